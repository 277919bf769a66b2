using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// One slot of the pet panel, one per kind: white while locked, red while the flicker highlights it,
/// green once owned; its markers say whether the owned pet is the one that follows the character.
/// </summary>
public sealed class PetSlotBehaviour : Behaviour
{
    public enum petType { dog, cat, fox, pig, rabbit, lama, pengu, goat }

    public const float PetScale = 0.22f;
    public static readonly Color IdleColour = new(0.96f, 0.96f, 0.98f);
    public static readonly Color PickedColour = new(0.93f, 0.27f, 0.27f);
    public static readonly Color OwnedColour = new(0.35f, 0.8f, 0.42f);

    public petType petTypes;
    public Image myImage;
    public GameObject LockObj;
    public bool currentlyPicked;
    public bool isOpened;
    public GameObject whatWillInstantiate;
    public Transform spawnPoint;
    public GameObject PetOn;
    public GameObject PetOff;
    public GameObject petObj;
    public GameObject petClaimButton;

    protected override void Start()
    {
        currentlyPicked = false;
        ObjectsInıt();
    }

    /// <summary>The slot as the record says: owned, and whether it is the current pet.</summary>
    public void ObjectsInıt()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        bool owned = PetKinds.IsOwned(save, petTypes);
        if (owned)
        {
            isOpened = true;
            Paint(OwnedColour);
            Show(LockObj, false);
        }
        if (PetKinds.IsCurrent(save, petTypes))
        {
            Show(PetOn, true);
            Show(PetOff, false);
            Show(whatWillInstantiate, true);
        }
        else if (owned)
        {
            Show(PetOn, false);
            Show(PetOff, true);
        }
    }

    public void PickMe()
    {
        if (isOpened) return;
        Paint(PickedColour);
        var system = RandomPetRewardSystem.instance;
        if (system is not null) system.lastChoosenSlot = this;
        currentlyPicked = true;
    }

    public void UnpickMe()
    {
        if (isOpened) return;
        Paint(IdleColour);
        currentlyPicked = false;
    }

    /// <summary>The flicker settled here: the pet is the player's and follows the character from now on.</summary>
    public void GiveAsReward()
    {
        InstantiatePet();
        Paint(OwnedColour);
        isOpened = true;
        Show(LockObj, false);
        Show(PetOff, false);
        Show(PetOn, true);
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        PetKinds.SetCurrent(save, petTypes, true);
        PetKinds.SetOwned(save, petTypes, true);
        AnalyticsEvents.Send(PetKinds.ClaimEvents[(int)petTypes]);
        // Owned, not current, is what says every pet has been given: at most one pet is ever current.
        if (PetKinds.AllOwned(save)) CheckPets.instance?.Withdraw();
    }

    /// <summary>Makes this slot's pet the one that follows the character; the others go back to their owned look.</summary>
    public void InstantiatePet()
    {
        if (IsAlive(petObj)) Destroy(petObj);
        petObj = null!;
        if (IsAlive(whatWillInstantiate))
        {
            var at = IsAlive(spawnPoint) ? spawnPoint.position : whatWillInstantiate.transform.position;
            var copy = Instantiate(whatWillInstantiate, at, whatWillInstantiate.transform.rotation);
            copy.SetActive(true);
            copy.transform.localScale *= PetScale;
            petObj = copy;
        }
        var save = SaveManager.instance;
        if (IsAlive(save))
            for (int i = 0; i < PetKinds.All.Length; i++) PetKinds.SetCurrent(save, PetKinds.All[i], PetKinds.All[i] == petTypes);
        CheckPets.instance?.DestroyOtherPets();
        Show(PetOn, true);
        Show(PetOff, false);
    }

    /// <summary>The slot's button: an owned pet that is not following becomes the current one.</summary>
    public void SelectOwned()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save) || !PetKinds.IsOwned(save, petTypes) || PetKinds.IsCurrent(save, petTypes) && IsAlive(petObj)) return;
        if (RandomPetRewardSystem.instance is { picking: true }) return;
        InstantiatePet();
        save.SaveManagerSave();
    }

    public void DestroyPet()
    {
        Show(whatWillInstantiate, false);
        var save = SaveManager.instance;
        if (!IsAlive(save) || !PetKinds.IsOwned(save, petTypes) || PetKinds.IsCurrent(save, petTypes)) return;
        Show(PetOn, false);
        Show(PetOff, true);
        if (IsAlive(petObj)) Destroy(petObj);
    }

    public void DestoryCurrentPet()
    {
        if (IsAlive(petObj)) Destroy(petObj);
    }

    void Paint(Color c)
    {
        if (IsAlive(myImage)) myImage.color = c;
    }

    static void Show(GameObject? go, bool on)
    {
        if (IsAlive(go)) go.SetActive(on);
    }
}
