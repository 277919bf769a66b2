using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Content;

namespace Crowdline.Game.UI.Screens;

/// <summary>
/// The pet panel, the pop-up of a town's pet area: eight slots in two rows (a lock until owned, then a
/// marker: the pet with you, or a tap to take it along), the claim for a video, and the short text that
/// replaces the claim once every pet is owned.
/// </summary>
public static class PetPanelUi
{
    public const string SlotPrefix = "Slot_";
    public const string ReminderName = "AllPetsText";
    public const string AllOwnedText = "ALL 8 PETS ARE YOURS!";
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 SlotSize = new(205f, 250f);
    static readonly Color Ink = new(0.16f, 0.14f, 0.24f);
    static readonly Color LockColour = new(0.3f, 0.28f, 0.4f, 0.85f);

    /// <summary>Builds the panel as <paramref name="area"/>'s pop-up and binds it to the town's pets; false when the town has no pet system.</summary>
    public static bool Build(PremiumAreaBehaviour area, Transform popUps, GameObject town)
    {
        var system = town.GetComponentInChildren<RandomPetRewardSystem>(true);
        var check = town.GetComponentInChildren<CheckPets>(true);
        if (system is null || check is null) return false;
        var spawn = check.transform.Find(PetBuilder.SpawnName);
        var holder = SceneUi.Stretch($"PopUp_{area.premiumAreas}", popUps);
        SceneUi.Element("Placed", holder.transform, Vector2.Zero, Vector2.Zero);
        var card = CityUi.Card("Image", holder.transform, new Vector2(960f, 860f), new Vector2(0.5f, 0.56f));
        SceneUi.Text("Title", card.transform, "PETS", new Vector2(0.5f, 0.92f), new Vector2(600f, 100f), 80f, UiPalette.Gold);
        SceneUi.Text("Line", card.transform, "A friend walks with you", new Vector2(0.5f, 0.835f), new Vector2(800f, 60f), 40f, Color.white);
        var slots = new PetSlotBehaviour[PetKinds.Count];
        for (int i = 0; i < PetKinds.Count; i++)
        {
            var kind = PetKinds.All[i];
            var anchor = new Vector2(0.5f, i < 4 ? 0.6f : 0.3f);
            var offset = new Vector2((i % 4 - 1.5f) * (SlotSize.X + 18f), 0f);
            slots[i] = Slot(kind, card.transform, anchor, offset, check.PetOf(kind), spawn);
        }
        var claim = SceneUi.TextButton(CityUi.ClaimButtonName, card.transform, "GET A PET", new Vector2(0.5f, 0.1f), Vector2.Zero, UiPalette.ButtonColor);
        claim.transform.localScale = new Vector3(0.82f);
        claim.onClick.AddListener(system.PremiumObjectRequestRewarded);
        var reminder = SceneUi.Text(ReminderName, card.transform, AllOwnedText, new Vector2(0.5f, 0.1f), new Vector2(860f, 90f), 54f, UiPalette.Gold);
        reminder.gameObject.SetActive(false);

        system.slots.Clear();
        system.slots.AddRange(slots);
        system.pickOrderList.Clear();
        for (int i = 0; i < system.giveOrder.Count; i++) system.pickOrderList.Add(slots[(int)system.giveOrder[i]]);
        check.petSlotList.Clear();
        check.petSlotList.AddRange(slots);
        check.petClaimButton = claim.gameObject;
        check.reminderText = reminder.gameObject;
        for (int i = 0; i < slots.Length; i++) slots[i].petClaimButton = claim.gameObject;

        area.claimButton = claim;
        area.rewardCanvas = holder.gameObject;
        area.Image = card.gameObject;
        holder.gameObject.SetActive(false);
        return true;
    }

    /// <summary>A slot: its background (white, red, green), the kind's emblem and name, the lock, and the two markers.</summary>
    static PetSlotBehaviour Slot(PetSlotBehaviour.petType kind, Transform card, Vector2 anchor, Vector2 offset, GameObject? pet, Transform? spawn)
    {
        var rt = SceneUi.Element($"{SlotPrefix}{kind}", card, anchor, SlotSize, offset);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = PetSlotBehaviour.IdleColour;
        image.cornerRadius = 30f;
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        var emblem = SceneUi.Element("Emblem", rt.transform, new Vector2(0.5f, 0.62f), new Vector2(110f, 110f));
        var emblemImage = emblem.gameObject.AddComponent<Image>();
        emblemImage.color = PetModels.MainColour(kind);
        emblemImage.cornerRadius = 55f;
        emblemImage.raycastTarget = false;
        SceneUi.Text("Initial", emblem.transform, Name(kind)[..1], Middle, new Vector2(110f, 110f), 64f, Color.white);
        var name = SceneUi.Text("Name", rt.transform, Name(kind), new Vector2(0.5f, 0.24f), new Vector2(200f, 56f), 38f, Ink);
        name.outlineWidth = 0f;
        var lockCover = SceneUi.Element("Lock", rt.transform, Middle, SlotSize);
        var lockImage = lockCover.gameObject.AddComponent<Image>();
        lockImage.color = LockColour;
        lockImage.cornerRadius = 30f;
        lockImage.raycastTarget = false;
        SceneUi.Text("LockText", lockCover.transform, "LOCKED", new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), 36f, Color.white);
        var on = Badge("PetOn", rt.transform, "WITH YOU", new Color(1f, 0.78f, 0.2f));
        var off = Badge("PetOff", rt.transform, "TAP TO TAKE", new Color(0.3f, 0.55f, 0.95f));

        var slot = rt.gameObject.AddComponent<PetSlotBehaviour>();
        slot.petTypes = kind;
        slot.myImage = image;
        slot.LockObj = lockCover.gameObject;
        slot.PetOn = on;
        slot.PetOff = off;
        slot.whatWillInstantiate = pet!;
        slot.spawnPoint = spawn!;
        button.onClick.AddListener(slot.SelectOwned);
        return slot;
    }

    static GameObject Badge(string name, Transform slot, string text, Color colour)
    {
        var rt = SceneUi.Element(name, slot, new Vector2(0.5f, 0.06f), new Vector2(190f, 46f));
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = 23f;
        image.raycastTarget = false;
        SceneUi.Text("Text", rt.transform, text, Middle, new Vector2(190f, 44f), 28f, Color.white);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    public static string Name(PetSlotBehaviour.petType kind) => kind switch
    {
        PetSlotBehaviour.petType.lama => "LLAMA",
        PetSlotBehaviour.petType.pengu => "PENGUIN",
        _ => kind.ToString().ToUpperInvariant(),
    };
}
