using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Flow;

/// <summary>The stat panel of the level-end fight: both sides' attack and defence levels and fighter counts.</summary>
public sealed class StatManager : Behaviour
{
    public const float ResetDelay = 0.2f;
    const string LevelPrefix = "Lv.";

    public static StatManager? instance => World.Instance<StatManager>();
    public Label MyAttackLevelText;
    public Label MyDefenceLevelText;
    public Label MyStackManCountText;
    public Label EnemyAttackLevelText;
    public Label EnemyDefenceLevelText;
    public Label EnemyStackManCountText;

    [NoClone] ILevelEndFightStats? _fight;
    [NoClone] bool _searched;
    [NoClone] int _shownMine = -1, _shownEnemies = -1;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => Invoke(ResetText, ResetDelay);

    public void ResetText()
    {
        var save = SaveManager.instance;
        if (IsAlive(save))
        {
            SetText(MyAttackLevelText, LevelPrefix + Number(UpgradeLevels.Attack(save)));
            SetText(MyDefenceLevelText, LevelPrefix + Number(UpgradeLevels.Defence(save)));
        }
        var fight = Fight();
        if (fight is null) return;
        SetText(EnemyAttackLevelText, LevelPrefix + Shortest(fight.enemyAtk));
        SetText(EnemyDefenceLevelText, LevelPrefix + Shortest(fight.enemyDef));
    }

    // Counts are written only when they change, so the panel allocates nothing in a steady frame.
    protected override void Update()
    {
        var fight = Fight();
        if (fight is null) return;
        int mine = fight.stackmanList?.Count ?? 0;
        int enemies = fight.enemyList?.Count ?? 0;
        if (mine != _shownMine && SetText(MyStackManCountText, Number(mine))) _shownMine = mine;
        if (enemies != _shownEnemies && SetText(EnemyStackManCountText, Number(enemies))) _shownEnemies = enemies;
    }

    /// <summary>The arena's fight once it is registered, else any fight the scene holds.</summary>
    ILevelEndFightStats? Fight()
    {
        if (LevelEndFightManager.instance is { } real) return real;
        if (_searched) return _fight;
        _searched = true;
        return _fight = FindFight();
    }

    ILevelEndFightStats? FindFight() => gameObject.scene?.FindObjectOfType<ILevelEndFightStats>(includeInactive: true);

    static bool SetText(Label? label, string text)
    {
        if (!IsAlive(label)) return false;
        label.text = text;
        return true;
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A level in its shortest form: 3, 2.5.</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);
}
