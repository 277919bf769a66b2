/*
 * Assembles the HUD in code from SceneUi elements and plain GameObjects, then hands the pieces to
 * behaviours by setting their fields. Build finds the menu canvas itself and adds the prompt,
 * vibration button, camera effects, messages and managers; BuildTopBand is a separate entry point
 * that is given its canvas and returns the labels its caller has to fill. No built object is kept
 * here: after construction the attached behaviours and endless tweens do the work.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd.Prefabs;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.UI;

/// <summary>
/// The game scene's start prompt, message line, reminder sign and the small scene-wide
/// managers. Built onto the menu canvas ("Menu"/"MenuCanvas"); the reminder sign rides on the crowd's
/// count label.
/// </summary>
public static class GameHud
{
    public const string TapToPlayText = "TAP TO PLAY";
    static readonly Color PlusColor = new(0.4f, 1f, 0.45f);

    /// <summary>
    /// Call once per scene: only the EventSystem and FocusNavigator are checked for an existing
    /// copy, so a second call would duplicate the prompt, the button, the signs and the managers.
    /// </summary>
    public static void Build(Transform countLabel)
    {
        var canvas = GameObject.Find("Menu")?.transform.Find("MenuCanvas");
        // Leaving here also skips the three managers at the end, although they need no canvas.
        if (canvas is null)
        {
            Log.Error("game scene: no \"Menu\"/\"MenuCanvas\"; the start prompt and the messages are missing");
            return;
        }
        // The canvas's own object is checked first, then its whole scene. With no scene the lookup
        // gives null, which counts as not found, so an EventSystem is added.
        if (canvas.gameObject.GetComponent<EventSystem>() is null && canvas.gameObject.scene?.FindObjectOfType<EventSystem>() is null)
            canvas.gameObject.AddComponent<EventSystem>();
        if (canvas.gameObject.scene?.FindObjectOfType<FocusNavigator>() is null)
            KeyOwners.Attach(canvas.gameObject.AddComponent<FocusNavigator>());
        BuildStartPrompt(canvas);
        BuildVibrationButton(canvas);
        BuildCameraEffects();
        BuildMessageLine(canvas);
        BuildRemindSign(countLabel, canvas);
        SaveNoticeBehaviour.Build(canvas);
        new GameObject("FailEventManager").AddComponent<FailEventManager>();
        // The prefab is assigned only after AddComponent returns, so code that runs inside that
        // call can't see it yet.
        new GameObject("PrefabManager").AddComponent<PrefabManager>().dollarPrefab = DollarTemplate.Build();
        new GameObject("ColliderManager").AddComponent<ColliderManager>();
    }

    /// <summary>Height of the HUD band at the top of the screen, kept clear of world labels by the renderer.</summary>
    public const float TopBand = 250f;
    /// <summary>
    /// Offset from the top edge the three pills are anchored to, negative being downward. Sharing
    /// it keeps level, money and wallet in one row, and its 110 units lie within the 250 of
    /// TopBand.
    /// </summary>
    public const float PillRow = -110f;

    /// <summary>
    /// The band at the top of the screen: the level in the middle, the money on the left, the city wallet
    /// on the right (shown once it holds something). Returns the level label and the wallet's label.
    /// </summary>
    public static (Label level, Label wallet) BuildTopBand(Transform canvas)
    {
        var levelPill = SceneUi.Pill("LevelPill", canvas, new Vector2(0.5f, 1f), new Vector2(300f, 100f), new Vector2(0f, PillRow));
        var level = SceneUi.Text("LevelText", levelPill.transform, "Level", SceneUi.Middle, new Vector2(280f, 90f), 60f, Color.white);
        level.autoSize = true;

        // The counter sits on its own object, not on the pill, because its Update switches the
        // pill off and on. On the pill it would deactivate itself and never run again to bring the
        // pill back. HudWallet is separate for the same reason.
        var money = new GameObject("HudMoney", canvas).AddComponent<HudMoneyCounter>();
        // Half the counter's width plus 30 leaves a 30-unit margin at the left edge; the wallet
        // mirrors it with a negative offset from the right.
        var (moneyPill, moneyCount) = SceneUi.Counter("MoneyPill", canvas, new Vector2(0f, 1f), new Vector2(SceneUi.CounterWidth / 2f + 30f, PillRow), "MONEY", UiPalette.MoneyGreen, "$", UiPalette.Gold);
        money.pill = moneyPill.gameObject;
        money.countText = moneyCount;

        var wallet = new GameObject("HudWallet", canvas).AddComponent<HudWalletPill>();
        var (walletPill, walletCount) = SceneUi.Counter("WalletPill", canvas, new Vector2(1f, 1f), new Vector2(-SceneUi.CounterWidth / 2f - 30f, PillRow), "CITY", UiPalette.WalletPink, "\u2605", Color.white);
        walletCount.gameObject.name = "ColorMoneyText";
        walletCount.text = "";
        wallet.pill = walletPill.gameObject;
        // HudWalletPill judges by this label's text alone, and the same label is returned, so what
        // the caller writes there also decides whether the pill shows.
        wallet.walletText = walletCount;
        return (level, walletCount);
    }

    // The prompt sits in the lower part of the screen, where the start tap counts; the swipe hint over it
    // (clear of the start-of-level buttons below) is part of the starter, so it goes with it when the
    // level starts.
    static void BuildStartPrompt(Transform canvas)
    {
        var label = SceneUi.Text("TapToPlay", canvas, TapToPlayText, new Vector2(0.5f, 0.3f), new Vector2(900f, 160f), 96f, Color.white);
        label.gameObject.AddComponent<playButton>();
        // Grows for 0.6 s and shrinks for 0.6 s, a 1.2 s pulse without end. The swipe hint is a
        // child of the label and pulses with it.
        label.transform.DOScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        BuildSwipeHint(label.transform);
    }

    static void BuildSwipeHint(Transform prompt)
    {
        var track = SceneUi.Element("SwipeTrack", prompt, new Vector2(0.5f, 1f), new Vector2(560f, 18f), new Vector2(0f, 90f));
        var line = track.gameObject.AddComponent<Image>();
        line.color = new Color(1f, 1f, 1f, 0.45f);
        // Half the 18-unit height, which rounds the ends fully. The dot (43 of 86) and ring (29 of
        // 58) become circles by the same rule.
        line.cornerRadius = 9f;
        line.raycastTarget = false;
        var finger = SceneUi.Element("Finger", track.transform, SceneUi.Middle, new Vector2(86f, 86f), new Vector2(-240f, 0f));
        var dot = finger.gameObject.AddComponent<Image>();
        dot.color = Color.white;
        dot.cornerRadius = 43f;
        dot.raycastTarget = false;
        var ring = SceneUi.Element("Ring", finger.transform, SceneUi.Middle, new Vector2(58f, 58f));
        var inner = ring.gameObject.AddComponent<Image>();
        inner.color = new Color(0.26f, 0.55f, 0.95f);
        inner.cornerRadius = 29f;
        inner.raycastTarget = false;
        // Starts at -240 and swings to 240, so the finger's centre turns 40 units short of each
        // end of the 560-unit track.
        finger.DOAnchorPosX(240f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        SceneUi.Text("SwipeText", track.transform, "SWIPE TO STEER", SceneUi.Middle, new Vector2(700f, 70f), 48f, new Color(1f, 1f, 1f, 0.9f), new Vector2(0f, 80f));
    }

    /// <summary>The start screen's vibration button under the HUD band; it slides away when the level starts.</summary>
    static void BuildVibrationButton(Transform canvas)
    {
        var rt = SceneUi.Element("VibrationButton", canvas, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-100f, -330f));
        var disc = rt.gameObject.AddComponent<Image>();
        disc.cornerRadius = 60f;
        // ButtonSound.Add registers the click before returning the button, so ChangeSettings below
        // becomes the second listener.
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = disc;
        var settings = rt.gameObject.AddComponent<VibrationSettings>();
        button.onClick.AddListener(settings.ChangeSettings);

        // A phone between two shake marks; struck through while vibration is off.
        Bar("Phone", rt.transform, new Vector2(38f, 62f), Vector2.Zero, Color.white, 9f);
        Bar("Screen", rt.transform, new Vector2(26f, 42f), new Vector2(0f, 2f), new Color(0.12f, 0.2f, 0.35f), 4f);
        // At 36 units from the middle, each 8-wide mark leaves 36 - 4 - 19 = 13 units free beside
        // the 38-wide phone.
        Bar("ShakeLeft", rt.transform, new Vector2(8f, 40f), new Vector2(-36f, 0f), Color.white, 4f);
        Bar("ShakeRight", rt.transform, new Vector2(8f, 40f), new Vector2(36f, 0f), Color.white, 4f);
        var slash = Bar("Slash", rt.transform, new Vector2(10f, 110f), Vector2.Zero, new Color(0.9f, 0.2f, 0.2f), 0f);
        // Tilted by 45 degrees, the 110-unit bar spans about 85 units each way: past the 38 by 62
        // phone, yet inside the 120-unit disc.
        slash.transform.localRotation = Rotation.Euler(0f, 0f, 45f);
        var caption = SceneUi.Text("Caption", rt.transform, "", new Vector2(0.5f, 0f), new Vector2(360f, 44f), 30f, Color.white, new Vector2(-120f, -30f));
        caption.alignment = TextAlignment.Right;

        var look = rt.gameObject.AddComponent<VibrationButtonLook>();
        look.disc = disc;
        look.caption = caption;
        look.slash = slash;
        look.settings = settings;
        rt.gameObject.AddComponent<SlideWhenPlaying>().target = settings;
    }

    static GameObject Bar(string name, Transform parent, Vector2 size, Vector2 offset, Color color, float radius)
    {
        var rt = SceneUi.Element(name, parent, SceneUi.Middle, size, offset);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        // The icon's bars lie over the disc; as raycast targets they could take the press meant
        // for the button.
        image.raycastTarget = false;
        return rt.gameObject;
    }

    /// <summary>The main camera's shake and depth texture.</summary>
    static void BuildCameraEffects()
    {
        var camera = Camera.main;
        // Without a main camera only these effects are skipped; Build carries on with the rest.
        if (camera is null) return;
        camera.gameObject.AddComponent<scr_camerashake>();
        // Must be on the camera's own object, since DepthTexture finds its camera with
        // GetComponent.
        camera.gameObject.AddComponent<DepthTexture>();
    }

    static void BuildMessageLine(Transform canvas)
    {
        var label = SceneUi.Text("MoneyWarning", canvas, "", new Vector2(0.5f, 0.62f), new Vector2(900f, 200f), 60f, new Color(1f, 0.95f, 0.6f));
        label.autoSize = true;
        label.outlineWidth = 5f;
        label.outlineColor = new Color(0.1f, 0.08f, 0.02f);
        label.gameObject.AddComponent<MoneyWarningBehaviour>();
    }

    static void BuildRemindSign(Transform countLabel, Transform canvas)
    {
        // A child of the count label, so it moves with the crowd's count, while the combo text
        // below is on the canvas and keeps its place on the screen.
        var sign = new GameObject("RemindSign", countLabel);
        sign.transform.localPosition = new Vector3(0.9f, 0f, 0f);
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.color = Color.clear;
        sprite.size = new Vector2(0.8f, 0.4f);
        sprite.billboard = true;

        var added = WorldText("AddedAmount", sign.transform, 0.3f);
        var updated = WorldText("UpdatedText", sign.transform, 0.26f);
        updated.gameObject.AddComponent<updatedAmountBehaviour>();
        var combo = SceneUi.Text("ComboText", canvas, "COMBO!", new Vector2(0.5f, 0.7f), new Vector2(700f, 140f), 80f, PlusColor);
        combo.gameObject.SetActive(false);

        // RemindManager sits on the sign, which stays active here, and gets direct references to
        // the three labels, all of which start inactive.
        var remind = sign.AddComponent<RemindManager>();
        remind.addedAmountText = added;
        remind.updatedText = updated;
        remind.comboText = combo;
    }

    static WorldLabel WorldText(string name, Transform parent, float size)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<WorldLabel>();
        label.fontSize = size;
        label.color = PlusColor;
        label.outlineColor = new Color(0.05f, 0.2f, 0.05f);
        // Returned switched off, so a label stays unseen until its object is activated.
        go.SetActive(false);
        return label;
    }
}
