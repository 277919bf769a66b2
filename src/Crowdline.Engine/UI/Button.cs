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
    [NoClone] bool _pressed;

    /// <summary>True while a finger holds the button down.</summary>
    public bool pressed { get => _pressed; internal set => _pressed = value; }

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
        ComponentRegistry<Button>.Remove(this);
    }
}
