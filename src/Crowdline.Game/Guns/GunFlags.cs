using Crowdline.Engine;
using Crowdline.Game.Flow;
using static Crowdline.Game.Guns.GunBehaviour;

namespace Crowdline.Game.Guns;

/// <summary>
/// The gun flags of the progress record: per kind an equipped flag (isPistol …) and a claimed flag
/// (isPistolClaim …). The pistol is every player's from the start, so it always counts as claimed.
/// </summary>
public static class GunFlags
{
    /// <summary>The first equipped flag in the order pistol, shotgun, rifle, minigun, double gun; null when none is set.</summary>
    public static gunType? Equipped(SaveManager? save)
    {
        if (save is null) return null;
        for (int i = 0; i < GunTable.All.Length; i++)
            if (IsEquippedFlag(save, GunTable.All[i])) return GunTable.All[i];
        return null;
    }

    /// <summary>The gun a player holds now: the equipped flag, else the pistol every player starts with.</summary>
    public static gunType Holding(SaveManager? save) => Equipped(save) ?? gunType.pistol;

    public static bool IsEquipped(SaveManager? save, gunType type) => Holding(save) == type;

    public static bool IsClaimed(SaveManager? save, gunType type)
    {
        if (type == gunType.pistol) return true;
        if (save is null) return false;
        return type switch
        {
            gunType.shotgun => save.isShotgunClaim,
            gunType.rifle => save.isRifleClaim,
            gunType.minigun => save.isMinigunClaim,
            gunType.doubleFireGun => save.isDoubleFireGunClaim,
            _ => false,
        };
    }

    /// <summary>Clears all five equipped flags.</summary>
    public static void FalseEveryGun(SaveManager save)
    {
        save.isPistol = save.isShotgun = save.isRifle = save.isMinigun = save.isDoubleFireGun = false;
    }

    /// <summary>Clears every equipped flag, then sets the one of <paramref name="type"/>.</summary>
    public static void Equip(SaveManager save, gunType type)
    {
        FalseEveryGun(save);
        SetEquippedFlag(save, type, true);
    }

    public static void SetClaimed(SaveManager save, gunType type)
    {
        switch (type)
        {
            case gunType.pistol: save.isPistolClaim = true; break;
            case gunType.shotgun: save.isShotgunClaim = true; break;
            case gunType.rifle: save.isRifleClaim = true; break;
            case gunType.minigun: save.isMinigunClaim = true; break;
            case gunType.doubleFireGun: save.isDoubleFireGunClaim = true; break;
        }
    }

    /// <summary>
    /// A record with several equipped flags (edited by hand, or written by an older game) keeps the first
    /// in the usual order and clears the others, with one log line; false when there was nothing to resolve.
    /// </summary>
    public static bool ResolveSeveralEquipped(SaveManager? save)
    {
        if (save is null) return false;
        var kept = Equipped(save);
        if (kept is not gunType keep) return false;
        string? dropped = null;
        for (int i = 0; i < GunTable.All.Length; i++)
        {
            var type = GunTable.All[i];
            if (type == keep || !IsEquippedFlag(save, type)) continue;
            dropped = dropped is null ? GunTable.Of(type).name : $"{dropped}, {GunTable.Of(type).name}";
            SetEquippedFlag(save, type, false);
        }
        if (dropped is null) return false;
        Log.Warn($"progress: several guns are equipped; the {GunTable.Of(keep).name} stays equipped, not the {dropped}");
        return true;
    }

    static bool IsEquippedFlag(SaveManager save, gunType type) => type switch
    {
        gunType.pistol => save.isPistol,
        gunType.shotgun => save.isShotgun,
        gunType.rifle => save.isRifle,
        gunType.minigun => save.isMinigun,
        gunType.doubleFireGun => save.isDoubleFireGun,
        _ => false,
    };

    static void SetEquippedFlag(SaveManager save, gunType type, bool on)
    {
        switch (type)
        {
            case gunType.pistol: save.isPistol = on; break;
            case gunType.shotgun: save.isShotgun = on; break;
            case gunType.rifle: save.isRifle = on; break;
            case gunType.minigun: save.isMinigun = on; break;
            case gunType.doubleFireGun: save.isDoubleFireGun = on; break;
        }
    }
}
