namespace Crowdline.Engine;

/// <summary>
/// A pressable control. The <see cref="EventSystem"/> presses it when a touch begins over its rectangle
/// and clicks it when that touch ends over it; <see cref="pressed"/> lets the desktop show the press.
/// </summary>
public sealed class Button : Component
{
    public UIEvent onClick = new();
    public bool interactable = true;
    /// <summary>The image that shows the button (tinted grey when not interactable).</summary>
    public Image? targetGraphic;
    /// <summary>Escape or pad B presses this button (a "no thanks" or close).</summary>
    public bool cancel;
    /// <summary>The focus lands here first when its screen comes up (the way on, where other buttons come before it).</summary>
    public bool focusFirst;
    [NoClone] bool _pressed, _focused;
    [NoClone] int _tapFrame = -1;

    /// <summary>True while a finger holds the button down.</summary>
    public bool pressed { get => _pressed; internal set => _pressed = value; }

    /// <summary>True while the keyboard or pad focus rests on the button (the desktop draws a frame round it).</summary>
    public bool focused { get => _focused; internal set => _focused = value; }

    /// <summary>
    /// A press from the player's input (a tap, Enter on the focus): at most one per frame, so a mouse click
    /// and a key in the same frame press the button once.
    /// </summary>
    public bool Tap()
    {
        if (_tapFrame == GameTime.frameCount) return false;
        if (!Click()) return false;
        _tapFrame = GameTime.frameCount;
        return true;
    }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Fires <see cref="onClick"/> as a tap would: only when interactable, active and enabled.</summary>
    public bool Click()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        onClick.Invoke();
        return true;
    }

    protected internal override void Awake()
    {
        _ = rectTransform;
        targetGraphic ??= GetComponent<Image>();
    }

    protected internal override void OnEnable() => ComponentRegistry<Button>.Add(this);

    protected internal override void OnDisable()
    {
        _pressed = false;
        _focused = false;
        ComponentRegistry<Button>.Remove(this);
    }
}
