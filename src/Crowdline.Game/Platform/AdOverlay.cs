using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// The local ad service's drawing, on a canvas above every other one that survives scene loads. There is
/// no ad network on the desktop, so by default the banner and the interstitial draw nothing and a
/// rewarded offer is a short "bonus" moment in the game's own look that ends by itself. With the preview
/// setting the stand-ins of a real network show instead, for checking a layout with ad space: a banner
/// strip along the bottom and a full-screen "video" panel (title, countdown, close button). Whatever
/// shows catches every pointer, so nothing under it is tapped.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 1000;
    public const float BannerHeight = 120f;
    static readonly Color PanelColor = new(0.04f, 0.04f, 0.06f, 0.94f);
    static readonly Color BannerColor = new(0.16f, 0.16f, 0.2f, 1f);
    static readonly Color CloseColor = new(0.85f, 0.85f, 0.9f, 1f);
    static readonly Color ScreenColor = new(0.12f, 0.15f, 0.26f, 1f);
    static readonly Color RingColor = new(1f, 0.8f, 0.25f, 1f);
    static readonly string[] SecondsText = BuildSecondsText(60);
    static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    static readonly Color BonusCard = new(0.08f, 0.1f, 0.16f, 1f);
    static readonly Color BonusShade = new(0.02f, 0.03f, 0.06f, 0.55f);
    public const string BonusTitle = "BONUS!";
    public const float StarSize = 250f;
    const float StarPulse = 0.08f;
    const float StarPulseRate = 9f;

    LocalAdService _service = null!;
    float _remaining;
    /// <summary>
    /// The whole second now on the label; -1 matches no real count, so the next ShowCountdown is
    /// sure to write the text.
    /// </summary>
    int _shownSeconds = -1;
    bool _ended;

    public GameObject banner = null!;
    public GameObject videoPanel = null!;
    public Label titleText = null!;
    public Label countdownText = null!;
    public Button closeButton = null!;
    public Label closeText = null!;
    public Image ringFill = null!;
    public Image progressFill = null!;
    /// <summary>The default rewarded moment: a card with a star, "BONUS!" and a filling bar.</summary>
    public GameObject bonusPanel = null!;
    public Label bonusStar = null!;
    public Image bonusFill = null!;
    /// <summary>
    /// The full length of the current ad, kept as the divisor for the ring and bar fills.
    /// </summary>
    float _length;

    /// <summary>What the panel shows now.</summary>
    public AdKind kind { get; private set; }
    /// <summary>Seconds of the current ad still to run (0 once it has run its length).</summary>
    public float remaining => _remaining;
    /// <summary>
    /// Stays true after the panel closes, until the next Play clears it.
    /// </summary>
    public bool ended => _ended;

    internal static AdOverlay Create(LocalAdService service)
    {
        var root = new GameObject("AdOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        DontDestroyOnLoad(root);
        var overlay = root.AddComponent<AdOverlay>();
        // Update uses the service without a null check, so it has to be set before the first
        // frame.
        overlay._service = service;
        overlay.Build(root.transform);
        return overlay;
    }

    void Build(Transform root)
    {
        BuildBanner(root);
        BuildBonus(root);

        var panel = Element("Video", root, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0.5f, 0.5f));
        panel.gameObject.AddComponent<Image>().color = PanelColor;
        titleText = Text("Title", panel.transform, "", 72f, new Vector2(0f, 470f));

        // The "video": a screen with a play mark and a bar that fills as it runs.
        var screen = Centred("Screen", panel.transform, new Vector2(960f, 540f), new Vector2(0f, 120f), ScreenColor, 28f);
        var play = Text("Play", screen.transform, "\u25B6", 220f, Vector2.Zero);
        play.color = new Color(1f, 1f, 1f, 0.35f);
        Centred("Track", screen.transform, new Vector2(900f, 16f), new Vector2(0f, -240f), new Color(1f, 1f, 1f, 0.18f), 8f);
        progressFill = Centred("Progress", screen.transform, new Vector2(900f, 16f), new Vector2(0f, -240f), RingColor, 8f).GetComponent<Image>()!;
        progressFill.type = ImageType.Filled;
        progressFill.fillMethod = FillMethod.Horizontal;

        // The countdown in a ring that empties with the time left.
        var ring = Centred("Ring", panel.transform, new Vector2(230f, 230f), new Vector2(0f, -330f), RingColor, 0f);
        ringFill = ring.GetComponent<Image>()!;
        ringFill.type = ImageType.Filled;
        ringFill.fillMethod = FillMethod.Radial360;
        Centred("RingHole", ring.transform, new Vector2(190f, 190f), Vector2.Zero, new Color(0.08f, 0.09f, 0.13f), 95f);
        countdownText = Text("Countdown", ring.transform, "", 110f, Vector2.Zero);
        var hint = Text("Hint", panel.transform, "Watch to the end for your reward", 40f, new Vector2(0f, -520f));
        hint.color = new Color(1f, 1f, 1f, 0.7f);

        var close = Element("Close", panel.transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(260f, 110f), new Vector2(1f, 1f));
        close.anchoredPosition = new Vector2(-40f, -60f);
        var image = close.gameObject.AddComponent<Image>();
        image.color = CloseColor;
        image.cornerRadius = 55f;
        closeButton = Crowdline.Game.UI.ButtonSound.Add(close.gameObject.AddComponent<Button>());
        closeButton.targetGraphic = image;
        closeButton.cancel = true;
        closeButton.onClick.AddListener(ClosePressed);
        closeText = Text("CloseText", close.transform, "", 48f, Vector2.Zero);
        closeText.color = new Color(0.1f, 0.1f, 0.12f);
        videoPanel = panel.gameObject;
        videoPanel.SetActive(false);
    }

    void BuildBonus(Transform root)
    {
        var shade = Element("Bonus", root, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0.5f, 0.5f));
        shade.gameObject.AddComponent<Image>().color = BonusShade;
        var card = Centred("Card", shade.transform, new Vector2(760f, 640f), new Vector2(0f, 60f), BonusCard, 50f);
        bonusStar = Text("Star", card.transform, "\u2605", StarSize, new Vector2(0f, 130f));
        bonusStar.color = Gold;
        Text("Title", card.transform, BonusTitle, 120f, new Vector2(0f, -70f)).color = Gold;
        Centred("Track", card.transform, new Vector2(560f, 28f), new Vector2(0f, -220f), new Color(1f, 1f, 1f, 0.15f), 14f);
        bonusFill = Centred("Fill", card.transform, new Vector2(560f, 28f), new Vector2(0f, -220f), Gold, 14f).GetComponent<Image>()!;
        bonusFill.type = ImageType.Filled;
        bonusFill.fillMethod = FillMethod.Horizontal;
        bonusPanel = shade.gameObject;
        bonusPanel.SetActive(false);
    }

    // A designed strip: the "AD" tag, a product line and an install mark (the strip takes no taps).
    void BuildBanner(Transform root)
    {
        // The anchors span the full width at the bottom edge, so the strip's width follows the
        // canvas and only its height is fixed.
        var strip = Element("Banner", root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, BannerHeight), new Vector2(0.5f, 0f));
        strip.gameObject.AddComponent<Image>().color = BannerColor;
        var edge = Element("Edge", strip.transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 4f), new Vector2(0.5f, 1f));
        edge.gameObject.AddComponent<Image>().color = new Color(1f, 0.8f, 0.25f, 0.8f);
        var tag = Centred("Tag", strip.transform, new Vector2(90f, 54f), new Vector2(-450f, 0f), new Color(1f, 0.8f, 0.25f), 12f);
        Text("TagText", tag.transform, "AD", 34f, Vector2.Zero).color = new Color(0.12f, 0.1f, 0.05f);
        var title = Text("BannerText", strip.transform, "Tiny Town Tycoon", 40f, new Vector2(-60f, 18f));
        title.alignment = TextAlignment.Left;
        // Text boxes are placed by their centre, so a width of 560 at x -60 starts at -340; the
        // line below uses the same width and x to share that left edge.
        title.rectTransform.sizeDelta = new Vector2(560f, 56f);
        var line = Text("BannerLine", strip.transform, "Build your dream city  \u2605 4.7", 28f, new Vector2(-60f, -24f));
        line.alignment = TextAlignment.Left;
        line.color = new Color(1f, 1f, 1f, 0.65f);
        line.rectTransform.sizeDelta = new Vector2(560f, 40f);
        var install = Centred("Install", strip.transform, new Vector2(220f, 76f), new Vector2(390f, 0f), new Color(0.26f, 0.78f, 0.42f), 38f);
        Text("InstallText", install.transform, "INSTALL", 34f, Vector2.Zero);
        banner = strip.gameObject;
        banner.SetActive(false);
    }

    /// <summary>
    /// Adds a coloured box placed from its parent's centre. It takes no pointer itself, which
    /// leaves taps to what lies behind it.
    /// </summary>
    static GameObject Centred(string name, Transform parent, Vector2 size, Vector2 offset, Color color, float radius)
    {
        var rt = Element(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, new Vector2(0.5f, 0.5f));
        rt.anchoredPosition = offset;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return rt.gameObject;
    }

    /// <summary>
    /// The size is added to the span of the anchors: with equal anchors it is the element's own
    /// size, with separate ones it is the difference from the stretched span.
    /// </summary>
    static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 pivot)
    {
        var rt = Crowdline.Engine.UI.CreateElement(name, parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The box is 1000 wide and 1.6 times the font size high, so size 40 gives 64; callers that
    /// need another box resize it afterwards.
    /// </summary>
    static Label Text(string name, Transform parent, string text, float size, Vector2 offset)
    {
        var rt = Element(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1000f, size * 1.6f), new Vector2(0.5f, 0.5f));
        rt.anchoredPosition = offset;
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.bold = true;
        label.color = Color.white;
        return label;
    }

    /// <summary>The banner strip draws only in the preview; otherwise a loaded banner takes no room.</summary>
    public void ShowBanner() => banner.SetActive(_service.preview);

    /// <summary>
    /// Shows an ad for <paramref name="length"/> seconds of game time: the stand-in video panel in the
    /// preview; otherwise the bonus card for a rewarded offer and nothing at all for an interstitial.
    /// </summary>
    public void Play(AdKind what, float length)
    {
        kind = what;
        _remaining = float.IsFinite(length) && length > 0f ? length : 0f;
        _length = _remaining;
        _ended = false;
        _shownSeconds = -1;
        if (_service.preview)
        {
            titleText.text = what == AdKind.Rewarded ? "Rewarded video" : "Advertisement";
            closeText.text = what == AdKind.Rewarded ? "Skip" : "Close";
            videoPanel.SetActive(true);
        }
        else bonusPanel.SetActive(what == AdKind.Rewarded);
        ShowCountdown();
    }

    protected override void Update()
    {
        _service.OnFrame();
        if (kind == AdKind.None || _ended) return;
        _remaining -= GameTime.deltaTime;
        if (_remaining > 0f)
        {
            ShowCountdown();
            return;
        }
        _remaining = 0f;
        _ended = true;
        ShowCountdown();
        // Only the preview's stand-in waits for its close button in the window.
        if (_service.headless || !_service.preview) End();
        else closeText.text = "Close";
    }

    /// <summary>The close button: before the end a rewarded video is skipped; after it, it gives its outcome.</summary>
    public void ClosePressed()
    {
        // Once End has cleared the kind, a further press does nothing, so one ad is not reported
        // twice.
        if (kind == AdKind.None) return;
        End();
    }

    void End()
    {
        var what = kind;
        var result = _ended ? _service.rewardedOutcome : RewardedResult.Skipped;
        kind = AdKind.None;
        videoPanel.SetActive(false);
        bonusPanel.SetActive(false);
        if (what == AdKind.Interstitial) _service.OnInterstitialEnded();
        else _service.OnRewardedEnded(result);
    }

    void ShowCountdown()
    {
        float left = _length > 0f ? _remaining / _length : 0f;
        if (ringFill is not null) ringFill.fillAmount = left;
        if (progressFill is not null) progressFill.fillAmount = 1f - left;
        if (bonusFill is not null) bonusFill.fillAmount = 1f - left;
        if (bonusStar is not null) bonusStar.fontSize = StarSize * (1f + StarPulse * MathF.Sin((_length - _remaining) * StarPulseRate));
        int seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        countdownText.text = seconds < SecondsText.Length ? SecondsText[seconds] : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static string[] BuildSecondsText(int count)
    {
        // One more than count, because both 0 and count have an entry.
        var texts = new string[count + 1];
        for (int i = 0; i <= count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
