using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Content;

namespace Crowdline.Game.UI.Screens;

/// <summary>
/// The pet panel, the pop-up of a town's pet area: eight slots in two rows, each a picture of its pet over
/// its name (a dimmed picture with a lock until owned, then a marker: the pet with you, or a tap to take it
/// along), the claim for a video, and the short text that replaces the claim once every pet is owned.
/// </summary>
public static class PetPanelUi
{
    public const string SlotPrefix = "Slot_";
    public const string ReminderName = "AllPetsText";
    public const string AllOwnedText = "ALL 8 PETS ARE YOURS!";
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 CardSize = new(960f, 940f);
    static readonly Vector2 SlotSize = new(205f, 266f);
    const float SlotGap = 18f;
    /// <summary>Heights of the two rows' middles and of the claim over the card's foot.</summary>
    const float TopRow = 594f, BottomRow = 312f, ClaimHeight = 92f;
    // Inside a slot, offsets from its middle: the picture, the name's plate and the marker under it.
    static readonly Vector2 PictureSize = new(168f, 140f);
    static readonly Vector2 PictureAt = new(0f, 49f);
    static readonly Vector2 NameAt = new(0f, -54f);
    static readonly Vector2 MarkerAt = new(0f, -106f);
    static readonly Vector2 CornerAt = new(68f, 106f);
    static readonly Vector2 PlateSize = new(184f, 44f);
    static readonly Vector2 MarkerSize = new(184f, 40f);
    static readonly Color Ink = new(0.16f, 0.14f, 0.24f);
    static readonly Color Sky = new(0.64f, 0.82f, 0.97f);
    static readonly Color Dim = new(0.16f, 0.14f, 0.26f, 0.58f);
    static readonly Color LockedGrey = new(0.52f, 0.52f, 0.62f);
    static readonly Color WithYouGold = new(1f, 0.78f, 0.2f);
    static readonly Color TakeBlue = new(0.2f, 0.45f, 0.88f);

