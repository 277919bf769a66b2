/*
 * Builds screen UI from nested elements, each call creating its objects under the parent it is
 * given and returning the part a caller goes on to use. Element and Stretch do the layout; Text
 * and TextButton add components to what Element returns, and EndPanel composes all of these into
 * one hidden screen. Nothing is kept between calls, so showing a panel and reacting to its button
 * is left to the caller.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Content;

/// <summary>Small builders for the screen UI of the game scene (reference pixels, 1080 × 1920).</summary>
public static class SceneUi
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.82f);
    public static readonly Color ButtonColor = new(0.26f, 0.78f, 0.42f);

    /// <summary>An element anchored at a point of its parent (0..1 on each axis), of the given size.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rt = Crowdline.Engine.UI.CreateElement(name, parent);
        // Equal anchors pin the element to one point, so sizeDelta is its full size; Stretch
        // spreads the anchors, and there zero means no difference from the parent's size.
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
        var button = rt.gameObject.AddComponent<Button>();
        // The image must exist first, as the button takes it as its target graphic.
        button.targetGraphic = image;
        // The caption box leaves 10 pixels free on each side of the 520 × 160 button.
        Text("Text", rt.transform, text, new Vector2(0.5f, 0.5f), new Vector2(500f, 140f), 72f, Color.white);
        return button;
    }

    /// <summary>An end-of-level panel: a dimmed screen with a title and one button; starts hidden.</summary>
    public static (GameObject panel, Button button) EndPanel(string name, Transform canvas, string title, Color titleColor, string buttonText)
    {
        var panel = Stretch(name, canvas);
        panel.gameObject.AddComponent<Image>().color = PanelColor;
        Text("Title", panel.transform, title, new Vector2(0.5f, 0.62f), new Vector2(1000f, 200f), 110f, titleColor);
        // The object's name comes from the caption, so "Next" gives "NextButton" and rewording the
        // caption renames the object.
        var button = TextButton(buttonText + "Button", panel.transform, buttonText, new Vector2(0.5f, 0.4f), Vector2.Zero, ButtonColor);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, button);
    }
}
