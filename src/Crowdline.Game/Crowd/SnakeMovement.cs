using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>Keeps the crowd in single file behind its leader; before the start the file stands straight.</summary>
public sealed class SnakeMovement : Behaviour
{
    public const float LineSpacing = 0.2f;

    public static SnakeMovement instance;
    public float minDistance = 0.25f;
    public bool isSnakeMovement = true;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    protected override void Update()
    {
        var crowd = StackingManager.instance;
        var game = GameManager.instance;
        if (!IsAlive(crowd) || (IsAlive(game) && game.isPlaying)) return;
        LineUp(crowd.myStackList);
    }

    /// <summary>Each entry stands 0.2 behind the one in front of it, turning toward its heading.</summary>
    static void LineUp(List<GameObject> list)
    {
        for (int k = 1; k < list.Count; k++)
        {
            var entry = list[k];
            var front = list[k - 1];
            if (!IsAlive(entry) || !IsAlive(front)) continue;
            Vector3 p = front.transform.position;
            entry.transform.position = new Vector3(p.X, p.Y, p.Z - LineSpacing);
            entry.transform.rotation = Quaternion.Lerp(entry.transform.rotation, front.transform.rotation, 0.1f);
        }
    }
}
