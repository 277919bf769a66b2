/*
 * Builds three panels on the given canvas and connects their controls to the managers that run
 * them. The statistics come first, because the level-end manager keeps that panel in its Stats
 * list. Both sets of upgrade buttons come from UpgradeButton, which fixes the look and the child
 * order; each caller then adds its own behaviour component, click listeners and a place in its
 * manager's list. The statistics, the level-end card and the card's buttons are left inactive,
 * while the start buttons are left active.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.UI;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.UI.Screens;

/// <summary>
/// The upgrade panels on the menu canvas: the fight's statistics at the top, the level-end card (four
/// upgrades bought with money, or for a video when the money does not reach; the next and the retry
/// control) over the end panels, and the start-of-level buttons low on the screen, clear of the start
/// tap's area above them. Every upgrade button reads its price (child 0), its level (child 1), what it
/// raises (child 2), and carries the video icon.
/// </summary>
public static class UpgradeUi
{
    public const string LevelEndPanelName = "LevelEndUpgradePanel";
    public const string StartPanelName = "StartUpgradePanel";
    public const string StatPanelName = "StatPanel";
    public const string NextButtonName = "NextButton";
    public const string TryAgainButtonName = "TryAgainButton";
    /// <summary>
    /// Shared by both panels, so the offsets depend on it: on the card, centres 470 apart leave a
    /// gap of 30 between columns, and 270 apart leave 20 between rows.
    /// </summary>
    static readonly Vector2 ButtonSize = new(440f, 250f);
    static readonly Color Mine = new(0.45f, 0.72f, 1f);
    static readonly Color Theirs = new(1f, 0.5f, 0.45f);

    /// <summary>
    /// Positions are offsets from the card's centre, and the order here is the order in which the
    /// buttons enter the manager's list.
    /// </summary>
    static readonly (IncrementalButtonBehaviour.ButtonType type, string caption, Color color, Vector2 at)[] LevelEndButtons =
    [
        (IncrementalButtonBehaviour.ButtonType.EarningLevelButton, "EARNING", new Color(0.95f, 0.68f, 0.18f), new Vector2(-235f, 140f)),
        (IncrementalButtonBehaviour.ButtonType.StackCountButton, "CROWD +5", new Color(0.3f, 0.62f, 0.95f), new Vector2(235f, 140f)),
        (IncrementalButtonBehaviour.ButtonType.AttackLevelButton, "ATTACK", new Color(0.9f, 0.33f, 0.33f), new Vector2(-235f, -130f)),
        (IncrementalButtonBehaviour.ButtonType.DefenceLevelButton, "DEFENCE", new Color(0.35f, 0.72f, 0.45f), new Vector2(235f, -130f)),
    ];

    public static void Build(Transform canvas)
    {
        var stats = BuildStatPanel(canvas);
        BuildLevelEndPanel(canvas, stats);
        BuildStartPanel(canvas);
    }

    // ---- the statistics -----------------------------------------------------------------------

    /// <summary>Both sides' levels and fighters, each side sliding in from its edge when shown.</summary>
    static GameObject BuildStatPanel(Transform canvas)
    {
        var panel = SceneUi.Element(StatPanelName, canvas, new Vector2(0.5f, 0.78f), new Vector2(1000f, 340f));
        var image = panel.gameObject.AddComponent<Image>();
        image.color = new Color(0.08f, 0.1f, 0.16f, 0.78f);
        image.cornerRadius = 36f;
        image.raycastTarget = false;
        // The manager gets an object of its own outside the panel, so hiding the panel does not
        // deactivate it.
        var stats = new GameObject("StatManager").AddComponent<StatManager>();
        string[] rows = ["ATTACK", "DEFENCE", "FIGHTERS"];
        // Rows fall at y 60, -30 and -120, the same heights Side gives its attack, defence and
        // count labels; move both together or the captions no longer line up with the numbers.
        for (int r = 0; r < rows.Length; r++)
            Caption(panel.transform, rows[r], new Vector2(0f, 60f - r * 90f));
        var (myAttack, myDefence, myCount) = Side("You", panel.transform, "YOU", Mine, right: false);
        var (enemyAttack, enemyDefence, enemyCount) = Side("Enemy", panel.transform, "ENEMY", Theirs, right: true);
        stats.MyAttackLevelText = myAttack;
        stats.MyDefenceLevelText = myDefence;
        stats.MyStackManCountText = myCount;
        stats.EnemyAttackLevelText = enemyAttack;
        stats.EnemyDefenceLevelText = enemyDefence;
        stats.EnemyStackManCountText = enemyCount;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// The caption text serves as the object's name too.
    /// </summary>
    static void Caption(Transform panel, string text, Vector2 at) =>
        SceneUi.Text(text, panel, text, SceneUi.Middle, new Vector2(360f, 70f), 42f, new Color(0.8f, 0.82f, 0.88f), at);

    /// <summary>
    /// Builds one side's column and hands back its three number labels for the StatManager; the
    /// starting texts stand until something writes to them.
    /// </summary>
    static (Label attack, Label defence, Label count) Side(string name, Transform panel, string title, Color color, bool right)
    {
        float x = right ? 320f : -320f;
        var side = SceneUi.Element(name, panel, SceneUi.Middle, new Vector2(300f, 340f), new Vector2(x, 0f));
        // On its start this behaviour stores the column's x (320 or -320) as the resting place,
        // jumps to 180 or -180 by this flag, waits 0.1 seconds and slides back to rest in 0.5.
        side.gameObject.AddComponent<StatPanelAnimationBehaviour>().Right = right;
        SceneUi.Text("Title", side.transform, title, SceneUi.Middle, new Vector2(300f, 70f), 50f, color, new Vector2(0f, 130f));
        var attack = SceneUi.Text("Attack", side.transform, "Lv.1", SceneUi.Middle, new Vector2(300f, 80f), 62f, Color.white, new Vector2(0f, 60f));
        var defence = SceneUi.Text("Defence", side.transform, "Lv.1", SceneUi.Middle, new Vector2(300f, 80f), 62f, Color.white, new Vector2(0f, -30f));
        var count = SceneUi.Text("Count", side.transform, "0", SceneUi.Middle, new Vector2(300f, 80f), 62f, Color.white, new Vector2(0f, -120f));
        return (attack, defence, count);
    }

    // ---- the level-end card -------------------------------------------------------------------

    static void BuildLevelEndPanel(Transform canvas, GameObject stats)
    {
        var root = SceneUi.Stretch(LevelEndPanelName, canvas);
        // The manager sits on the root, which stays active; only the card below it is hidden, so
        // the manager is not switched off along with it.
        var manager = root.gameObject.AddComponent<LevelEndIncrementalButtonManager>();
        manager.Stats.Add(stats);
        var card = SceneUi.Element("Card", root.transform, new Vector2(0.5f, 0.27f), new Vector2(1000f, 880f));
        var cardImage = card.gameObject.AddComponent<Image>();
        // Opaque: the end panels' own buttons lie under it.
        cardImage.color = UiPalette.PanelColor.WithAlpha(1f);
        cardImage.cornerRadius = 50f;
        SceneUi.Text("Title", card.transform, "UPGRADES", SceneUi.Middle, new Vector2(900f, 90f), 64f, UiPalette.Gold, new Vector2(0f, 370f));
        manager.Backdrop = card.gameObject;

        foreach (var (type, caption, color, at) in LevelEndButtons)
        {
            // The enum name becomes the object's name, and the price label starts with the free
            // text.
            var rt = UpgradeButton(type.ToString(), card.transform, caption, color, at, IncrementalButtonBehaviour.FreeText, out var icon);
            var button = rt.gameObject.AddComponent<IncrementalButtonBehaviour>();
            button.btnType = type;
            button.AdsIcon = icon;
            // Never null here: UpgradeButton adds a Button to each object it makes.
            var control = rt.gameObject.GetComponent<Button>()!;
            control.onClick.AddListener(button.DoScale);
            control.onClick.AddListener(button.IncreaseLevel);
            // Each button is hidden on its own as well as through the card, so showing the card
            // alone does not bring them up.
            rt.gameObject.SetActive(false);
            manager.Buttons.Add(button);
        }

        // NEXT and TRY AGAIN share one spot, and both ask for the first focus. Both start hidden,
        // and showing the two together would stack them on each other.
        var next = SceneUi.TextButton(NextButtonName, card.transform, "NEXT", SceneUi.Middle, new Vector2(0f, -350f), UiPalette.ButtonColor);
        next.focusFirst = true; // Enter goes on; the upgrades are a Tab away
        // The save has to come before the load, which leaves this level; TRY AGAIN only loads.
        next.onClick.AddListener(static () => { SceneManagement.save(); SceneManagement.load(); });
        next.gameObject.SetActive(false);
        manager.MyNextButton = next.gameObject;
        // The hint sits on the root but nudges NEXT, so it has its target even while that button
        // is hidden.
        root.gameObject.AddComponent<IdleHint>().nudge = next.transform;
        var retry = SceneUi.TextButton(TryAgainButtonName, card.transform, "TRY AGAIN", SceneUi.Middle, new Vector2(0f, -350f), new Color(0.92f, 0.42f, 0.38f));
        retry.focusFirst = true;
        retry.onClick.AddListener(SceneManagement.load);
        retry.gameObject.SetActive(false);
        manager.TryAgainButton = retry.gameObject;
        // Hidden last, once the manager holds its references to the card, the upgrades and both
        // controls.
        card.gameObject.SetActive(false);
    }

    // ---- the start-of-level buttons -----------------------------------------------------------

    static void BuildStartPanel(Transform canvas)
    {
        var root = SceneUi.Stretch(StartPanelName, canvas);
        // playButton switches this manager's object off when the level starts, which takes both
        // buttons away at once; they have to stay children of this root.
        var manager = root.gameObject.AddComponent<IncrementalManager>();
        (NewIncrementalButtonBehaviour.ButtonType type, string caption, Color color, float x)[] buttons =
        [
            (NewIncrementalButtonBehaviour.ButtonType.EarningLevelButton, "EARNING", new Color(0.95f, 0.68f, 0.18f), -250f),
            (NewIncrementalButtonBehaviour.ButtonType.StackCountButton, "CROWD +1", new Color(0.3f, 0.62f, 0.95f), 250f),
        ];
        foreach (var (type, caption, color, x) in buttons)
        {
            // Made at the centre with no offset and an empty price; the anchor and the place are
            // set just below.
            var rt = UpgradeButton(type.ToString(), root.transform, caption, color, Vector2.Zero, "", out var icon);
            // Both anchors go to one point, 11% up the screen, so the button keeps its fixed size
            // instead of stretching. The offset after it counts from that point: -250 and 250
            // leave 60 between two buttons 440 wide.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.11f);
            rt.anchoredPosition = new Vector2(x, 0f);
            var button = rt.gameObject.AddComponent<NewIncrementalButtonBehaviour>();
            button.btnType = type;
            button.AdsIcon = icon;
            rt.gameObject.GetComponent<Button>()!.onClick.AddListener(button.IncreaseLevel);
            // These buttons are not deactivated, unlike those on the level-end card.
            manager.Buttons.Add(button);
        }
    }

    /// <summary>
    /// A coloured button: child 0 the price (beside the video icon), child 1 the level, child 2 what it
    /// raises, child 3 the video icon.
    /// </summary>
    static RectTransform UpgradeButton(string name, Transform parent, string caption, Color color, Vector2 at, string priceText, out GameObject icon)
    {
        var rt = SceneUi.Element(name, parent, SceneUi.Middle, ButtonSize, at);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 36f;
        ButtonSound.Add(rt.gameObject.AddComponent<Button>()).targetGraphic = image;
        // Creation order is child order, and the upgrade buttons are read by child index: price 0,
        // level 1, caption 2, icon 3. A new child has to go after these, or the indexes shift.
        var price = SceneUi.Text("Price", rt.transform, priceText, SceneUi.Middle, new Vector2(300f, 70f), 54f, Color.white, new Vector2(50f, -78f));
        price.alignment = TextAlignment.Center;
        SceneUi.Text("Level", rt.transform, "Lv.1", SceneUi.Middle, new Vector2(400f, 80f), 66f, Color.white, new Vector2(0f, -4f));
        SceneUi.Text("Caption", rt.transform, caption, SceneUi.Middle, new Vector2(420f, 70f), 50f, new Color(1f, 1f, 1f, 0.92f), new Vector2(0f, 78f));
        // The icon goes out to the caller, which gives it to the button's behaviour as AdsIcon.
        icon = VideoIcon(rt.transform);
        return rt;
    }

    static GameObject VideoIcon(Transform button)
    {
        // Placed at the price's height, -78, and left of it; the price is moved 50 to the right to
        // make room.
        var icon = SceneUi.Element("AdsIcon", button, SceneUi.Middle, new Vector2(96f, 62f), new Vector2(-130f, -78f));
        var image = icon.gameObject.AddComponent<Image>();
        image.color = UiPalette.VideoOrange;
        image.cornerRadius = 14f;
        // Does not take the pointer, so a press on the icon is left to the button beneath it.
        image.raycastTarget = false;
        SceneUi.Text("Text", icon.transform, "\u25B6", SceneUi.Middle, new Vector2(96f, 62f), 40f, Color.white);
        return icon.gameObject;
    }
}
