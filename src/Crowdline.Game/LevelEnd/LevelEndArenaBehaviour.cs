using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The arena's entrance and the order of its stages. The first stackman through the entrance lets the
/// enemy file run; once the whole crowd has parked in the areas and the file has settled, the closing
/// checks start, and when they are over with stackmen left, the fight begins. Also what the run report
/// says of the arena.
/// </summary>
public sealed class LevelEndArenaBehaviour : Behaviour, ILevelEndReport
{
    public const string Kind = "arena";
    /// <summary>The fight starts just after the crowd's closing check (4 s + 2.8 s) has passed.</summary>
    public const float FightStartDelay = 7f;
    /// <summary>A file that has not settled this long after its release is not waited for any more.</summary>
    public const float SettleTimeout = 12f;

    [NoClone] bool _reached;
    [NoClone] bool _checking;
    [NoClone] float _releasedAt;

    public bool levelEndReached => _reached;
    public bool isChecking => _checking;
    public string levelEndKind => Kind;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reached || !other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        _reached = true;
        _releasedAt = GameTime.time;
        LevelEndAISystem.instance?.Release();
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
    }

    protected override void Update()
    {
        if (!_reached || _checking || !Playing()) return;
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd) || crowd.myStackList.Count > 0) return;
        var system = LevelEndAISystem.instance;
        bool settled = system is null || system.settled || GameTime.time - _releasedAt > SettleTimeout;
        if (!settled) return;
        _checking = true;
        crowd.DelayStartCheckingProgress();
        Invoke(StartFight, FightStartDelay);
    }

    /// <summary>The colour stage is over: with the level still on, the survivors fight.</summary>
    public void StartFight()
    {
        if (!Playing()) return;
        LevelEndFightManager.instance?.StartLevelEndFight();
    }

    public void AddLevelEndFields(Dictionary<string, object?> fields)
    {
        var fight = LevelEndFightManager.instance;
        var system = LevelEndAISystem.instance;
        fields["areas"] = system is not null ? system.falseGateTransforms.Count + 1 : null;
        fields["enemies"] = system?.spawned ?? 0;
        fields["trueArea"] = fight?.atTrueArea ?? 0;
        fields["survivors"] = fight is not null && fight.survivors >= 0 ? fight.survivors : null;
        fields["outcome"] = Outcome(fight);
        fields["enemyAtk"] = fight?.enemyAtk ?? 0f;
        fields["enemyDef"] = fight?.enemyDef ?? 0f;
        fields["paid"] = fight?.paid ?? 0;
    }

    /// <summary>The fight's outcome; a crowd that reached the arena and lost the level there has lost too.</summary>
    string? Outcome(LevelEndFightManager? fight)
    {
        if (fight?.outcome is { } decided) return decided;
        var game = GameManager.instance;
        bool failed = _reached && IsAlive(game) && IsAlive(game.losePanel) && game.losePanel.activeInHierarchy;
        return failed ? "lost" : null;
    }

    static bool Playing()
    {
        var game = GameManager.instance;
        return IsAlive(game) && game.isPlaying;
    }
}
