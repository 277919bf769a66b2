using System.Collections;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.City;

/// <summary>
/// The pet panel's claim: a rewarded video, then a highlight flickers over the eight slots twelve times,
/// a tenth of a second apart, and settles on the next pet of the fixed give order, which is given.
/// </summary>
public sealed class RandomPetRewardSystem : Behaviour
{
    public const int FlickerSteps = 12;
    public const float FlickerStep = 0.1f;
    public const string EveryPetOwned = "You have every pet!";

    public static RandomPetRewardSystem? instance => World.Instance<RandomPetRewardSystem>();

    public List<PetSlotBehaviour> slots = new();
    public PetSlotBehaviour lastChoosenSlot;
    public List<PetSlotBehaviour> pickOrderList = new();
    public int pickOrderCounter;
    /// <summary>The give order as the town file names it; the panel turns it into <see cref="pickOrderList"/>.</summary>
    public List<PetSlotBehaviour.petType> giveOrder = new();

    [NoClone] bool _picking;
    [NoClone] RewardedRequest? _request;

    /// <summary>The flicker runs: a second claim waits for it.</summary>
    public bool picking => _picking;

    protected override void Awake() => Claim(this);

    protected override void Start()
    {
        var save = SaveManager.instance;
        pickOrderCounter = IsAlive(save) ? save.petClaimOrder : 0;
    }

    protected override void Update()
    {
        var input = World.Current?.input;
        if (input is not null && input.GetKeyDown(Key.A)) StartCoroutinePicking();
    }

    bool nothingLeft => pickOrderCounter >= pickOrderList.Count || SaveManager.instance is { } save && IsAlive(save) && PetKinds.AllOwned(save);

    /// <summary>The claim button: a video, or "Ad not ready" with the joystick back; nothing is asked once every pet is owned.</summary>
    public void PremiumObjectRequestRewarded()
    {
        if (_picking || _request is { result: null }) return;
        if (nothingLeft)
        {
            var warning = MoneyWarningBehaviour.instance;
            if (warning is not null) warning.Say(EveryPetOwned);
            CheckPets.instance?.Withdraw();
            return;
        }
        var request = AdsManager.RequestRewarded(PremiumObjectWatchedRewardedAds, onNotReady: JoystickActivate);
        if (request is null) return;
        _request = request;
        IdleMovement.instance?.JoystickDisable();
        StartRoutine(GiveControlIfNotWatched(request));
    }

    // A video that did not finish gives nothing, and the character may walk on.
    IEnumerator GiveControlIfNotWatched(RewardedRequest request)
    {
        while (request.result is null) yield return null;
        if (request.result != RewardedResult.Finished) JoystickActivate();
    }

    public void PremiumObjectWatchedRewardedAds() => StartCoroutinePicking();

    public void StartCoroutinePicking()
    {
        if (_picking) return;
        StartRoutine(StartPickingCoroutine());
    }

    IEnumerator StartPickingCoroutine()
    {
        if (nothingLeft)
        {
            JoystickActivate();
            yield break;
        }
        _picking = true;
        for (int i = 0; i < FlickerSteps; i++)
        {
            yield return Wait.Seconds(FlickerStep);
            PickOneRandomSlot();
        }
        PickOrderedItem();
        lastChoosenSlot = pickOrderList[pickOrderCounter];
        if (IsAlive(lastChoosenSlot)) lastChoosenSlot.GiveAsReward();
        pickOrderCounter++;
        var save = SaveManager.instance;
        if (IsAlive(save))
        {
            save.petClaimOrder = pickOrderCounter;
            // A pet paid for with a video is never lost to a crash before the level's end.
            save.SaveManagerSave();
        }
        _picking = false;
        JoystickActivate();
    }

    public void PickOneRandomSlot()
    {
        if (slots.Count == 0) return;
        int index = GameRandom.Range(0, slots.Count);
        while (IsAlive(slots[index]) && slots[index].isOpened && slots[index].currentlyPicked) index = GameRandom.Range(0, slots.Count);
        UnpickAll();
        if (IsAlive(slots[index])) slots[index].PickMe();
    }

    public void PickOrderedItem()
    {
        UnpickAll();
        var next = pickOrderList[pickOrderCounter];
        if (IsAlive(next)) next.PickMe();
    }

    void UnpickAll()
    {
        for (int i = 0; i < slots.Count; i++)
            if (IsAlive(slots[i])) slots[i].UnpickMe();
    }

    static void JoystickActivate() => IdleMovement.instance?.JoystickActivate();
}
