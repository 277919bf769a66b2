using Crowdline.Game.Flow;

namespace Crowdline.Game.Guns;

/// <summary>
/// The five guns: how each fires (interval, bullets per shot, yaw spread) and how the shop and the offer
/// describe it (unlock level, fire-rate figure, burst text, offer name, claim event). Indexed by
/// <see cref="GunBehaviour.gunType"/>.
/// </summary>
public static class GunTable
{
    public readonly record struct Gun(
        string name, float fireRateTime, int bulletsPerShot, float spread,
        int unlockLevel, int fireRateFigure, string burstText, string offerName, string? claimEvent, string shopName);

    public const string SingleBurst = "Single Burst";
    public const string DoubleBurst = "Double Burst";
    public const string TripleBurst = "Triple Burst";

    static readonly Gun[] Guns =
    [
        new("pistol", 0.4f, 1, 0f, 1, 1, SingleBurst, "Pistol", null, "PISTOL"),
        new("shotgun", 0.3f, 3, 0f, 3, 5, TripleBurst, "Shotgun", AnalyticsEvents.ShotgunClaimed, "SHOTGUN"),
        new("rifle", 0.12f, 1, 2f, 6, 20, SingleBurst, "Rifle", AnalyticsEvents.RifleClaimed, "RIFLE"),
        new("minigun", 0.05f, 1, 3f, 12, 50, SingleBurst, "Minigun", AnalyticsEvents.MinigunClaimed, "MINIGUN"),
        new("doubleFireGun", 0.2f, 2, 0f, 9, 35, DoubleBurst, "DoubleFireGun", AnalyticsEvents.DoubleFireGunClaimed, "DOUBLE FIRE"),
    ];

    /// <summary>The kinds in the order they unlock (levels 1, 3, 6, 9, 12): the shop's row of slots.</summary>
    public static readonly GunBehaviour.gunType[] ByUnlockLevel =
    [
        GunBehaviour.gunType.pistol, GunBehaviour.gunType.shotgun, GunBehaviour.gunType.rifle,
        GunBehaviour.gunType.doubleFireGun, GunBehaviour.gunType.minigun,
    ];

    /// <summary>Every kind, in the order of the enumeration.</summary>
    public static readonly GunBehaviour.gunType[] All =
    [
        GunBehaviour.gunType.pistol, GunBehaviour.gunType.shotgun, GunBehaviour.gunType.rifle,
        GunBehaviour.gunType.minigun, GunBehaviour.gunType.doubleFireGun,
    ];

    /// <summary>The table row of a kind; an out-of-range value reads as the pistol.</summary>
    public static Gun Of(GunBehaviour.gunType type) => (uint)type < (uint)Guns.Length ? Guns[(int)type] : Guns[0];

    public static bool IsKnown(GunBehaviour.gunType type) => (uint)type < (uint)Guns.Length;

    /// <summary>The kind a level file or a report names ("rifle", "doubleFireGun" …).</summary>
    public static bool TryParse(string? name, out GunBehaviour.gunType type)
    {
        for (int i = 0; i < Guns.Length; i++)
        {
            if (!string.Equals(Guns[i].name, name, StringComparison.Ordinal)) continue;
            type = (GunBehaviour.gunType)i;
            return true;
        }
        type = GunBehaviour.gunType.pistol;
        return false;
    }

    /// <summary>The names a level file may use, for its error message.</summary>
    public static string[] Names()
    {
        var names = new string[Guns.Length];
        for (int i = 0; i < Guns.Length; i++) names[i] = Guns[i].name;
        return names;
    }

    /// <summary>The gun offered (and picked up) on levels 3, 6, 9 and 12; false on every other level.</summary>
    public static bool TryOfferedOn(int level, out GunBehaviour.gunType type)
    {
        type = level switch
        {
            3 => GunBehaviour.gunType.shotgun,
            6 => GunBehaviour.gunType.rifle,
            9 => GunBehaviour.gunType.doubleFireGun,
            12 => GunBehaviour.gunType.minigun,
            _ => GunBehaviour.gunType.pistol,
        };
        return level is 3 or 6 or 9 or 12;
    }
}
