using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI.Screens;

/// <summary>Small builders for the screen UI of the game scene (reference pixels, 1080 × 1920).</summary>
public static class SceneUi
{
    /// <summary>The centre of a parent, the anchor most elements take.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>An element anchored at a point of its parent (0..1 on each axis), of the given size.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rt = Crowdline.Engine.UI.CreateElement(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = Crowdline.Engine.UI.CreateElement(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Label Text(string name, Transform parent, string text, Vector2 anchor, Vector2 size, float fontSize, Color color, Vector2 offset = default)
    {
        var label = Element(name, parent, anchor, size, offset).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = true;
        label.outlineWidth = 4f;
        label.outlineColor = new Color(0f, 0f, 0f, 0.6f);
        return label;
    }

    public static Button TextButton(string name, Transform parent, string text, Vector2 anchor, Vector2 offset, Color color)
    {
        var rt = Element(name, parent, anchor, new Vector2(520f, 160f), offset);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 40f;
        var button = ButtonSound.Add(rt.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        Text("Text", rt.transform, text, new Vector2(0.5f, 0.5f), new Vector2(500f, 140f), 72f, Color.white);
        return button;
    }

    public const float CounterWidth = 280f;

    /// <summary>A rounded dark pill of the HUD.</summary>
    public static RectTransform Pill(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rt = Element(name, parent, anchor, size, offset);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = UiPalette.PillColor;
        image.cornerRadius = size.Y * 0.5f;
        image.raycastTarget = false;
        return rt;
    }

    /// <summary>
    /// A counter in a pill: a round icon with its sign, a small caption saying what is counted and the
    /// number under it. Returns the pill and the number's label.
    /// </summary>
    public static (RectTransform pill, Label count) Counter(string name, Transform parent, Vector2 anchor, Vector2 offset, string caption, Color iconColor, string sign, Color numberColor)
    {
        var pill = Pill(name, parent, anchor, new Vector2(CounterWidth, 100f), offset);
        var icon = Element("Icon", pill.transform, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(52f, 0f));
        var disc = icon.gameObject.AddComponent<Image>();
        disc.color = iconColor;
        disc.cornerRadius = 40f;
        disc.raycastTarget = false;
        Text("Sign", icon.transform, sign, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), 52f, Color.white);
        var cap = Text("Caption", pill.transform, caption, new Vector2(0f, 0.5f), new Vector2(170f, 34f), 26f, UiPalette.CaptionColor, new Vector2(185f, 24f));
        cap.alignment = TextAlignment.Left;
        cap.outlineWidth = 0f;
        var count = Text("Count", pill.transform, "0", new Vector2(0f, 0.5f), new Vector2(170f, 60f), 52f, numberColor, new Vector2(185f, -14f));
        count.alignment = TextAlignment.Left;
        count.autoSize = true;
        return (pill, count);
    }

    /// <summary>An end-of-level panel: a dimmed screen with a title and one button; starts hidden.</summary>
    public static (GameObject panel, Button button) EndPanel(string name, Transform canvas, string title, Color titleColor, string buttonText)
    {
        var panel = Stretch(name, canvas);
        // Nearly opaque: a card left open under it must not read through.
        panel.gameObject.AddComponent<Image>().color = UiPalette.PanelColor.WithAlpha(0.95f);
        Text("Title", panel.transform, title, new Vector2(0.5f, 0.62f), new Vector2(1000f, 200f), 96f, titleColor);
        var button = TextButton(buttonText + "Button", panel.transform, buttonText, new Vector2(0.5f, 0.4f), Vector2.Zero, UiPalette.ButtonColor);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, button);
    }
}
