/*
 * Builds the gun shop's element tree once, then leaves the running shop to components. Build makes
 * the panel object first, hands it the hidden shop, and last adds the button that opens it. Inside
 * the shop, ShopClaimManager holds the large picture, the two figures and the claim button, while
 * each GunSlotBehaviour holds the marks of one slot. On a tap or at its start a slot reaches the
 * manager through ShopClaimManager.instance and rewrites those shared elements, so the fields
 * assigned here are the only link between layout and behaviour. Siblings draw in the order they
 * are created, which is why backgrounds come before what lies on them.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.UI;
using Crowdline.Game.UI.Screens;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Guns;

/// <summary>
/// The gun shop on the menu canvas: a "GUNS" button that slides in on the start screen of the gun
/// variant (from level 2), and the shop it opens: the selected gun's big picture with its burst and
/// fire-rate texts, the claim-by-video control, and the row of five slots. The shop covers the screen,
/// so a tap on it never starts the level.
/// </summary>
public static class GunShopUi
{
    public const string OpenButtonName = "GunShopButton";
    public const string ShopName = "GunShop";
    public const string CloseButtonName = "CloseButton";
    public const string ClaimButtonName = "ClaimButton";
    static readonly Color CardColor = new(0.1f, 0.12f, 0.2f, 1f);
    static readonly Color SlotColor = new(0.2f, 0.23f, 0.33f);
    static readonly Color CheckGreen = new(0.3f, 0.82f, 0.42f);
    const float SlotSize = 184f;
    /// <summary>
    /// The opening button's resting x, passed on as PosX; its starting x is derived from it as -2 *
    /// 140 = -280, left of the canvas edge.
    /// </summary>
    const float OpenX = 140f;

    public static void Build(Transform canvas)
    {
        // The panel component sits on an object of its own, beside the shop and not inside it, so
        // switching the shop off leaves the component active and able to open it again.
        var panel = new GameObject("GunShopPanel", canvas).AddComponent<GunShopPanelBehaviour>();
        panel.panel = BuildShop(canvas, panel);
        // Added after the shop, the button is the later sibling; the shop covers it only because
        // Open moves the shop to the end.
        BuildOpenButton(canvas, panel);
    }

    static void BuildOpenButton(Transform canvas, GunShopPanelBehaviour shop)
    {
        var rt = SceneUi.Element(OpenButtonName, canvas, new Vector2(0f, 1f), new Vector2(220f, 120f), new Vector2(-OpenX * 2f, -330f));
        var image = rt.gameObject.AddComponent<Image>();
        image.color = new Color(0.95f, 0.6f, 0.18f);
        image.cornerRadius = 36f;
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        SceneUi.Text("Text", rt.transform, "GUNS", SceneUi.Middle, new Vector2(200f, 100f), 56f, Color.white);
        button.onClick.AddListener(shop.Open);
        rt.gameObject.AddComponent<UISlideBehaviour>().PosX = (int)OpenX;
    }

    /// <summary>
    /// Returns the shop's root already inactive, so isOpen reads false until Open is called. Down
    /// the card, measured from its middle, come the picture at (0.72 - 0.5) * 1300 = 286, the
    /// figures at 40 and -20, the claim button at -160, the slots at -340 and the close button at
    /// 110 - 650 = -540.
    /// </summary>
    static GameObject BuildShop(Transform canvas, GunShopPanelBehaviour panel)
    {
        var root = SceneUi.Stretch(ShopName, canvas);
        // Stays a raycast target, unlike the decorative images, so that taps beside the card are
        // caught as well.
        root.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.7f);
        var card = SceneUi.Element("Card", root.transform, SceneUi.Middle, new Vector2(1000f, 1300f));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.color = CardColor;
        cardImage.cornerRadius = 50f;
        var bubbles = SceneUi.Element("Bubbles", card.transform, new Vector2(0.5f, 0.72f), new Vector2(920f, 400f));
        var bubbleRaw = bubbles.gameObject.AddComponent<RawImage>();
        bubbleRaw.color = new Color(0.22f, 0.3f, 0.52f);
        bubbleRaw.raycastTarget = false;
        SceneUi.Text("Title", card.transform, "GUN SHOP", new Vector2(0.5f, 1f), new Vector2(900f, 110f), 80f, UiPalette.Gold, new Vector2(0f, -80f));

        var manager = root.gameObject.AddComponent<ShopClaimManager>();
        manager.bubbleRaw = bubbleRaw;
        // Shares the bubbles' anchor, and at 700 wide it is 350 high, which fits their 400.
        manager.curImage = GunPictures.Build("CurrentGun", card.transform, new Vector2(0.5f, 0.72f), Vector2.Zero, 700f);
        // The pistol's picture and figures are only starting values: the equipped gun's slot
        // replaces them in its Start.
        manager.curImage.sprite = GunPictureBehaviour.Colored(GunBehaviour.gunType.pistol);
        manager.BurstAmount = Figure(card.transform, "Burst", "BURST", -200f);
        manager.FireRateAmountText = Figure(card.transform, "FireRate", "FIRE RATE", 200f);
        manager.BurstAmount.text = GunTable.Of(GunBehaviour.gunType.pistol).burstText;
        // Repeats the pistol's fireRateFigure from GunTable as a literal; change both together.
        manager.FireRateAmountText.text = "1";
        manager.ClaimButton = ClaimButton(card.transform, manager);

        // The index is the place in the row, not the gun type: Slot3 holds the double fire gun,
        // whose type value is 4.
        for (int i = 0; i < GunTable.ByUnlockLevel.Length; i++) Slot(card.transform, GunTable.ByUnlockLevel[i], i);

        var close = SceneUi.TextButton(CloseButtonName, card.transform, "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Color(0.45f, 0.48f, 0.58f));
        close.cancel = true;
        close.onClick.AddListener(panel.Close);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A caption with the selected gun's figure under it.</summary>
    static Label Figure(Transform card, string name, string caption, float x)
    {
        SceneUi.Text(name + "Caption", card, caption, new Vector2(0.5f, 0.5f), new Vector2(400f, 60f), 40f, UiPalette.CaptionColor, new Vector2(x, 40f));
        return SceneUi.Text(name, card, "", new Vector2(0.5f, 0.5f), new Vector2(420f, 90f), 64f, Color.white, new Vector2(x, -20f));
    }

    /// <summary>
    /// Starts hidden. A tap on an unlocked, unclaimed slot has the manager show it, and a tap on a
    /// claimed one has it hidden again.
    /// </summary>
    static GameObject ClaimButton(Transform card, ShopClaimManager manager)
    {
        var button = SceneUi.TextButton(ClaimButtonName, card, "CLAIM", SceneUi.Middle, new Vector2(0f, -160f), UiPalette.VideoOrange);
        button.onClick.AddListener(manager.PremiumObjectRequestRewarded);
        // Relies on TextButton naming its label "Text"; under another name the lookup would fail
        // here. The label moves 50 to the right to make room for the badge on the left.
        var label = button.transform.Find("Text")!.GetComponent<RectTransform>()!;
        label.anchoredPosition = new Vector2(50f, 0f);
        VideoBadge(button.transform, new Vector2(-170f, 0f), 1.2f);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>One slot: the gun's picture, its name, and the marks of its state.</summary>
    static void Slot(Transform card, GunBehaviour.gunType type, int index)
    {
        // Index 2 is the middle of five, so the slots land at -388, -194, 0, 194 and 388. Together
        // they take 5 * 184 + 4 * 10 = 960 of the card's 1000, so a sixth would not fit.
        float x = (index - 2) * (SlotSize + 10f);
        // A sibling made before the slot, so the slot's back covers its middle and leaves a white
        // rim of 8 on each side. As a child it would draw over the back.
        var outline = SceneUi.Element("Outline" + index, card, new Vector2(0.5f, 0.5f), new Vector2(SlotSize + 16f, SlotSize + 16f), new Vector2(x, -340f));
        var outlineImage = outline.gameObject.AddComponent<Image>();
        outlineImage.color = Color.white;
        outlineImage.cornerRadius = 34f;
        outlineImage.raycastTarget = false;
        var rt = SceneUi.Element("Slot" + index, card, new Vector2(0.5f, 0.5f), new Vector2(SlotSize, SlotSize), new Vector2(x, -340f));
        var back = rt.gameObject.AddComponent<Image>();
        back.color = SlotColor;
        back.cornerRadius = 28f;
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = back;
        var slot = rt.gameObject.AddComponent<GunSlotBehaviour>();
        // The cast carries the number across, and the slot casts it back, so both enumerations
        // must keep equal values.
        slot._slotType = (GunSlotBehaviour.gunSlotType)type;
        slot.blackPhoto = GunPictureBehaviour.Black(type);
        slot.coloredPhoto = GunPictureBehaviour.Colored(type);
        slot.GunImageHolder = GunPictures.Build("Picture", rt.transform, SceneUi.Middle, new Vector2(0f, 22f), SlotSize - 16f);
        slot.whiteOutline = outlineImage;
        var name = SceneUi.Text("Name", rt.transform, GunTable.Of(type).shopName, new Vector2(0.5f, 0f), new Vector2(SlotSize, 40f), 26f, Color.white, new Vector2(0f, 28f));
        name.autoSize = true;
        slot.checkMark = CheckMark(rt.transform);
        // The pistol's UnlockText stays null, which the slot's IsAlive checks allow for. The
        // others start with the note showing, until the slot finds its gun unlocked or claimed.
        if (type != GunBehaviour.gunType.pistol) slot.UnlockText = LockNote(rt.transform, GunTable.Of(type).unlockLevel);
        slot.videoBadge = VideoBadge(rt.transform, new Vector2(52f, 62f), 0.8f);
        button.onClick.AddListener(slot.ButtonPressed);
    }

    /// <summary>
    /// Hidden until CheckStatus finds the gun equipped. The radius of 32, half the side, makes the
    /// square a disc.
    /// </summary>
    static Image CheckMark(Transform slot)
    {
        var rt = SceneUi.Element("CheckMark", slot, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-14f, -14f));
        var disc = rt.gameObject.AddComponent<Image>();
        disc.color = CheckGreen;
        disc.cornerRadius = 32f;
        disc.raycastTarget = false;
        // A tick of two bars.
        Bar(rt.transform, new Vector2(-9f, -6f), new Vector2(10f, 26f), 40f);
        // The short bar leans left and the long one right, so their lower ends meet near (-3, -15)
        // and form the tick's corner.
        Bar(rt.transform, new Vector2(7f, 2f), new Vector2(10f, 40f), -35f);
        rt.gameObject.SetActive(false);
        return disc;
    }

    static void Bar(Transform parent, Vector2 at, Vector2 size, float degrees)
    {
        var rt = SceneUi.Element("Tick", parent, SceneUi.Middle, size, at);
        rt.transform.localRotation = Rotation.Euler(0f, 0f, degrees);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = Color.white;
        image.cornerRadius = 4f;
        image.raycastTarget = false;
    }

    /// <summary>A dark band over the picture: the level that unlocks the gun.</summary>
    static GameObject LockNote(Transform slot, int level)
    {
        // Created after the picture, so the band draws over it.
        var rt = SceneUi.Element("UnlockText", slot, SceneUi.Middle, new Vector2(SlotSize - 12f, 70f), new Vector2(0f, 20f));
        var band = rt.gameObject.AddComponent<Image>();
        band.color = new Color(0f, 0f, 0f, 0.72f);
        band.cornerRadius = 16f;
        band.raycastTarget = false;
        SceneUi.Text("Text", rt.transform, $"LEVEL {level}", SceneUi.Middle, new Vector2(SlotSize - 20f, 60f), 34f, UiPalette.Gold);
        return rt.gameObject;
    }

    /// <summary>
    /// Scale applies to the box, corner radius and font alike, keeping the proportions: 1.2 gives
    /// 91.2 by 60 on the claim button, 0.8 gives 60.8 by 40 on a slot.
    /// </summary>
    static GameObject VideoBadge(Transform parent, Vector2 at, float scale)
    {
        var rt = SceneUi.Element("VideoBadge", parent, SceneUi.Middle, new Vector2(76f, 50f) * scale, at);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = UiPalette.VideoOrange;
        image.cornerRadius = 12f * scale;
        image.raycastTarget = false;
        SceneUi.Text("Text", rt.transform, "\u25B6", SceneUi.Middle, new Vector2(76f, 50f) * scale, 32f * scale, Color.white);
        return rt.gameObject;
    }
}
