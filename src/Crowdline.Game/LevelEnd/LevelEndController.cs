using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The block column's judge: marks the stored best block, scores the block the chain reached (money and a
/// new highscore) when the camera calls the end game, opens the payout screen, and pays the amount the
/// player picks there, which wins the level.
/// </summary>
public sealed class LevelEndController : Behaviour, IHighscoreCheck, ILevelEndReport
{
    public const string ReportKind = "blocks";

    public const string HighscoreKey = "highscore";
    public const int FirstLevelPayout = 50;
    /// <summary>From this level on the block money is halved.</summary>
    public const int HalvedFromLevel = 8;
    /// <summary>The payout screen opens this long after the chain is scored.</summary>
    public const float PayoutScreenDelay = 1f;

    public static LevelEndController? instance => World.Instance<LevelEndController>();
    public GameObject curLevelBlock;
    public List<EndBlockBehaviour> levelBlocks = new();
    int highscore;
    public int currentEarnedMoney;
    public int newHighscore;

    [NoClone] bool _reached;
    [NoClone] bool _scored;


    /// <summary>What "no thanks" pays: 50 on level 1, else the block money.</summary>
    public int normalMoney => SceneManagement.loadLastIndex() == 1 ? FirstLevelPayout : currentEarnedMoney;

    public string levelEndKind => ReportKind;

    /// <summary>The crowd has crossed the column's finish line.</summary>
    public bool levelEndReached => _reached;

    /// <summary>The finish line's news: the crowd is here and the climb begins.</summary>
    public void CrowdReached() => _reached = true;

    /// <summary>"block": the value of the deepest block reached, null while the chain has reached none.</summary>
    public void AddLevelEndFields(Dictionary<string, object?> fields) => fields["block"] = DeepestBlock();

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        highscore = GameServices.current?.preferences.GetInt(HighscoreKey, 0) ?? 0;
        if (highscore <= 0) return;
        for (int i = 0; i < levelBlocks.Count; i++)
        {
            var block = levelBlocks[i];
            if (IsAlive(block) && block.myPoint == highscore) block.ChangeHighScore();
        }
    }

    /// <summary>Scores the block reached: the level's money, and a new highscore when it beats the stored one.</summary>
    public void CheckNewHighscore()
    {
        _scored = true;
        newHighscore = ReachedBlockValue();
        int earning = IsAlive(SaveManager.instance) ? SaveManager.instance.earningLevel : 0;
        int a = newHighscore * earning;
        currentEarnedMoney = SceneManagement.loadLastIndex() >= HalvedFromLevel ? a / 2 : a;
        var haptics = GameServices.current?.haptics;
        if (newHighscore >= 1 && newHighscore > highscore)
        {
            haptics?.Play(HapticType.Success);
            for (int i = 0; i < levelBlocks.Count; i++)
            {
                var block = levelBlocks[i];
                if (!IsAlive(block)) continue;
                if (block.myPoint == newHighscore) block.ChangeHighScore();
                else block.NormalBlock();
            }
            GameServices.current?.preferences.SetInt(HighscoreKey, newHighscore);
            highscore = newHighscore;
        }
        else if (newHighscore == 0)
        {
            haptics?.Play(HapticType.Failure);
        }
        Invoke(OpenPayoutScreen, PayoutScreenDelay);
    }

    public void GiveNormalMoney()
    {
        DiamondCollect.PayLevelEnd(normalMoney);
        Win();
    }

    public void GiveLuckyWheelMoney()
    {
        var wheel = LuckyWheelManager.instance;
        currentEarnedMoney = wheel is not null ? wheel.multipliedMoney : 0;
        DiamondCollect.PayLevelEnd(currentEarnedMoney);
        Win();
    }

    /// <summary>The payout taken is the level won; the payout screen is the column's win screen.</summary>
    static void Win()
    {
        var game = GameManager.instance;
        if (IsAlive(game)) game.CompleteLevel(showWinPanel: false);
    }

    /// <summary>The payout controls come up once the chain has been scored.</summary>
    public void OpenPayoutScreen() => LevelEndPayoutScreen.instance?.Open(this);

    /// <summary>
    /// The value of the last block the camera target entered. Should it have entered none, the chain
    /// hangs in the column's first block.
    /// </summary>
    int ReachedBlockValue()
    {
        if (IsAlive(curLevelBlock) && curLevelBlock.GetComponent<EndBlockBehaviour>() is { } reached) return reached.myPoint;
        for (int i = 0; i < levelBlocks.Count; i++)
            if (IsAlive(levelBlocks[i])) return levelBlocks[i].myPoint;
        return 0;
    }

    int? DeepestBlock()
    {
        if (_scored) return newHighscore;
        // The camera target waits inside the top block from the start; that is no block reached yet.
        if (!_reached) return null;
        return IsAlive(curLevelBlock) && curLevelBlock.GetComponent<EndBlockBehaviour>() is { } block ? block.myPoint : null;
    }
}
