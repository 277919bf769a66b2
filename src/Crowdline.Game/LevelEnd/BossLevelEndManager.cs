using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Track;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The boss's trigger. A stackman of a colour that still has parts standing jumps onto the last part of
/// it, knocks it off and pays out; one whose colour has nothing left just pays out. The level completes,
/// once, when the last stackman has paid out and nothing the cannon fired is still on its way.
/// </summary>
public sealed class BossLevelEndManager : Behaviour, ILevelEndReport
{
    public const float JumpPower = 1f;
    public const float JumpTime = 0.2f;
    public const float FallTime = 0.6f;
    public const float FallDepth = 3f;

    public static BossLevelEndManager? instance => World.Instance<BossLevelEndManager>();

    public List<GameObject> lastStackMans = new();
    bool once;
    public bool isReady;

    /// <summary>The three colour roads, whose minions the report counts.</summary>
    public List<ColorRoadBehaviour> roads = new();

    /// <summary>Money paid out in this level, the prize included (for the run report).</summary>
    public int paid;

    /// <summary>The level has been completed here.</summary>
    public bool completed => once;

    protected override void Awake() => Claim(this);

    protected override void Update()
    {
        if (once || !isReady) return;
        var cannon = CannonBehaviour.instance;
        if (IsAlive(cannon))
        {
            DropGone(cannon.firedStackman);
            if (cannon.firedStackman.Count > 0) return;
        }
        once = true;
        var game = GameManager.instance;
        if (IsAlive(game)) game.CompleteLevel();
    }

    static void DropGone(List<GameObject> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (!IsAlive(list[i])) list.RemoveAt(i);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var p = other.GetComponent<PlacementBehaviour>() ?? other.GetComponentInParent<PlacementBehaviour>();
        if (p is null || p.isDead || !p.levelEndRun) return;
        p.levelEndRun = false;
        var boss = BossBehaviour.instance;
        if (!TryColour(p, out var type) || !IsAlive(boss))
        {
            // Nothing to knock off for it: it pays out where it stands rather than running on for ever.
            p.LevelEndKill();
            return;
        }
        var parts = boss.ActiveOf(type);
        if (parts.Count == 0)
        {
            p.LevelEndKill();
            return;
        }
        Vector3 onto = parts[^1].transform.position;
        p.transform.DOJump(onto, JumpPower, 1, JumpTime).OnComplete(() => Land(p, boss, type));
    }

    /// <summary>The first of the stackman's colour flags that is set.</summary>
    static bool TryColour(PlacementBehaviour p, out ColorRoadBehaviour.ColorType type)
    {
        type = p.red ? ColorRoadBehaviour.ColorType.red : p.green ? ColorRoadBehaviour.ColorType.green : ColorRoadBehaviour.ColorType.blue;
        return p.red || p.green || p.blue;
    }

    void Land(PlacementBehaviour p, BossBehaviour boss, ColorRoadBehaviour.ColorType type)
    {
        if (!IsAlive(p)) return;
        var parts = IsAlive(boss) ? boss.ActiveOf(type) : null;
        if (parts is { Count: > 0 })
        {
            var part = parts[^1];
            parts.RemoveAt(parts.Count - 1);
            KnockOff(part);
            // The saved count goes down before the hit: the hit that beats the boss stores a whole new one.
            LowerSavedCount(type);
            boss.GetHitAnim();
        }
        p.LevelEndKill();
    }

    /// <summary>The part's slot goes dark on the giant, and a copy of the part tumbles off it.</summary>
    static void KnockOff(GameObject part)
    {
        if (!IsAlive(part)) return;
        var renderer = part.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.enabled = false;
        var t = part.transform;
        var falling = Instantiate(part, t.position, t.rotation);
        falling.transform.localScale = t.lossyScale;
        var shown = falling.GetComponent<MeshRenderer>();
        if (shown is not null) shown.enabled = true;
        var f = falling.transform;
        float side = t.position.X >= 0f ? 1f : -1f;
        f.DOMove(t.position + new Vector3(side * 0.8f, -FallDepth, 0.6f), FallTime).SetEase(Ease.InQuad);
        f.DORotate(new Vector3(120f, 40f * side, 80f), FallTime);
        f.DOScale(Vector3.Zero, FallTime).SetEase(Ease.InQuad);
        Destroy(falling, FallTime);
    }

    static void LowerSavedCount(ColorRoadBehaviour.ColorType type)
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        switch (type)
        {
            case ColorRoadBehaviour.ColorType.red: save.bossRedPart = Math.Max(0, save.bossRedPart - 1); break;
            case ColorRoadBehaviour.ColorType.green: save.bossGreenPart = Math.Max(0, save.bossGreenPart - 1); break;
            default: save.bossBluePart = Math.Max(0, save.bossBluePart - 1); break;
        }
    }

    // ---- the run report ----------------------------------------------------------------------

    public string levelEndKind => "boss";

    public bool levelEndReached
    {
        get
        {
            var cannon = CannonBehaviour.instance;
            return IsAlive(cannon) && cannon.once;
        }
    }

    public void AddLevelEndFields(Dictionary<string, object?> fields)
    {
        var boss = BossBehaviour.instance;
        fields["partsLeft"] = Colours(IsAlive(boss) ? boss.activeRed.Count : 0, IsAlive(boss) ? boss.activeGreen.Count : 0, IsAlive(boss) ? boss.activeBlue.Count : 0);
        int r = 0, g = 0, b = 0;
        for (int i = 0; i < roads.Count; i++)
        {
            if (!IsAlive(roads[i])) continue;
            int alive = 0;
            var minions = roads[i].myMinions;
            for (int k = 0; k < minions.Count; k++)
                if (IsAlive(minions[k])) alive++;
            switch (roads[i].myType)
            {
                case ColorRoadBehaviour.ColorType.red: r += alive; break;
                case ColorRoadBehaviour.ColorType.green: g += alive; break;
                default: b += alive; break;
            }
        }
        fields["minionsLeft"] = Colours(r, g, b);
        fields["beaten"] = IsAlive(boss) && boss.beaten;
        fields["paid"] = paid;
        var cannon = CannonBehaviour.instance;
        fields["fired"] = IsAlive(cannon) ? cannon.fired : 0;
    }

    static Dictionary<string, int> Colours(int red, int green, int blue) => new() { ["red"] = red, ["green"] = green, ["blue"] = blue };
}
