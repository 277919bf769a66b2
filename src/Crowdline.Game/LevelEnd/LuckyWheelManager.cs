using System.Collections;
using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The multiplier wheel's pointer: its sweep carries a 2D trigger across the segments, and the segment
/// it entered last multiplies the crowd into money ("+" and the amount on <see cref="MoneyText"/>).
/// It also leaves the level once the payout is done.
/// </summary>
public sealed class LuckyWheelManager : Behaviour
{
    public const float LeaveDelay = 0.3f;

    public static LuckyWheelManager? instance => World.Instance<LuckyWheelManager>();
    public Label MoneyText;
    /// <summary>Why the money is what it is: the crowd times the segment's multiplier ("23 × 3").</summary>
    public Label? WhyText;
    public int currentX;
    public int multipliedMoney;


    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => ResetMoneyText();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(LwMultiplier.SegmentTag)) return;
        var segment = other.GetComponent<LwMultiplier>();
        if (segment is null) return;
        currentX = segment.My_X;
        multipliedMoney = CrowdSize() * currentX;
        ResetMoneyText();
    }

    public void ResetMoneyText()
    {
        if (MoneyText is not null) MoneyText.text = "+" + multipliedMoney.ToString(CultureInfo.InvariantCulture);
        if (WhyText is not null) WhyText.text = currentX > 0 ? Sum(CrowdSize(), currentX) : "";
    }

    /// <summary>"CROWD 23 × 3": what the claim multiplies.</summary>
    public static string Sum(int crowd, int x) =>
        "CROWD " + crowd.ToString(CultureInfo.InvariantCulture) + " \u00D7 " + x.ToString(CultureInfo.InvariantCulture);

    static int CrowdSize()
    {
        var crowd = StackingManager.instance;
        return IsAlive(crowd) ? crowd.myStackList.Count : 0;
    }

    /// <summary>Leaves the level: an interstitial if one is due, then the next level 0.3 s later.</summary>
    public IEnumerator GiveNonMultiplerMoney()
    {
        var game = GameManager.instance;
        if (IsAlive(game)) game.ShowInterstitial();
        yield return Wait.Seconds(LeaveDelay);
        var sceneManager = GameObject.Find("SceneManager");
        sceneManager?.GetComponent<SceneManagement>()?.LoadNextScene();
    }

    public void LuckyWheelRewardedWatched() { }

    public void NoThanksPressed() { }
}
