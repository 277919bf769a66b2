namespace Crowdline.Engine;

/// <summary>
/// Base of the drawn UI elements: a colour (fades and tints change it) and whether the element catches
/// pointers (<see cref="raycastTarget"/>). Enabled graphics register with their world for the pointer test.
/// </summary>
public abstract class Graphic : Component
{
    [NoClone] RectTransform? _rect;

    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The element's rectangle; added to the object when missing.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (!IsAlive(_rect)) _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The canvas the element draws on, null outside one.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(includeInactive: true);

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    protected internal override void Awake() => _ = rectTransform;
    protected internal override void OnEnable() => ComponentRegistry<Graphic>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<Graphic>.Remove(this);
}
