using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// An on-screen stick that appears under the finger. While enabled it reads the touches itself: a touch
/// that begins anywhere not over another UI element shows <see cref="background"/> centred under it;
/// dragging sets <see cref="Direction"/> = (finger − centre) / radius, at most length 1 and zero inside
/// <see cref="deadZone"/>; lifting the finger hides it and resets the direction. The radius is half the
/// background's width. Its background and handle live on a screen canvas (world space = screen space).
/// </summary>
public sealed class FloatingJoystick : Component, IFingerFollower
{
    public RectTransform? background;
    public RectTransform? handle;
    /// <summary>How far the handle travels, as a share of the radius.</summary>
    public float handleRange = 1f;
    /// <summary>Input lengths below this read as zero.</summary>
    public float deadZone;

    [NoClone] Vector2 _direction;
    [NoClone] Vector2 _centre;
    [NoClone] int _finger = -1;

    public Vector2 Direction => _direction;
    public float Horizontal => _direction.X;
    public float Vertical => _direction.Y;
    public bool isHeld => _finger >= 0;

    protected internal override void Start() => Hide();

    protected internal override void Update()
    {
        var input = gameObject.scene?.world.input;
        if (input is not null) IFingerFollower.Follow(input, this);
    }

    int IFingerFollower.heldFinger => _finger;

    bool IFingerFollower.TryTake(Touch touch)
    {
        if (UI.IsPointerOverElement(touch.position, transform)) return false;
        Begin(touch);
        return true;
    }

    void IFingerFollower.Held(Touch touch) => Drag(touch.position);
    void IFingerFollower.Lost(Vector2 position, bool lifted) => Release();

    void Begin(Touch t)
    {
        _finger = t.fingerId;
        _centre = t.position;
        if (IsAlive(background))
        {
            background.gameObject.SetActive(true);
            var p = background.position;
            background.position = new Vector3(t.position, p.Z);
        }
        Drag(t.position);
    }

    void Drag(Vector2 position)
    {
        float radius = Radius();
        Vector2 d = (position - _centre) / radius;
        float len = d.Length();
        if (len < deadZone) d = Vector2.Zero;
        else if (len > 1f) d /= len;
        _direction = d;
        if (IsAlive(handle)) handle.anchoredPosition = d * radius * handleRange;
    }

    float Radius()
    {
        if (!IsAlive(background)) return 100f;
        float r = background.rect.width * 0.5f * MathF.Abs(background.transform.lossyScale.X);
        return r > 1e-3f ? r : 100f;
    }

    void Release()
    {
        _finger = -1;
        _direction = Vector2.Zero;
        Hide();
    }

    void Hide()
    {
        if (IsAlive(handle)) handle.anchoredPosition = Vector2.Zero;
        if (IsAlive(background)) background.gameObject.SetActive(false);
    }

    protected internal override void OnDisable()
    {
        _finger = -1;
        _direction = Vector2.Zero;
    }
}
