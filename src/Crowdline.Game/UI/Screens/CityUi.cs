/*
 * Builds the idle phase's screen controls in code and wires them to the behaviours that run them.
 * Build makes the canvas, adds the joystick, pop-up layer, done buttons, hint, tutorial and fill
 * offer in turn, and hands back those the caller must switch or fill. PremiumPopUp is called
 * separately, once a premium area exists, with a parent for the card such as the returned popUps
 * layer, and stores the finished controls on that area. Nearly everything interactive starts
 * inactive, so other code decides when it appears. Card and NoThanks are the shared pieces that
 * the offers are assembled from.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.UI.Screens;

/// <summary>
/// The idle phase's screen UI on its own canvas, drawn under the menu (so the win panel covers it): the
/// floating joystick, the done buttons, the tutorial's instruction line and hands, the fill-the-building
/// pop-up, and the premium areas' pop-ups over their spots.
/// </summary>
public static class CityUi
{
    public const string CanvasName = "CityCanvas";
    public const string DoneButtonName = "DoneButton";
    public const string GreenDoneButtonName = "GreenDoneButton";
    public const string ClaimButtonName = "ClaimButton";
    public const string WatchButtonName = "WatchButton";
    public const string NoThanksButtonName = "NoThanksButton";
    public const float StickSize = 300f;
    public const float KnobSize = 130f;

    static readonly Color Violet = new(0.55f, 0.35f, 0.9f);
    static readonly Color CardColour = new(0.1f, 0.08f, 0.2f, 0.92f);
    static readonly Color Muted = new(0.82f, 0.84f, 0.9f);

    /// <summary>
    /// Handles to what Build made. The null! defaults only quiet the compiler: Build assigns all
    /// the fields before it returns, so an instance created elsewhere would hold nulls.
    /// </summary>
    public sealed class Parts
    {
        public GameObject joystick = null!;
        public GameObject doneButton = null!;
        public GameObject greenDoneButton = null!;
        public GameObject doneHint = null!;
        public Transform popUps = null!;
    }

    public static Parts Build()
    {
        var canvasObject = new GameObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        // The negative order keeps this canvas beneath the menu; raised above the menu's order,
        // the joystick and done buttons would draw over the win panel.
        canvas.sortingOrder = -1;
        // The order of these calls is the drawing order, since later siblings draw over earlier
        // ones. The full-screen joystick area comes first and so lies beneath the rest, and the
        // fill card comes last, over the done buttons and the premium pop-ups.
        var parts = new Parts
        {
            joystick = Joystick(canvasObject.transform),
            popUps = SceneUi.Stretch("PremiumPopUps", canvasObject.transform).transform,
        };
        (parts.doneButton, parts.greenDoneButton) = DoneButtons(canvasObject.transform);
        parts.doneHint = DoneHint(canvasObject.transform);
        Tutorial(canvasObject.transform);
        FillOffer(canvasObject.transform);
        return parts;
    }

    /// <summary>The stick: a ring under the finger with a knob that follows it; hidden until the merge.</summary>
    static GameObject Joystick(Transform canvas)
    {
        // The joystick component sits on an area stretched over the canvas, while the ring, inner
        // disc and knob are only pictures: their raycastTarget is off, so they don't take the
        // touch themselves.
        var area = SceneUi.Stretch(IdleMovement.JoystickName, canvas);
        var stick = area.gameObject.AddComponent<FloatingJoystick>();
        var ring = SceneUi.Element("Background", area.transform, SceneUi.Middle, new Vector2(StickSize, StickSize));
        var ringImage = ring.gameObject.AddComponent<Image>();
        ringImage.color = new Color(1f, 1f, 1f, 0.28f);
        ringImage.cornerRadius = StickSize / 2f;
        ringImage.raycastTarget = false;
        // A corner radius of half the side makes a square a circle. Here the side is 0.82 * 300 =
        // 246 and the radius 0.41 * 300 = 123; change one factor and the other must follow.
        var inner = SceneUi.Element("Inner", ring.transform, SceneUi.Middle, new Vector2(StickSize * 0.82f, StickSize * 0.82f));
        var innerImage = inner.gameObject.AddComponent<Image>();
        innerImage.color = new Color(0.1f, 0.12f, 0.2f, 0.3f);
        innerImage.cornerRadius = StickSize * 0.41f;
        innerImage.raycastTarget = false;
        // The knob is a child of the ring, not of the inner disc, so it moves with the ring and
        // draws over the disc.
        var knob = SceneUi.Element("Handle", ring.transform, SceneUi.Middle, new Vector2(KnobSize, KnobSize));
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.color = new Color(1f, 1f, 1f, 0.9f);
        knobImage.cornerRadius = KnobSize / 2f;
        knobImage.raycastTarget = false;
        stick.background = ring;
        stick.handle = knob;
        stick.handleRange = 0.75f;
        stick.deadZone = 0.05f;
        area.gameObject.SetActive(false);
        return area.gameObject;
    }

    static (GameObject done, GameObject green) DoneButtons(Transform canvas)
    {
        // Both done buttons share one anchor and caption and differ in colour. Shown together, the
        // green one would cover this one, so callers should switch on one at a time.
        var done = SceneUi.TextButton(DoneButtonName, canvas, "DONE", new Vector2(0.5f, 0.13f), Vector2.Zero, new Color(0.3f, 0.55f, 0.95f));
        done.gameObject.AddComponent<UI.DoneButtonBehaviour>();
        var green = SceneUi.TextButton(GreenDoneButtonName, canvas, "DONE", new Vector2(0.5f, 0.13f), Vector2.Zero, UiPalette.ButtonColor);
        green.gameObject.AddComponent<UI.DoneButtonBehaviour>();
        done.gameObject.SetActive(false);
        green.gameObject.SetActive(false);
        return (done.gameObject, green.gameObject);
    }

    /// <summary>The hand over the done button the tutorial shows when the town opens up.</summary>
    static GameObject DoneHint(Transform canvas)
    {
        // A line of text rather than a picture; at height 0.2 it stands just above the done
        // buttons at 0.13.
        var hint = SceneUi.Text("DoneHint", canvas, "TAP DONE WHEN YOU ARE FINISHED", new Vector2(0.5f, 0.2f), new Vector2(1000f, 90f), 44f, UiPalette.Gold);
        // Each loop runs one way in 0.45 s and Yoyo turns it back, so a full pulse takes 0.9 s and
        // repeats without end.
        hint.transform.DOScale(1.06f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }

    /// <summary>The instruction line and the drag hint over the joystick.</summary>
    static void Tutorial(Transform canvas)
    {
        // The holder carries the tutorial's components while the line and the drag hint are its
        // siblings. Switching the hint off therefore leaves the components that show it again
        // running.
        var holder = new GameObject("Tutorial", canvas);
        var line = SceneUi.Text("Instruction", canvas, "", new Vector2(0.5f, 0.78f), new Vector2(1000f, 130f), 64f, Color.white);
        line.outlineWidth = 6f;
        holder.AddComponent<TutorialManager>().myText = line;

        var hand = SceneUi.Element("DragHint", canvas, new Vector2(0.5f, 0.27f), new Vector2(700f, 260f));
        var track = SceneUi.Element("Track", hand.transform, new Vector2(0.5f, 0.62f), new Vector2(360f, 26f));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.color = new Color(1f, 1f, 1f, 0.35f);
        trackImage.cornerRadius = 13f;
        trackImage.raycastTarget = false;
        // The finger starts at -150 and slides to +150 on a track reaching 180 either side of its
        // middle, so its centre stops 30 short of each end.
        var dot = SceneUi.Element("Finger", track.transform, SceneUi.Middle, new Vector2(90f, 90f), new Vector2(-150f, 0f));
        var dotImage = dot.gameObject.AddComponent<Image>();
        dotImage.color = new Color(1f, 1f, 1f, 0.95f);
        dotImage.cornerRadius = 45f;
        dotImage.raycastTarget = false;
        dot.DOAnchorPosX(150f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        SceneUi.Text("Words", hand.transform, "HOLD AND DRAG TO WALK", new Vector2(0.5f, 0.18f), new Vector2(700f, 80f), 46f, Color.white);
        hand.gameObject.SetActive(false);
        holder.AddComponent<IdleTutorialHandBehaviour>().Hand = hand.gameObject;
        // The drag hint comes back whenever the walker stands waiting for the stick.
        holder.AddComponent<IdleHint>().hint = hand.gameObject;
        // The walker is looked up at each call, not captured here, so the tutorial can be built
        // before one exists; with no walker the pattern simply gives false.
        holder.GetComponent<IdleHint>()!.waiting = static () => IdleMovement.instance is { joystickControl: true };
    }

    static void FillOffer(Transform canvas)
    {
        // The manager has its own object beside the card, so hiding the card does not deactivate
        // the manager whose methods the two buttons call.
        var manager = new GameObject("FillBuilding", canvas).AddComponent<FillBuildingManager>();
        var card = Card("FillPopUp", canvas, new Vector2(900f, 640f), new Vector2(0.5f, 0.55f));
        SceneUi.Text("Title", card.transform, "ALMOST THERE!", new Vector2(0.5f, 0.84f), new Vector2(860f, 110f), 76f, UiPalette.Gold);
        manager.infoText = SceneUi.Text("Info", card.transform, "", new Vector2(0.5f, 0.63f), new Vector2(860f, 100f), 52f, Color.white);
        var watch = SceneUi.TextButton(WatchButtonName, card.transform, "FINISH IT", new Vector2(0.5f, 0.36f), Vector2.Zero, UiPalette.ButtonColor);
        watch.onClick.AddListener(manager.FillBuildingRequestRewarded);
        var noThanks = NoThanks(card.transform, new Vector2(0.5f, 0.1f));
        noThanks.onClick.AddListener(manager.NoThanksPressed);
        manager.PopUpHolder = card.gameObject;
        card.gameObject.SetActive(false);
    }

    // ---- premium pop-ups ------------------------------------------------------------------------

    /// <summary>Builds the pop-up of one premium area in the town's canvas and binds its controls.</summary>
    public static void PremiumPopUp(PremiumAreaBehaviour area, Transform popUps)
    {
        // The wheel takes a separate layout throughout: a larger card fixed on screen, larger
        // title, a wheel, and a way to decline.
        bool wheel = area.premiumAreas == PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel;
        var holder = SceneUi.Stretch($"PopUp_{area.premiumAreas}", popUps);
        // Child 0 follows the area on screen; the wheel's card stays in the middle of the screen instead.
        var placed = SceneUi.Element("Placed", holder.transform, Vector2.Zero, Vector2.Zero);
        var (title, line) = Words(area.premiumAreas);
        var card = wheel
            ? Card("Image", holder.transform, new Vector2(960f, 1000f), new Vector2(0.5f, 0.52f))
            : Card("Image", placed.transform, new Vector2(620f, 400f), SceneUi.Middle);
        // Lifts the card clear of the followed point. Its height with the rim is 412, so with a
        // centred pivot the lower edge lies 230 - 206 = 24 above the spot.
        if (!wheel) card.anchoredPosition = new Vector2(0f, 230f);
        SceneUi.Text("Title", card.transform, title, new Vector2(0.5f, wheel ? 0.9f : 0.8f), new Vector2(600f, 90f), wheel ? 80f : 58f, UiPalette.Gold);
        if (line.Length > 0) SceneUi.Text("Line", card.transform, line, new Vector2(0.5f, 0.57f), new Vector2(600f, 70f), 40f, Color.white);
        var claim = SceneUi.TextButton(ClaimButtonName, card.transform, "CLAIM", new Vector2(0.5f, wheel ? 0.24f : 0.24f), Vector2.Zero, UiPalette.ButtonColor);
        claim.transform.localScale = new Vector3(wheel ? 1f : 0.82f);
        claim.onClick.AddListener(area.PremiumObjectRequestRewarded);
        if (wheel)
        {
            var pointer = LevelEndUi.BuildWheel(card.transform, 0.66f, 0.5f, 0.415f);
            // The wheel's manager is read from the pointer object that BuildWheel returns, so that
            // object must carry the component.
            area.luckyWheel = pointer.GetComponent<LuckyWheelManager>()!;
            var noThanks = NoThanks(card.transform, new Vector2(0.5f, 0.08f));
            // Among the premium cards only the wheel gets a decline button; it calls the area's
            // CameraAction.
            noThanks.onClick.AddListener(area.CameraAction);
        }
        area.claimButton = claim;
        // rewardCanvas is the whole holder and Image just the card within it. The holder is what
        // gets hidden below, so activating the card alone would not show it.
        area.rewardCanvas = holder.gameObject;
        area.Image = card.gameObject;
        holder.gameObject.SetActive(false);
    }

    /// <summary>
    /// An empty second string means the card gets no line label at all. The last arm gives kinds
    /// not listed a plain title instead of letting the switch throw.
    /// </summary>
    static (string title, string line) Words(PremiumAreaBehaviour.premiumType kind) => kind switch
    {
        PremiumAreaBehaviour.premiumType.premiumUnicorn => ("UNICORN", "Ride through town, faster!"),
        PremiumAreaBehaviour.premiumType.premiumScooter => ("SCOOTER", "Zip around town!"),
        PremiumAreaBehaviour.premiumType.premiumStackMan => ("FREE DYELING", "They all join your wallet"),
        PremiumAreaBehaviour.premiumType.premiumCrowdMoving => ("CATCH THEM!", "The walkers join your wallet"),
        PremiumAreaBehaviour.premiumType.premiumBuilding => ("PREMIUM BUILDING", "Open the golden tower"),
        PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel => ("LUCKY WHEEL", ""),
        _ => ("A GIFT", ""),
    };

    /// <summary>A violet-rimmed dark card; its face is its first child, so whatever is added next draws over it.</summary>
    public static RectTransform Card(string name, Transform parent, Vector2 size, Vector2 anchor)
    {
        // The outer element is 12 larger each way, which leaves a rim of 6 on each side: a 620 by
        // 400 face sits in a 632 by 412 card. Callers get the outer element, so their anchors are
        // fractions of the larger size.
        var card = SceneUi.Element(name, parent, anchor, size + new Vector2(12f, 12f));
        var rim = card.gameObject.AddComponent<Image>();
        rim.color = Violet;
        rim.cornerRadius = 48f;
        var face = SceneUi.Element("Face", card.transform, SceneUi.Middle, size);
        var faceImage = face.gameObject.AddComponent<Image>();
        faceImage.color = CardColour;
        faceImage.cornerRadius = 44f;
        faceImage.raycastTarget = false;
        return card;
    }

    /// <summary>
    /// The fill card and the wheel card both use this fixed name, so a search by name should begin
    /// at the card wanted.
    /// </summary>
    static Button NoThanks(Transform parent, Vector2 anchor) => NoThanks(parent, anchor, NoThanksButtonName, "NO THANKS");

    /// <summary>A quiet text control (no thanks, back).</summary>
    public static Button NoThanks(Transform parent, Vector2 anchor, string name, string text)
    {
        var rt = SceneUi.Element(name, parent, anchor, new Vector2(560f, 100f));
        var image = rt.gameObject.AddComponent<Image>();
        // Fully transparent, so only the words are seen, yet the button still has a graphic of the
        // full 560 by 100 as its target.
        image.color = new Color(0f, 0f, 0f, 0f);
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        button.cancel = true;
        SceneUi.Text("Text", rt.transform, text, SceneUi.Middle, new Vector2(560f, 90f), 48f, Muted);
        return button;
    }
}
