using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// Shows the saved current pet when the character appears, clears the other pets when one is chosen, and
/// withdraws the pet panel's claim once every kind is owned.
/// </summary>
public sealed class CheckPets : Behaviour
{
    public static CheckPets? instance => World.Instance<CheckPets>();

    public GameObject Dog;
    public GameObject Cat;
    public GameObject Fox;
    public GameObject Pig;
    public GameObject Rabbit;
    public GameObject Lama;
    public GameObject Pengu;
    public GameObject Goat;
    public GameObject petClaimButton;
    public GameObject reminderText;
    public List<PetSlotBehaviour> petSlotList = new();

    protected override void Awake() => Claim(this);

    /// <summary>The pet object of a kind, as the town holds it.</summary>
    public GameObject? PetOf(PetSlotBehaviour.petType kind) => kind switch
    {
        PetSlotBehaviour.petType.dog => Dog,
        PetSlotBehaviour.petType.cat => Cat,
        PetSlotBehaviour.petType.fox => Fox,
        PetSlotBehaviour.petType.pig => Pig,
        PetSlotBehaviour.petType.rabbit => Rabbit,
        PetSlotBehaviour.petType.lama => Lama,
        PetSlotBehaviour.petType.pengu => Pengu,
        _ => Goat,
    };

    public void PetInit()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        for (int i = 0; i < PetKinds.All.Length; i++)
        {
            var pet = PetOf(PetKinds.All[i]);
            if (IsAlive(pet) && PetKinds.IsCurrent(save, PetKinds.All[i])) pet.SetActive(true);
        }
        if (PetKinds.AllOwned(save)) Withdraw();
    }

    /// <summary>Nothing is left to give: the claim goes and the short text says why.</summary>
    public void Withdraw()
    {
        if (IsAlive(petClaimButton)) petClaimButton.SetActive(false);
        if (IsAlive(reminderText)) reminderText.SetActive(true);
    }

    public void DestroyOtherPets()
    {
        for (int i = 0; i < petSlotList.Count; i++)
            if (IsAlive(petSlotList[i])) petSlotList[i].DestroyPet();
    }
}
