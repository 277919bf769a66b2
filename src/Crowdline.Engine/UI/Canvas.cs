using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// The root of a UI tree. A screen canvas covers the 1080 × 1920 portrait reference screen: its world
/// space is screen space (x right, y up, reference pixels from the bottom-left), so a UI element placed
/// at <c>Camera.WorldToScreenPoint(p)</c> sits over world point p. Game code always sees 1080 × 1920;
/// the desktop scales that to the window (what a canvas scaler does elsewhere).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;

#pragma warning disable CA1822 // read on the canvas, as a canvas scaler's setting is
    public Vector2 referenceResolution => ReferenceResolution;
#pragma warning restore CA1822
    /// <summary>Canvases draw in rising order; higher ones also take pointer hits first.</summary>
    public int sortingOrder;

    public CanvasRenderMode renderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            if (gameObject is not null) FitScreen();
        }
    }

    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The topmost canvas above (or at) this one, which decides the render mode.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => FitScreen();

    protected internal override void OnEnable() => ComponentRegistry<Canvas>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<Canvas>.Remove(this);

    /// <summary>A root screen canvas is pinned over the reference screen.</summary>
    public void FitScreen()
    {
        var rt = rectTransform;
        if (_renderMode != CanvasRenderMode.ScreenSpaceOverlay || !isRootCanvas) return;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = ReferenceResolution;
        transform.SetPositionAndRotation(new Vector3(ReferenceResolution * 0.5f, 0f), Quaternion.Identity);
        transform.localScale = Vector3.One;
    }
}
