/*
 * Builds the wheel offer in code as one nested tree: the offer object, a holder with its own
 * canvas, a stretched panel, and a card with the wheel and two buttons. BuildWheel returns the
 * manager that sits on the pointer, and both buttons send their clicks to it, so the wheel has to
 * be built before them. The offer manager at the root keeps references to the holder and the
 * panel. Build returns with the panel inactive, so the card stays unseen until the panel is
 * switched on.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Content;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.UI.Screens;

/// <summary>
/// The boss level's stickman wheel on a canvas of its own: a card with the "DYELING X" wheel (the pointer
/// sweeps the segments; the one it entered last multiplies the crowd), the extra stackmen it would give,
/// the claim control, and a no-thanks control that grows in after a delay. Hidden until the crowd reaches
/// the rainbow area; gone on levels before the wheel's start level.
/// </summary>
public static class StickmanWheelScreen
{
    public const string ClaimButtonName = "StickmanClaimButton";
    public const string NoThanksButtonName = "StickmanNoThanksButton";
    /// <summary>
    /// One segment each, left to right; the count also sets the wheel's width and the pointer's
    /// start. Values must be 1 or more: value minus 1 picks the colour, and 0 would index -1 and
    /// throw.
    /// </summary>
    public static readonly int[] WheelValues = [1, 2, 3, 2, 1];
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color[] SegmentColours = [new(0.33f, 0.62f, 0.95f), new(0.4f, 0.8f, 0.45f), new(1f, 0.75f, 0.2f)];

    public static OfferStickmanWheelManager Build(Transform parent)
    {
        // The manager stays when the wheel is taken away on early levels, and sends the crowd on without it.
        var offerObject = new GameObject("StickmanWheelOffer", parent);
        var holder = new GameObject("StickmanWheel", offerObject.transform);
        holder.AddComponent<Canvas>().sortingOrder = 6;
        holder.AddComponent<DyelingWheelLevelChecker>();
        var panel = SceneUi.Stretch("Panel", holder.transform);
        panel.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.08f, 0.55f);
        var card = SceneUi.Element("Card", panel.transform, Middle, new Vector2(960f, 1000f));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.color = UiPalette.PanelColor;
        cardImage.cornerRadius = 50f;
        card.gameObject.AddComponent<LwScaleBehaviour>();
        SceneUi.Text("Title", card.transform, "DYELING X", new Vector2(0.5f, 0.9f), new Vector2(900f, 120f), 90f, UiPalette.Gold);
        SceneUi.Text("Hint", card.transform, "MORE STICKMEN FOR THE BOSS", new Vector2(0.5f, 0.8f), new Vector2(900f, 80f), 44f, Color.white);
        var manager = BuildWheel(card.transform);

        var claim = SceneUi.TextButton(ClaimButtonName, card.transform, "\u25B6 CLAIM", new Vector2(0.5f, 0.22f), Vector2.Zero, UiPalette.ButtonColor);
        claim.onClick.AddListener(manager.LuckyWheelRequestRewarded);
        var noThanks = BuildNoThanks(card.transform);
        noThanks.onClick.AddListener(manager.NoThanksPressed);
        var delayed = noThanks.gameObject.AddComponent<NoThanksButtonBehaviour>();
        // A second listener on the same click: the manager and the button's own delay behaviour
        // both have to hear it.
        noThanks.onClick.AddListener(delayed.NoThanksPressed);

        var offer = offerObject.AddComponent<OfferStickmanWheelManager>();
        offer.stickmanWheelHolder = holder;
        offer.panelHolder = panel.gameObject;
        // Only the panel is switched off; the holder above it stays active, and with it the level
        // checker.
        panel.gameObject.SetActive(false);
        return offer;
    }

    static StickmanWheelManager BuildWheel(Transform card)
    {
        int n = WheelValues.Length;
        float w = LevelEndUi.SegmentWidth, h = LevelEndUi.SegmentHeight;
        var wheel = SceneUi.Element("Wheel", card, new Vector2(0.5f, 0.6f), new Vector2(w * n, h));
        for (int k = 0; k < n; k++)
        {
            // Offsets count from the middle of the row: with 5 values k runs from 0 to 4 and gives
            // -2w, -w, 0, w and 2w.
            var segment = SceneUi.Element($"Segment{k}", wheel.transform, Middle, new Vector2(w, h), new Vector2((k - (n - 1) / 2f) * w, 0f));
            segment.gameObject.tag = LwMultiplier.SegmentTag;
            var image = segment.gameObject.AddComponent<Image>();
            int x = WheelValues[k];
            // Value 1 takes colour 0, value 2 takes colour 1, and 3 or more share colour 2.
            image.color = SegmentColours[Math.Min(x - 1, 2)];
            image.raycastTarget = false;
            segment.gameObject.AddComponent<LwMultiplier>().My_X = x;
            // The box fills its segment, so neighbouring boxes meet with no gap between them.
            segment.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
            SceneUi.Text("Value", segment.transform, "x" + x, Middle, new Vector2(w, h), 64f, Color.white);
        }
        // The distance from the wheel's centre to the centre of an outermost segment, 2w for 5
        // values; the pointer starts at -2w, on the first one.
        float reach = (n - 1) / 2f * w;
        var pointer = SceneUi.Element("Pointer", wheel.transform, Middle, new Vector2(22f, h + 60f), new Vector2(-reach, 0f));
        var needle = pointer.gameObject.AddComponent<Image>();
        needle.color = Color.white;
        needle.raycastTarget = false;
        // Narrower than the drawn needle (6 against 22), so it spans two segments only within 3
        // units of a border.
        pointer.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(6f, h);
        pointer.gameObject.AddComponent<Rigidbody2D>();
        var animator = pointer.gameObject.AddComponent<Animator>();
        animator.controller = LevelEndUi.PointerSweep;
        // The sweep is off when built; the wheel's WheelAnimationBehaviour gets this animator
        // below.
        animator.enabled = false;
        var manager = pointer.gameObject.AddComponent<StickmanWheelManager>();
        manager.StickManText = SceneUi.Text("StickManText", card, "+0", new Vector2(0.5f, 0.4f), new Vector2(800f, 150f), 120f, UiPalette.MoneyGreen);
        wheel.gameObject.AddComponent<WheelAnimationBehaviour>().wheelAnim = animator;
        return manager;
    }

    static Button BuildNoThanks(Transform card)
    {
        var rt = SceneUi.Element(NoThanksButtonName, card, new Vector2(0.5f, 0.08f), new Vector2(640f, 120f));
        var image = rt.gameObject.AddComponent<Image>();
        // Fully transparent, so only the label is seen, while the button still has a graphic of
        // its full size.
        image.color = new Color(0f, 0f, 0f, 0f);
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        SceneUi.Text("Text", rt.transform, "NO THANKS", Middle, new Vector2(640f, 110f), 54f, new Color(0.82f, 0.84f, 0.9f));
        return button;
    }
}
