using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The boss level end's line-up: the crowd stands on a fixed path of points, the rainbow gate hides, and
/// the crowd is split into red, green and blue in the proportions of the boss's colour parts.
/// </summary>
public sealed class SnakeLineBehaviour : Behaviour
{
    public const int LastPoint = 22;
    public const float MoveTime = 0.2f;
    /// <summary>Members past the last point share one spot this far behind it.</summary>
    public const float OverflowBack = 1f;
    public const string ObstacleTag = "obstacle";

    static readonly List<GameObject> NoCrowd = new();

    public static SnakeLineBehaviour? instance => World.Instance<SnakeLineBehaviour>();
    public List<Transform> lines = new();
    public GameObject[] obstacles = [];
    public Material red;
    public Material green;
    public Material blue;
    public int pos = -1;
    public bool lineFinished;
    public Renderer meshOne;
    public Renderer MeshTwo;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => obstacles = GameObject.FindGameObjectsWithTag(ObstacleTag);

    /// <summary>Lines the crowd up on the path points; the members past the last point wait behind it.</summary>
    public void MakeSnakeLineUp()
    {
        var crowd = StackingManager.instance;
        var list = IsAlive(crowd) ? crowd.myStackList : NoCrowd;
        PlacementBehaviour.ForEachIn(list, static p => p.SetAnimToRun());
        lineFinished = false;
        for (int i = 0; i < obstacles.Length; i++) Destroy(obstacles[i]);
        pos = -1;
        // The path is scene data; a short one is used as far as it goes.
        int last = Math.Min(LastPoint, lines.Count - 1);
        if (last < 0)
        {
            Log.WarnOnce("SnakeLineBehaviour.lines", "SnakeLineBehaviour has no path points; the crowd is not lined up");
            return;
        }
        for (int d = 0; d < list.Count; d++)
        {
            pos++;
            var member = list[d];
            if (pos > last || lineFinished)
            {
                pos = last;
                lineFinished = true;
                MoveMember(member, lines[last].position - new System.Numerics.Vector3(0f, 0f, OverflowBack));
            }
            else
            {
                MoveMember(member, lines[pos].position);
            }
        }
    }

    /// <summary>Hides the rainbow gate and colours the crowd by the boss's colour numbers.</summary>
    public void SetColors()
    {
        var save = SaveManager.instance;
        // The boss reads its numbers from the saved part counts on its first frame; these are the same.
        if (IsAlive(save)) SetColors(save.bossRedPart, save.bossGreenPart, save.bossBluePart);
        else HideRainbowGate();
    }

    /// <summary>The first members red, then green, the rest blue, in the given proportions (whole percents).</summary>
    public void SetColors(int redNumber, int greenNumber, int blueNumber)
    {
        HideRainbowGate();
        int sum = redNumber + greenNumber + blueNumber;
        if (sum <= 0)
        {
            // A boss with no parts left has no proportions to split by.
            Log.WarnOnce("SnakeLineBehaviour.SetColors", "the boss has no colour parts; the crowd keeps its colour");
            return;
        }
        int redPercent = redNumber * 100 / sum;
        int greenPercent = greenNumber * 100 / sum;
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        var list = crowd.myStackList;
        int n = list.Count;
        int redEnd = redPercent * n / 100;
        int greenEnd = redEnd + greenPercent * n / 100;
        for (int d = 0; d < n; d++)
        {
            var material = d < redEnd ? red : d < greenEnd ? green : blue;
            Paint(list[d], material);
        }
    }

    public void HideRainbowGate()
    {
        if (IsAlive(meshOne)) meshOne.enabled = false;
        if (IsAlive(MeshTwo)) MeshTwo.enabled = false;
    }

    static void MoveMember(GameObject member, System.Numerics.Vector3 target)
    {
        if (!IsAlive(member)) return;
        member.transform.DOMove(target, MoveTime).OnComplete(AllWaitingIdle);
    }

    static void AllWaitingIdle()
    {
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) PlacementBehaviour.ForEachIn(crowd.myStackList, static p => p.SetAnimToWaitingIdle());
    }

    static void Paint(GameObject member, Material material)
    {
        if (!IsAlive(member)) return;
        var figure = member.GetComponentInChildren<StickFigureRenderer>();
        if (figure is not null) figure.sharedMaterial = material;
        var placement = member.GetComponent<PlacementBehaviour>();
        if (placement is not null) placement.myMaterial = material;
    }
}
