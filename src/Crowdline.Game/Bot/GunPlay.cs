using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Guns;
using Crowdline.Game.Platform;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Bot;

/// <summary>
/// How the bot plays the gun variant: an enemy of another colour far enough ahead is worth lining the
/// file up with (the bullets turn it into a stackman before the crowd gets there), a pickup of a better
/// gun is worth running through, and on the start screen it equips the best gun it has, claiming a better
/// unlocked one first when a video can be watched.
/// </summary>
public sealed class GunPlay
{
    /// <summary>Nearer than this an enemy of another colour is met, not shot: the bot steers clear again.</summary>
    public const float AimDistance = 3.5f;
    /// <summary>What a pickup of a better gun is worth, in label units.</summary>
    public const float PickupValue = 2f * TrackReader.LabelUnitsPerStackman;

    /// <summary>A claim control that brought no video in this long is given up for the level.</summary>
    public const float ClaimPatience = 4f;

    bool _claimTried, _offerTried;
    float _claimAskedAt = float.NaN;

    /// <summary>A new level: the bot may try one claim again.</summary>
    public void Reset()
    {
        _claimTried = false;
        _offerTried = false;
        _claimAskedAt = float.NaN;
    }

    static bool GunPlays
    {
        get
        {
            var remote = RemoteManager.instance;
            var gun = GunBehaviour.instance;
            return Component.IsAlive(remote) && remote.gunVersion && Component.IsAlive(gun) && gun.isActiveAndEnabled;
        }
    }

    // ---- reading the road --------------------------------------------------------------------

    /// <summary>An enemy of another colour (a harm) far enough ahead is a target: worth as much as it would cost.</summary>
    public static float AimValue(Bounds enemy, float leaderZ, float value)
    {
        if (value >= 0f || !GunPlays || enemy.min.Z - leaderZ < AimDistance) return value;
        return -value;
    }

    /// <summary>The pickups ahead whose gun fires faster than the one in hand.</summary>
    public static void ReadPickups(World world, float zFrom, float zTo, List<TrackPiece> pieces)
    {
        if (!GunPlays || GunBehaviour.instance is not { } gun) return;
        int figure = GunTable.Of(gun._gunType).fireRateFigure;
        var onTrack = GunAreaBehaviour.onTrack(world);
        for (int i = 0; i < onTrack.Count; i++)
        {
            var pickup = onTrack[i];
            if (!Component.IsAlive(pickup) || pickup.isTaken) continue;
            var collider = pickup.GetComponent<Collider>();
            if (collider is null || !collider.isActiveAndEnabled || GunTable.Of(pickup.gun).fireRateFigure <= figure) continue;
            var b = collider.bounds;
            if (b.max.Z < zFrom || b.min.Z > zTo) continue;
            pieces.Add(new TrackPiece(b.min.X, b.max.X, b.min.Z, b.max.Z, PickupValue));
        }
    }

    // ---- the shop ----------------------------------------------------------------------------

    /// <summary>
    /// The shop control to press next on the start screen, or null when the bot is done with the shop.
    /// <paramref name="busy"/> is true while a claim's video runs (press nothing, do not start).
    /// </summary>
    public Button? ShopControl(out bool busy)
    {
        busy = false;
        var panel = GunShopPanelBehaviour.instance;
        var save = SaveManager.instance;
        if (!GunPlays || !Component.IsAlive(panel) || !Component.IsAlive(save)) return null;
        var ads = GameServices.current?.ads;
        if (ads is LocalAdService { showing: not AdKind.None })
        {
            // The claim's video runs: one claim a level is enough.
            _claimTried = true;
            busy = true;
            return null;
        }
        var best = BestClaimed(save);
        var better = ClaimableBetter(save, best);
        bool videos = ads is not null && ads.IsRewardedVideoAvailable();
        bool wantClaim = better is not null && videos && !_claimTried;
        bool wantEquip = best != GunFlags.Holding(save);
        if (!panel.isOpen)
        {
            if (!wantClaim && !wantEquip) return null;
            // Scene.Find sees active objects only: no button (level 1, or the run started), no shop.
            var open = Component.IsAlive(panel.gameObject) ? panel.gameObject.scene?.Find(Guns.GunShopUi.OpenButtonName) : null;
            return open is not null && open.activeInHierarchy ? open.GetComponent<Button>() : null;
        }
        busy = true;
        var shop = ShopClaimManager.instance;
        if (wantClaim && Component.IsAlive(shop))
        {
            var slot = SlotOf(better!.Value);
            if (IsShown(shop.ClaimButton) && Component.IsAlive(shop.currentSlot) && ReferenceEquals(shop.currentSlot, slot))
            {
                if (float.IsNaN(_claimAskedAt)) _claimAskedAt = GameTime.time;
                else if (GameTime.time - _claimAskedAt > ClaimPatience) _claimTried = true;
                return shop.ClaimButton.GetComponent<Button>();
            }
            return slot?.GetComponent<Button>();
        }
        if (wantEquip) return SlotOf(best)?.GetComponent<Button>();
        return panel.panel.transform.Find("Card")?.Find(Guns.GunShopUi.CloseButtonName)?.GetComponent<Button>();
    }

    // ---- the city's offer ---------------------------------------------------------------------

    /// <summary>
    /// While the city's gun offer shows: its claim control when a video can be watched (once), else its
    /// no-thanks control. <paramref name="busy"/> is true while the offer shows or its video runs.
    /// </summary>
    public Button? OfferControl(out bool busy)
    {
        busy = false;
        var offer = OfferGunManager.instance;
        if (!Component.IsAlive(offer) || !offer.isShowing) return null;
        busy = true;
        var ads = GameServices.current?.ads;
        if (ads is LocalAdService { showing: not AdKind.None })
        {
            _offerTried = true;
            return null;
        }
        var card = offer.PopUpHolder.transform.Find("Card");
        bool videos = ads is not null && ads.IsRewardedVideoAvailable();
        string name = videos && !_offerTried ? Guns.GunOfferUi.ClaimButtonName : Guns.GunOfferUi.NoThanksButtonName;
        return card?.Find(name)?.GetComponent<Button>();
    }

    static GunBehaviour.gunType BestClaimed(SaveManager save)
    {
        var best = GunBehaviour.gunType.pistol;
        foreach (var type in GunTable.All)
            if (GunFlags.IsClaimed(save, type) && GunTable.Of(type).fireRateFigure > GunTable.Of(best).fireRateFigure) best = type;
        return best;
    }

    static GunBehaviour.gunType? ClaimableBetter(SaveManager save, GunBehaviour.gunType best)
    {
        GunBehaviour.gunType? pick = null;
        int level = SceneManagement.loadLastIndex();
        foreach (var type in GunTable.All)
        {
            var row = GunTable.Of(type);
            if (GunFlags.IsClaimed(save, type) || level < row.unlockLevel || row.fireRateFigure <= GunTable.Of(best).fireRateFigure) continue;
            if (pick is null || row.fireRateFigure > GunTable.Of(pick.Value).fireRateFigure) pick = type;
        }
        return pick;
    }

    static GunSlotBehaviour? SlotOf(GunBehaviour.gunType type)
    {
        var panel = GunShopPanelBehaviour.instance;
        if (!Component.IsAlive(panel) || !Component.IsAlive(panel.panel)) return null;
        foreach (var slot in panel.panel.GetComponentsInChildren<GunSlotBehaviour>())
            if (slot.gun == type) return slot;
        return null;
    }

    static bool IsShown(GameObject? go) => Component.IsAlive(go) && go.activeInHierarchy;
}
