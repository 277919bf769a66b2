using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Guns;

/// <summary>
/// One gun of the shop's row. Its picture is dark until the gun is claimed; a claimed gun shows a white
/// outline, the equipped one a check mark. A tap equips a claimed gun, offers an unlocked one for a video
/// through the shop's claim control, and reminds of the level a locked one needs.
/// </summary>
public sealed class GunSlotBehaviour : Behaviour
{
    public enum gunSlotType { pistol = 0, shotgun = 1, rifle = 2, minigun = 3, doubleFireGun = 4 }

    public gunSlotType _slotType;
    public Image checkMark;
    public Image whiteOutline;
    public string blackPhoto;
    public string coloredPhoto;
    public Image GunImageHolder;
    public GameObject UnlockText;
    /// <summary>Shown while the gun can be claimed for a video: unlocked, not yet claimed.</summary>
    public GameObject videoBadge;

    public GunBehaviour.gunType gun => (GunBehaviour.gunType)_slotType;
    public bool isUnlocked => SceneManagement.loadLastIndex() >= GunTable.Of(gun).unlockLevel;
    static SaveManager? save => SaveManager.instance;

    protected override void Start()
    {
        if (GunFlags.IsEquipped(save, gun))
        {
            ShowFireRateBrust();
            var shop = Shop;
            if (shop?.curImage is not null) shop.curImage.sprite = coloredPhoto;
        }
        if (gun != GunBehaviour.gunType.pistol && isUnlocked && IsAlive(UnlockText)) UnlockText.SetActive(false);
    }

    protected override void Update() => CheckStatus();

    /// <summary>The picture, outline and check mark from the gun's flags.</summary>
    public void CheckStatus()
    {
        bool claimed = GunFlags.IsClaimed(save, gun);
        if (GunImageHolder is not null) GunImageHolder.sprite = claimed ? coloredPhoto : blackPhoto;
        if (IsAlive(videoBadge)) SetActive(videoBadge, !claimed && isUnlocked);
        // A gun the player has carries no lock, whatever the level.
        if (claimed && IsAlive(UnlockText)) SetActive(UnlockText, false);
        if (!claimed)
        {
            if (checkMark is not null) SetActive(checkMark.gameObject, false);
            if (whiteOutline is not null) SetActive(whiteOutline.gameObject, false);
            return;
        }
        bool equipped = GunFlags.IsEquipped(save, gun);
        if (checkMark is not null) SetActive(checkMark.gameObject, equipped);
        if (whiteOutline is not null) SetActive(whiteOutline.gameObject, !equipped);
    }

    /// <summary>The slot's tap.</summary>
    public void ButtonPressed()
    {
        GameServices.current?.haptics.Play(HapticType.SoftImpact);
        var record = save;
        if (GunFlags.IsClaimed(record, gun))
        {
            if (record is not null) GunFlags.Equip(record, gun);
            ShowColoredPhoto();
            var holder = GunBehaviour.instance;
            if (IsAlive(holder)) holder._gunType = gun;
            ShowFireRateBrust();
        }
        else if (gun != GunBehaviour.gunType.pistol)
        {
            if (!isUnlocked)
            {
                var warning = MoneyWarningBehaviour.instance;
                if (IsAlive(warning)) warning.RemindReachLevel(LockedMessage(gun));
            }
            else
            {
                ShowFireRateBrust();
                var shop = Shop;
                if (shop is not null) shop.claimType = (ShopClaimManager.claimGunType)_slotType;
                ShowBlackPhoto();
            }
        }
        var gunNow = GunBehaviour.instance;
        if (IsAlive(gunNow))
        {
            gunNow.GetGunData();
            gunNow.CheckGunType();
        }
        record?.SaveManagerSave();
    }

    public static string LockedMessage(GunBehaviour.gunType type) =>
        $"You Have To Reach Level {GunTable.Of(type).unlockLevel} To Unlock Gun";

    public void ShowColoredPhoto()
    {
        var shop = Shop;
        if (shop is null) return;
        if (shop.curImage is not null) shop.curImage.sprite = coloredPhoto;
        shop.HideClaimButton();
    }

    public void ShowBlackPhoto()
    {
        var shop = Shop;
        if (shop is null) return;
        if (shop.curImage is not null) shop.curImage.sprite = blackPhoto;
        shop.ShowClaimButton();
        shop.currentSlot = this;
    }

    /// <summary>The shop's burst text and fire-rate figure become this gun's.</summary>
    public void ShowFireRateBrust()
    {
        var shop = Shop;
        if (shop is null) return;
        var row = GunTable.Of(gun);
        if (shop.BurstAmount is not null) shop.BurstAmount.text = row.burstText;
        if (shop.FireRateAmountText is not null) shop.FireRateAmountText.text = row.fireRateFigure.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static ShopClaimManager? Shop => ShopClaimManager.instance;

    static void SetActive(GameObject go, bool on)
    {
        if (go.activeSelf != on) go.SetActive(on);
    }
}
