/*
 * Ties each pet kind to its two flags on the progress record, so that callers can loop over kinds
 * instead of naming fields. The caller passes in a live SaveManager; this class keeps no state of
 * its own and does not check for null. The methods for a single flag are the base, and those that
 * judge or repair the whole record walk the kind list through them. Nothing here asks for a save:
 * SelectOwned, for one, does that itself after its changes.
 */
using Crowdline.Game.Flow;
using static Crowdline.Game.City.PetSlotBehaviour;

namespace Crowdline.Game.City;

/// <summary>The progress record's two flags per pet kind (current, owned) and each kind's claim event.</summary>
public static class PetKinds
{
    public const int Count = 8;

    /// <summary>
    /// Follows the order of the enum, and that order decides which kind wins when several are
    /// marked current.
    /// </summary>
    public static readonly petType[] All = [petType.dog, petType.cat, petType.fox, petType.pig, petType.rabbit, petType.lama, petType.pengu, petType.goat];

    /// <summary>
    /// GiveAsReward indexes this with (int)petTypes, so entry n must belong to enum value n: fox is
    /// 2 and finds PetFoxClaimed.
    /// </summary>
    public static readonly string[] ClaimEvents =
    [
        AnalyticsEvents.PetDogClaimed, AnalyticsEvents.PetCatClaimed, AnalyticsEvents.PetFoxClaimed, AnalyticsEvents.PetPigClaimed,
        AnalyticsEvents.PetRabbitClaimed, AnalyticsEvents.PetLamaClaimed, AnalyticsEvents.PetPenguClaimed, AnalyticsEvents.PetGoatClaimed,
    ];

    /// <summary>
    /// The last arm takes goat and any value not named above it, so a kind added to the enum
    /// without its own arm would share the goat's flag.
    /// </summary>
    public static bool IsCurrent(SaveManager s, petType kind) => kind switch
    {
        petType.dog => s.isDog,
        petType.cat => s.isCat,
        petType.fox => s.isFox,
        petType.pig => s.isPig,
        petType.rabbit => s.isRabbit,
        petType.lama => s.isLama,
        petType.pengu => s.isPengu,
        _ => s.isGoat,
    };

    /// <summary>
    /// Changes this kind's flag alone. To leave one current pet the caller must clear the others
    /// too, as InstantiatePet does by looping over All.
    /// </summary>
    public static void SetCurrent(SaveManager s, petType kind, bool on)
    {
        switch (kind)
        {
            case petType.dog: s.isDog = on; break;
            case petType.cat: s.isCat = on; break;
            case petType.fox: s.isFox = on; break;
            case petType.pig: s.isPig = on; break;
            case petType.rabbit: s.isRabbit = on; break;
            case petType.lama: s.isLama = on; break;
            case petType.pengu: s.isPengu = on; break;
            default: s.isGoat = on; break;
        }
    }

    public static bool IsOwned(SaveManager s, petType kind) => kind switch
    {
        petType.dog => s.isDogClaim,
        petType.cat => s.isCatClaim,
        petType.fox => s.isFoxClaim,
        petType.pig => s.isPigClaim,
        petType.rabbit => s.isRabbitClaim,
        petType.lama => s.isLamaClaim,
        petType.pengu => s.isPenguClaim,
        _ => s.isGoatClaim,
    };

    public static void SetOwned(SaveManager s, petType kind, bool on)
    {
        switch (kind)
        {
            case petType.dog: s.isDogClaim = on; break;
            case petType.cat: s.isCatClaim = on; break;
            case petType.fox: s.isFoxClaim = on; break;
            case petType.pig: s.isPigClaim = on; break;
            case petType.rabbit: s.isRabbitClaim = on; break;
            case petType.lama: s.isLamaClaim = on; break;
            case petType.pengu: s.isPenguClaim = on; break;
            default: s.isGoatClaim = on; break;
        }
    }

    /// <summary>Every kind owned: nothing is left to give.</summary>
    public static bool AllOwned(SaveManager s)
    {
        for (int i = 0; i < All.Length; i++)
            if (!IsOwned(s, All[i])) return false;
        return true;
    }

    /// <summary>The current kind, the first in kind order when a damaged record sets several; null for none.</summary>
    public static petType? Current(SaveManager s)
    {
        for (int i = 0; i < All.Length; i++)
            if (IsCurrent(s, All[i])) return All[i];
        return null;
    }

    /// <summary>
    /// A record that sets several current pets keeps the first in kind order; returns the kinds dropped
    /// (empty when the record was sound).
    /// </summary>
    public static List<petType> KeepOneCurrent(SaveManager s)
    {
        var dropped = new List<petType>();
        var keep = Current(s);
        for (int i = 0; i < All.Length; i++)
        {
            // With cat and pig both set, keep is cat, so pig is cleared and returned. With none
            // set, keep is null and the second test skips each kind.
            if (All[i] == keep || !IsCurrent(s, All[i])) continue;
            SetCurrent(s, All[i], false);
            dropped.Add(All[i]);
        }
        return dropped;
    }
}
