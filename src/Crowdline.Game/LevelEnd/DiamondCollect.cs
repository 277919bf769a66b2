using System.Collections;
using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The on-screen money counter and the one payout routine of every level end: money sprites burst from
/// the screen's centre and fly to the "Diamond" icon, the stored money is raised and saved, the counter
/// counts up to it, and the transaction is sent.
/// </summary>
public sealed class DiamondCollect : Behaviour
{
    public const string IconName = "Diamond";
    public const int MaxSprites = 20;
    public const float CountStartDelay = 1f;
    public const float CountStep = 0.01f;
    public const float FlyHomeTime = 1f;
    public const float IconPunch = 0.4f;
    public const float IconPunchTime = 0.4f;

    public static DiamondCollect? instance => World.Instance<DiamondCollect>();
    public GameObject diamondPrefab;
    public Label diamondCountTxt;
    public int diamondCount;
    bool once;
    [NoClone] bool _counting;


    /// <summary>
    /// Pays a level end's money through the counter's count-up; a scene without the counter still pays:
    /// the money is stored and the transaction sent.
    /// </summary>
    public static void PayLevelEnd(int amount)
    {
        var counter = instance;
        if (counter is not null)
        {
            counter.LevelEndDiamond(amount);
            return;
        }
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        save.money += amount;
        save.SaveManagerSave();
        AnalyticsEvents.MoneyTransaction(amount, save.money);
    }

    /// <summary>True while the counter counts a payout up (and can still do so).</summary>
    public bool isCounting => _counting && isActiveAndEnabled;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        bool bossLevelEnd = IsAlive(remote) && remote.bossLevelEnd;
        if (!bossLevelEnd || SceneManagement.loadLastIndex() == 1)
        {
            gameObject.SetActive(false);
            return;
        }
        diamondCount = StoredMoney();
        ShowCount();
    }

    protected override void Update()
    {
        if (once) return;
        var game = GameManager.instance;
        if (!IsAlive(game) || !game.isPlaying) return;
        once = true;
        gameObject.SetActive(false);
    }

    /// <summary>Shows the counter again with the stored money; the start-of-play hide is over for good.</summary>
    public void ShowText()
    {
        once = true;
        gameObject.SetActive(true);
        diamondCount = StoredMoney();
        ShowCount();
    }

    /// <summary>Sets the counter's label to the stored money.</summary>
    public void UpdateDiamondText()
    {
        diamondCount = StoredMoney();
        ShowCount();
    }

    /// <summary>Pays <paramref name="diamondNumber"/>: at most twenty sprites fly, the count-up runs through the whole amount.</summary>
    public void LevelEndDiamond(int diamondNumber)
    {
        // The count-up runs on the counter, so a hidden counter comes back for the payout.
        if (!gameObject.activeInHierarchy) ShowText();
        var icon = GameObject.Find(IconName);
        if (icon is not null)
        {
            int sprites = Math.Min(diamondNumber, MaxSprites);
            for (int k = 0; k < sprites; k++) LaunchSprite(icon.transform);
        }
        StartRoutine(MoneyTextUpdate(diamondNumber));
        AnalyticsEvents.MoneyTransaction(diamondNumber, StoredMoney());
    }

    /// <summary>The stored money goes up at once and is saved; the shown number follows a second later, one by one.</summary>
    public IEnumerator MoneyTextUpdate(int diamondNum)
    {
        _counting = true;
        diamondCount = StoredMoney();
        ShowCount();
        var save = SaveManager.instance;
        if (IsAlive(save))
        {
            save.money += diamondNum;
            save.SaveManagerSave();
        }
        yield return Wait.Seconds(CountStartDelay);
        for (int i = 0; i < diamondNum; i++)
        {
            // Money spent while the count runs (an upgrade bought at once) lowers where it stops.
            int stored = StoredMoney();
            if (diamondCount >= stored)
            {
                diamondCount = stored;
                ShowCount();
                break;
            }
            diamondCount++;
            ShowCount();
            GameServices.current?.sound.Play(SoundCue.CoinCount);
            yield return Wait.Seconds(CountStep);
        }
        _counting = false;
    }

    void LaunchSprite(Transform icon)
    {
        if (!IsAlive(diamondPrefab)) return;
        Vector2 screen = Engine.UI.screenSize;
        var sprite = Instantiate(diamondPrefab, new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f), Quaternion.Identity, icon);
        var t = sprite.transform;
        var burst = t.position + new Vector3(GameRandom.Range(-250, 250), GameRandom.Range(-150, 150), 0f);
        t.DOMove(burst, GameRandom.Range(0.8f, 1.3f)).SetEase(Ease.InOutSine)
            .OnComplete(() => FlyHome(sprite, icon));
    }

    static void FlyHome(GameObject sprite, Transform icon)
    {
        if (!IsAlive(sprite) || !IsAlive(icon)) return;
        sprite.transform.DOMove(icon.position, FlyHomeTime).SetEase(Ease.InOutSine).OnComplete(() => Arrive(sprite, icon));
    }

    static void Arrive(GameObject sprite, Transform icon)
    {
        GameServices.current?.haptics.Play(HapticType.SoftImpact);
        GameServices.current?.sound.Play(SoundCue.CoinCount);
        Destroy(sprite);
        if (!IsAlive(icon) || Tween.IsTweening(icon)) return;
        icon.DOPunchScale(icon.localScale * IconPunch, IconPunchTime, 2, 0f);
    }

    void ShowCount()
    {
        if (diamondCountTxt is not null) diamondCountTxt.text = diamondCount.ToString(CultureInfo.InvariantCulture);
    }

    static int StoredMoney() => IsAlive(SaveManager.instance) ? SaveManager.instance.money : 0;
}