    /// <summary>Builds the panel as <paramref name="area"/>'s pop-up and binds it to the town's pets; false when the town has no pet system.</summary>
    public static bool Build(PremiumAreaBehaviour area, Transform popUps, GameObject town)
    {
        var system = town.GetComponentInChildren<RandomPetRewardSystem>(true);
        var check = town.GetComponentInChildren<CheckPets>(true);
        if (system is null || check is null) return false;
        var spawn = check.transform.Find(PetBuilder.SpawnName);
        var holder = SceneUi.Stretch($"PopUp_{area.premiumAreas}", popUps);
        SceneUi.Element("Placed", holder.transform, Vector2.Zero, Vector2.Zero);
        var card = CityUi.Card("Image", holder.transform, CardSize, new Vector2(0.5f, 0.56f));
        SceneUi.Text("Title", card.transform, "PETS", Bottom, new Vector2(600f, 100f), 80f, UiPalette.Gold, new Vector2(0f, 866f));
        SceneUi.Text("Line", card.transform, "A friend walks with you", Bottom, new Vector2(800f, 60f), 40f, Color.white, new Vector2(0f, 784f));
        var slots = new PetSlotBehaviour[PetKinds.Count];
        for (int i = 0; i < PetKinds.Count; i++)
        {
            var kind = PetKinds.All[i];
            var offset = new Vector2((i % 4 - 1.5f) * (SlotSize.X + SlotGap), i < 4 ? TopRow : BottomRow);
            slots[i] = Slot(kind, card.transform, offset, check.PetOf(kind), spawn);
        }
        var claim = SceneUi.TextButton(CityUi.ClaimButtonName, card.transform, "GET A PET", Bottom, new Vector2(0f, ClaimHeight), UiPalette.ButtonColor);
        claim.transform.localScale = new Vector3(0.82f);
        claim.onClick.AddListener(system.PremiumObjectRequestRewarded);
        var reminder = SceneUi.Text(ReminderName, card.transform, AllOwnedText, Bottom, new Vector2(860f, 90f), 54f, UiPalette.Gold, new Vector2(0f, ClaimHeight));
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

    /// <summary>
    /// A slot: its background (white, red, green), the pet's picture and name, the lock (a dimmed picture,
    /// a padlock on its corner and a LOCKED marker) and the two markers of an owned pet.
    /// </summary>
    static PetSlotBehaviour Slot(PetSlotBehaviour.petType kind, Transform card, Vector2 offset, GameObject? pet, Transform? spawn)
    {
        var rt = SceneUi.Element($"{SlotPrefix}{kind}", card, Bottom, SlotSize, offset);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = PetSlotBehaviour.IdleColour;
        image.cornerRadius = 30f;
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        var picture = Panel("Picture", rt.transform, PictureAt, PictureSize, Sky, 26f);
        PetPortraitUi.Build(kind, picture.transform);
        var plate = Panel("NamePlate", rt.transform, NameAt, PlateSize, Ink, PlateSize.Y * 0.5f);
        var name = SceneUi.Text("Name", plate.transform, Name(kind), Middle, PlateSize - new Vector2(16f, 4f), 32f, Color.white);
        name.outlineWidth = 0f;
        name.autoSize = true;
        var lockCover = Lock(rt.transform);
        var on = Marker("PetOn", rt.transform, "WITH YOU", WithYouGold, Ink);
        Star(on.transform);
        var off = Marker("PetOff", rt.transform, "TAP TO TAKE", TakeBlue, Color.white);

        var slot = rt.gameObject.AddComponent<PetSlotBehaviour>();
        slot.petTypes = kind;
        slot.myImage = image;
        slot.LockObj = lockCover;
        slot.PetOn = on;
        slot.PetOff = off;
        slot.whatWillInstantiate = pet!;
        slot.spawnPoint = spawn!;
        button.onClick.AddListener(slot.SelectOwned);
        return slot;
    }

    /// <summary>What a locked slot wears over its picture and under its name; it goes once the pet is owned.</summary>
    static GameObject Lock(Transform slot)
    {
        var cover = SceneUi.Element("Lock", slot, Middle, SlotSize);
        Panel("Dim", cover.transform, PictureAt, PictureSize, Dim, 26f).dropShadow = false;
        var badge = Panel("Padlock", cover.transform, CornerAt, new Vector2(50f, 50f), UiPalette.Gold, 25f);
        Panel("Shackle", badge.transform, new Vector2(0f, 6f), new Vector2(22f, 24f), Ink, 10f).dropShadow = false;
        Panel("Hole", badge.transform, new Vector2(0f, 7f), new Vector2(11f, 16f), UiPalette.Gold, 5f).dropShadow = false;
        Panel("Body", badge.transform, new Vector2(0f, -6f), new Vector2(30f, 20f), Ink, 5f).dropShadow = false;
        Panel("Keyhole", badge.transform, new Vector2(0f, -6f), new Vector2(5f, 9f), UiPalette.Gold, 2f).dropShadow = false;
        var marker = Panel("LockedMarker", cover.transform, MarkerAt, MarkerSize, LockedGrey, MarkerSize.Y * 0.5f);
        MarkerText(marker.transform, "LOCKED", Color.white);
        return cover.gameObject;
    }

    /// <summary>A marker under the name, hidden until the slot's pet is owned.</summary>
    static GameObject Marker(string name, Transform slot, string text, Color colour, Color ink)
    {
        var holder = SceneUi.Element(name, slot, Middle, SlotSize);
        var pill = Panel("Pill", holder.transform, MarkerAt, MarkerSize, colour, MarkerSize.Y * 0.5f);
        MarkerText(pill.transform, text, ink);
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    static void MarkerText(Transform pill, string text, Color ink)
    {
        var label = SceneUi.Text("Text", pill, text, Middle, MarkerSize - new Vector2(14f, 4f), 25f, ink);
        label.outlineWidth = 0f;
        label.autoSize = true;
    }

    /// <summary>The current pet's star on the picture's corner, where the lock was.</summary>
    static void Star(Transform marker)
    {
        var badge = Panel("Star", marker, CornerAt, new Vector2(50f, 50f), WithYouGold, 25f);
        var star = SceneUi.Text("Text", badge.transform, "\u2605", Middle, new Vector2(46f, 46f), 34f, Color.white);
        star.outlineColor = Ink.WithAlpha(0.7f);
        star.outlineWidth = 3f;
    }

    static Image Panel(string name, Transform parent, Vector2 offset, Vector2 size, Color colour, float radius)
    {
        var rt = SceneUi.Element(name, parent, Middle, size, offset);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    public static string Name(PetSlotBehaviour.petType kind) => kind switch
    {
        PetSlotBehaviour.petType.lama => "LLAMA",
        PetSlotBehaviour.petType.pengu => "PENGUIN",
        _ => kind.ToString().ToUpperInvariant(),
    };
}
