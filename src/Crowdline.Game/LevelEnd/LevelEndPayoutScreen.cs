using System.Collections;
using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The payout screen of the block column, opened when the chain has been scored: the multiplier wheel
/// sweeping, a claim control (a rewarded video for the wheel's money) and a no-thanks control (the
/// block money). Once the count-up of the payout has run, the level is left through the wheel's
/// <see cref="LuckyWheelManager.GiveNonMultiplerMoney"/>. Enter claims, Space takes no thanks.
/// </summary>
public sealed class LevelEndPayoutScreen : Behaviour
{
    public const Key ClaimKey = Key.Enter;
    public const Key NoThanksKey = Key.Space;

    public static LevelEndPayoutScreen? instance => World.Instance<LevelEndPayoutScreen>();
    public GameObject panel;
    public Button claimButton;
    public Button noThanksButton;
    public Label noThanksText;
    /// <summary>Why no thanks pays what it does ("BLOCK 9 × EARNING 1").</summary>
    public Label? noThanksWhy;
    public Label blockText;
    /// <summary>The wheel pointer's sweep; frozen when a payout is asked for.</summary>
    public Animator wheelAnim;

    [NoClone] LevelEndController? _controller;
    [NoClone] RewardedRequest? _request;
    [NoClone] bool _chosen;
    [NoClone] Func<bool>? _counting;


    /// <summary>The controls are up and nothing has been picked yet.</summary>
    public bool isOpen => IsAlive(panel) && panel.activeInHierarchy && !_chosen;
    /// <summary>The claim's video is running; its result decides.</summary>
    public bool waitingForVideo => _request is not null && _request.result is null && !_chosen;
    /// <summary>A payout was picked: the money is being paid and the level left.</summary>
    public bool isPaying => _chosen;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Update()
    {
        if (!isOpen || waitingForVideo) return;
        var input = World.Current?.input;
        if (input is null || FocusNavigator.TakesPress()) return;
        if (input.GetKeyDown(ClaimKey) || input.GetKeyDown(Key.PadA)) ClaimPressed();
        else if (input.GetKeyDown(NoThanksKey)) NoThanksPressed();
    }

    /// <summary>Shows the controls for the chain <paramref name="controller"/> has scored, and the money counter.</summary>
    public void Open(LevelEndController controller)
    {
        if (_chosen || !IsAlive(panel)) return;
        _controller = controller;
        if (blockText is not null) blockText.text = controller.newHighscore.ToString(CultureInfo.InvariantCulture) + "X";
        if (noThanksText is not null) noThanksText.text = "NO THANKS  +" + controller.normalMoney.ToString(CultureInfo.InvariantCulture);
        if (noThanksWhy is not null) noThanksWhy.text = NormalSum(controller.newHighscore, SceneManagement.loadLastIndex());
        panel.SetActive(true);
        DiamondCollect.instance?.ShowText();
    }

    /// <summary>The claim control: a rewarded video; when it is watched to the end the wheel's money is paid.</summary>
    public void ClaimPressed()
    {
        if (!isOpen || waitingForVideo) return;
        if (claimButton is not null && !claimButton.interactable) return;
        var request = AdsManager.RequestRewarded(ClaimWatched);
        if (request is null) return;
        _request = request;
        // The segment under the pointer now is the one the video pays for.
        if (IsAlive(wheelAnim)) wheelAnim.enabled = false;
        if (claimButton is not null) claimButton.interactable = false;
    }

    /// <summary>The no-thanks control: the block money, unmultiplied.</summary>
    public void NoThanksPressed()
    {
        if (!isOpen || waitingForVideo) return;
        Choose();
        LuckyWheelManager.instance?.NoThanksPressed();
        _controller?.GiveNormalMoney();
        StartRoutine(LeaveWhenCounted());
    }

    void ClaimWatched()
    {
        if (_chosen) return;
        Choose();
        LuckyWheelManager.instance?.LuckyWheelRewardedWatched();
        _controller?.GiveLuckyWheelMoney();
        StartRoutine(LeaveWhenCounted());
    }

    void Choose()
    {
        _chosen = true;
        if (IsAlive(wheelAnim)) wheelAnim.enabled = false;
        if (claimButton is not null) claimButton.interactable = false;
        if (noThanksButton is not null) noThanksButton.interactable = false;
    }

    IEnumerator LeaveWhenCounted()
    {
        _counting ??= static () => DiamondCollect.instance is { isCounting: true };
        yield return Wait.While(_counting);
        var wheel = LuckyWheelManager.instance;
        if (wheel is not null) yield return wheel.GiveNonMultiplerMoney();
        else GameObject.Find("SceneManager")?.GetComponent<SceneManagement>()?.LoadNextScene();
    }

    /// <summary>What the block money is made of: the block times the earning level, halved on later levels.</summary>
    public static string NormalSum(int block, int level)
    {
        if (level == 1) return "FIRST LEVEL BONUS";
        int earning = IsAlive(SaveManager.instance) ? SaveManager.instance.earningLevel : 0;
        string sum = "BLOCK " + block.ToString(CultureInfo.InvariantCulture) + " \u00D7 EARNING " + earning.ToString(CultureInfo.InvariantCulture);
        return level >= LevelEndController.HalvedFromLevel ? sum + " \u00F7 2" : sum;
    }

    /// <summary>
    /// The control a player would press now: the claim while rewarded videos are available and it has
    /// not been tried, otherwise no thanks; null while nothing may be pressed.
    /// </summary>
    public Button? ControlToPress(bool rewardedAvailable)
    {
        if (!isOpen || waitingForVideo) return null;
        bool claim = rewardedAvailable && claimButton is not null && claimButton.interactable;
        return claim ? claimButton : noThanksButton;
    }
}
