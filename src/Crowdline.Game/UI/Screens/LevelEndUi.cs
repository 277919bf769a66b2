using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.UI;

namespace Crowdline.Game.UI.Screens;

/// <summary>
/// The level end's screen UI on the menu canvas: the payout screen of the block column (the multiplier
/// wheel, the claim and no-thanks controls), the money counter with its "Diamond" icon (drawn over the
/// payout screen, so the count-up shows beside its icon) and the tap-and-hold hint of the climb.
/// </summary>
public static class LevelEndUi
{
    public const string PayoutScreenName = "LevelEndPayoutScreen";
    public const string ClaimButtonName = "ClaimButton";
    public const string NoThanksButtonName = "NoThanksButton";
    public const string TapHoldText = "TAP AND HOLD";
    /// <summary>Where the payout card's rows sit (fractions of the card's height), top to bottom, clear of each other.</summary>
    const float BlockY = 0.815f, BlockCaptionY = 0.728f, WheelY = 0.6f, ClaimMoneyY = 0.455f, ClaimWhyY = 0.372f,
        ClaimY = 0.255f, NoThanksY = 0.12f, NoThanksWhyY = 0.045f;
    public static readonly int[] WheelValues = [2, 3, 5, 3, 2];
    public const float SegmentWidth = 168f;
    public const float SegmentHeight = 150f;
    /// <summary>The pointer sweeps from the first segment's middle to the last one's and back in this time.</summary>
    public const float SweepTime = 1.6f;

    static readonly Color[] SegmentColours = [new(0.33f, 0.62f, 0.95f), new(0.4f, 0.8f, 0.45f), new(1f, 0.75f, 0.2f)];

    public static AnimatorController PointerSweep { get; } = BuildPointerSweep();

    public static void Build(Transform canvas)
    {
        BuildPayoutScreen(canvas);
        BuildMoneyCounter(canvas);
        BuildTapHoldHint(canvas);
    }

    // ---- the payout screen ------------------------------------------------------------------

    // The money bursts from the screen's centre, the middle of the card: the sum it pays sits below the burst.
    static void BuildPayoutScreen(Transform canvas)
    {
        var screen = SceneUi.Stretch(PayoutScreenName, canvas).gameObject.AddComponent<LevelEndPayoutScreen>();
        var panel = SceneUi.Stretch("Panel", screen.transform);
        panel.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.08f, 0.6f);
        var card = SceneUi.Element("Card", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(960f, 1240f));
        var cardImage = card.gameObject.AddComponent<Image>();
        // Opaque: the run's labels must not show through the sums.
        cardImage.color = UiPalette.PanelColor.WithAlpha(1f);
        cardImage.cornerRadius = 50f;
        card.gameObject.AddComponent<LwScaleBehaviour>();

        SceneUi.Text("Title", card.transform, "LEVEL COMPLETE", new Vector2(0.5f, 0.925f), new Vector2(920f, 120f), 84f, UiPalette.Gold);
        screen.blockText = SceneUi.Text("Block", card.transform, "", new Vector2(0.5f, BlockY), new Vector2(600f, 140f), 120f, Color.white);
        SceneUi.Text("BlockCaption", card.transform, "BLOCK REACHED", new Vector2(0.5f, BlockCaptionY), new Vector2(600f, 56f), 40f, UiPalette.CaptionColor);
        screen.wheelAnim = BuildWheel(card.transform, WheelY, ClaimMoneyY, ClaimWhyY);

        screen.claimButton = SceneUi.TextButton(ClaimButtonName, card.transform, "\u25B6 CLAIM", new Vector2(0.5f, ClaimY), Vector2.Zero, UiPalette.ButtonColor);
        screen.claimButton.onClick.AddListener(screen.ClaimPressed);
        var (noThanks, noThanksText) = BuildNoThanks(card.transform);
        screen.noThanksButton = noThanks;
        screen.noThanksText = noThanksText;
        screen.noThanksWhy = SceneUi.Text("NoThanksWhy", card.transform, "", new Vector2(0.5f, NoThanksWhyY), new Vector2(800f, 50f), 36f, UiPalette.CaptionColor);
        noThanks.onClick.AddListener(screen.NoThanksPressed);
        var idle = screen.gameObject.AddComponent<IdleHint>();
        idle.nudge = screen.claimButton.transform;
        idle.waiting = static () => LevelEndPayoutScreen.instance is { isOpen: true, waitingForVideo: false };

