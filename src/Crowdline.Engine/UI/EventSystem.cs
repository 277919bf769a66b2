using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Turns touches into button presses: a touch that begins over an interactable button presses it, and
/// ending over the same button clicks it. One per scene (the scene builder adds it to the canvas).
/// </summary>
public sealed class EventSystem : Component, IFingerFollower
{
    [NoClone] Button? _pressedButton;
    [NoClone] int _finger = -1;

    /// <summary>The button a finger holds down, if any.</summary>
    public Button? pressedButton => IsAlive(_pressedButton) ? _pressedButton : null;

    protected internal override void Update()
    {
        var input = gameObject.scene?.world.input;
        if (input is not null) IFingerFollower.Follow(input, this);
    }

    int IFingerFollower.heldFinger => _finger;
    bool IFingerFollower.TryTake(Touch touch) => Press(touch);
    void IFingerFollower.Held(Touch touch) { }
    void IFingerFollower.Lost(Vector2 position, bool lifted) => Release(position, click: lifted);

    bool Press(Touch touch)
    {
        var b = UI.ButtonAt(touch.position);
        if (b is null) return false;
        _pressedButton = b;
        _finger = touch.fingerId;
        b.pressed = true;
        return true;
    }

    void Release(Vector2 position, bool click)
    {
        var b = pressedButton;
        _pressedButton = null;
        _finger = -1;
        if (b is null) return;
        b.pressed = false;
        if (click && b.isActiveAndEnabled && b.rectTransform.ContainsScreenPoint(position)) b.Tap();
    }

    protected internal override void OnDisable()
    {
        if (pressedButton is { } b) b.pressed = false;
        _pressedButton = null;
        _finger = -1;
    }
}
