using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// The fill-the-building offer: when the wallet runs dry close to a pad's goal, a pop-up offers to finish
/// the building for a rewarded video. The joystick rests while it is open.
/// </summary>
public sealed class FillBuildingManager : Behaviour
{
    public const float GrowTime = 0.8f;
    public const string InfoSuffix = " More to finish building";

    public static FillBuildingManager? instance => World.Instance<FillBuildingManager>();
    public SpendAreaBehaviour SpendArea;
    public EnviromentSpendArea EnvSpendArea;
    public GameObject PopUpHolder;
    public Label infoText;
    public bool popUpState;
    public Vector3 popUpScale = Vector3.One;


    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        if (IsAlive(PopUpHolder)) popUpScale = PopUpHolder.transform.localScale;
    }

    /// <summary>A pad asks for the offer: the pad is remembered and the pop-up opens.</summary>
    public void Offer(SpendAreaBehaviour? main, EnviromentSpendArea? side)
    {
        ClearBehaviours();
        SpendArea = main!;
        EnvSpendArea = side!;
        OfferPopUp();
    }

    public void OfferPopUp()
    {
        popUpState = true;
        if (IsAlive(PopUpHolder))
        {
            PopUpHolder.transform.localScale = Vector3.Zero;
            PopUpHolder.SetActive(true);
            PopUpHolder.transform.DOScale(popUpScale, GrowTime);
        }
        IdleMovement.instance?.JoystickDisable();
        int missing = IsAlive(SpendArea) ? SpendArea.remainingColorMoney : IsAlive(EnvSpendArea) ? EnvSpendArea.remainingColorMoney : 0;
        if (IsAlive(infoText)) infoText.text = "+" + missing.ToString(CultureInfo.InvariantCulture) + InfoSuffix;
    }

    public void ClearBehaviours()
    {
        SpendArea = null!;
        EnvSpendArea = null!;
    }

    /// <summary>The watch control; without a video the pop-up stays open with the "Ad not ready" line.</summary>
    public void FillBuildingRequestRewarded()
    {
        if (!popUpState) return;
        AdsManager.RequestRewarded(FillBuildingWatchedRewardedAds);
    }

    public void FillBuildingWatchedRewardedAds()
    {
        IdleMovement.instance?.JoystickActivate();
        if (IsAlive(EnvSpendArea)) EnvSpendArea.Upgrade();
        if (IsAlive(SpendArea)) SpendArea.Upgrade();
        Close();
        AnalyticsEvents.Send(AnalyticsEvents.FillBuildingClaimed);
    }

    public void NoThanksPressed()
    {
        Close();
        IdleMovement.instance?.JoystickActivate();
    }

    /// <summary>The pop-up shows now.</summary>
    public bool isOpen => popUpState && IsAlive(PopUpHolder) && PopUpHolder.activeInHierarchy;

    void Close()
    {
        popUpState = false;
        if (IsAlive(PopUpHolder)) PopUpHolder.SetActive(false);
    }
}