        screen.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The segments in a row at <paramref name="wheelY"/> and the pointer that sweeps over them, the money
    /// the pointer's segment pays at <paramref name="moneyY"/> and its sum ("23 × 3") at
    /// <paramref name="whyY"/> (fractions of the card's height); returns the pointer's (stopped) animator.
    /// </summary>
    internal static Animator BuildWheel(Transform card, float wheelY, float moneyY, float whyY)
    {
        int n = WheelValues.Length;
        var wheel = SceneUi.Element("Wheel", card, new Vector2(0.5f, wheelY), new Vector2(SegmentWidth * n, SegmentHeight));
        for (int k = 0; k < n; k++)
        {
            var segment = SceneUi.Element($"Segment{k}", wheel.transform, SceneUi.Middle, new Vector2(SegmentWidth, SegmentHeight), new Vector2((k - (n - 1) / 2f) * SegmentWidth, 0f));
            segment.gameObject.tag = LwMultiplier.SegmentTag;
            var image = segment.gameObject.AddComponent<Image>();
            int x = WheelValues[k];
            image.color = SegmentColours[x >= 5 ? 2 : x >= 3 ? 1 : 0];
            image.raycastTarget = false;
            segment.gameObject.AddComponent<LwMultiplier>().My_X = x;
            segment.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(SegmentWidth, SegmentHeight);
            SceneUi.Text("Value", segment.transform, "x" + x, SceneUi.Middle, new Vector2(SegmentWidth, SegmentHeight), 64f, Color.white);
        }

        float reach = (n - 1) / 2f * SegmentWidth;
        var pointer = SceneUi.Element("Pointer", wheel.transform, SceneUi.Middle, new Vector2(22f, SegmentHeight + 60f), new Vector2(-reach, 0f));
        var needle = pointer.gameObject.AddComponent<Image>();
        needle.color = Color.white;
        needle.raycastTarget = false;
        pointer.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(6f, SegmentHeight);
        pointer.gameObject.AddComponent<Rigidbody2D>();
        var animator = pointer.gameObject.AddComponent<Animator>();
        animator.controller = PointerSweep;
        animator.enabled = false;
        var manager = pointer.gameObject.AddComponent<LuckyWheelManager>();
        manager.MoneyText = SceneUi.Text("MoneyText", card, "+0", new Vector2(0.5f, moneyY), new Vector2(800f, 120f), 100f, UiPalette.MoneyGreen);
        manager.WhyText = SceneUi.Text("MoneyWhy", card, "", new Vector2(0.5f, whyY), new Vector2(800f, 56f), 40f, UiPalette.CaptionColor);
        wheel.gameObject.AddComponent<WheelAnimationBehaviour>().wheelAnim = animator;
        return animator;
    }

    static (Button, Label) BuildNoThanks(Transform card)
    {
        var rt = SceneUi.Element(NoThanksButtonName, card, new Vector2(0.5f, NoThanksY), new Vector2(640f, 110f));
        var image = rt.gameObject.AddComponent<Image>();
        // An invisible hit area: the words are the control.
        image.color = new Color(0f, 0f, 0f, 0f);
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        button.cancel = true;
        var text = SceneUi.Text("Text", rt.transform, "NO THANKS", SceneUi.Middle, new Vector2(640f, 100f), 54f, new Color(0.82f, 0.84f, 0.9f));
        return (button, text);
    }

    static AnimatorController BuildPointerSweep()
    {
        float reach = (WheelValues.Length - 1) / 2f * SegmentWidth;
        return new AnimatorController("LuckyWheelPointer")
            .AddState("Sweep", SweepTime, loop: true, motion: new AnchoredSweep(new Vector2(-reach, 0f), new Vector2(reach, 0f), pingPong: true));
    }

    // ---- the money counter ------------------------------------------------------------------

    // In the HUD band's money place: the run's money pill steps aside while this one counts.
    static void BuildMoneyCounter(Transform canvas)
    {
        var (pill, count) = SceneUi.Counter("MoneyCounter", canvas, new Vector2(0f, 1f), new Vector2(SceneUi.CounterWidth / 2f + 30f, UI.GameHud.PillRow), "MONEY", UiPalette.MoneyGreen, "$", UiPalette.Gold);
        pill.transform.Find("Icon")!.gameObject.name = DiamondCollect.IconName;
        var collect = pill.gameObject.AddComponent<DiamondCollect>();
        collect.diamondCountTxt = count;
        collect.diamondPrefab = BuildMoneySprite();
    }

    /// <summary>One flying money sprite: a small copy of the icon.</summary>
    static GameObject BuildMoneySprite()
    {
        var root = GameObject.Template("MoneySprite");
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = SceneUi.Middle;
        rt.sizeDelta = new Vector2(64f, 64f);
        MoneyImage(root, 64f);
        return root;
    }

    static void MoneyImage(GameObject go, float size)
    {
        var image = go.AddComponent<Image>();
        image.color = UiPalette.MoneyGreen;
        image.cornerRadius = size * 0.5f;
        image.raycastTarget = false;
        SceneUi.Text("Sign", go.transform, "$", SceneUi.Middle, new Vector2(size, size), size * 0.7f, Color.white);
    }

    // ---- the climb's hint -------------------------------------------------------------------

    // Low on the screen on a dark pill, clear of the column's block labels; it comes back while the
    // climb waits for a finger.
    static void BuildTapHoldHint(Transform canvas)
    {
        var pill = SceneUi.Pill("TapHoldHint", canvas, new Vector2(0.5f, 0.12f), new Vector2(760f, 150f), Vector2.Zero);
        SceneUi.Text("Text", pill.transform, TapHoldText, SceneUi.Middle, new Vector2(740f, 130f), 84f, Color.white);
        pill.transform.DOScale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        pill.gameObject.SetActive(false);
        var rig = CameraFollow.instance;
        if (Component.IsAlive(rig) && !Component.IsAlive(rig.tapHoldUI)) rig.tapHoldUI = pill.gameObject;
        var idle = new GameObject("TapHoldIdle", canvas).AddComponent<IdleHint>();
        idle.hint = pill.gameObject;
        idle.waiting = static () => CameraFollow.instance is { } r && Component.IsAlive(r.endTarget) && !r.isScored;
    }
}
