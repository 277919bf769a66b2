using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Keyboard and gamepad focus over every button on screen: any active, interactable button that is not
/// covered at its centre joins, in reading order (top row first, left to right). Tab and Shift+Tab, the
/// arrows and the d-pad move the focus; Enter, Space or pad A press the focused button; Escape or pad B
/// press the uppermost button marked <see cref="Button.cancel"/>. One per scene, beside the
/// <see cref="EventSystem"/>.
/// <para>
/// The game says when the arrows belong to it (steering, walking) and when Enter and Space do (the start
/// tap, a hold): then the focus shows only once the player moves it, and a step past the last button
/// hands the keys back (no button focused).
/// </para>
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>Buttons whose centres are this close in height share a row.</summary>
    public const float RowTolerance = 40f;

    /// <summary>True while the arrows and d-pad steer or walk; null: never.</summary>
    public Func<bool>? arrowsBusy;
    /// <summary>True while Enter, Space and pad A are the game's tap; null: never.</summary>
    public Func<bool>? pressBusy;

    [NoClone] readonly List<Button> _order = new();
    [NoClone] Button? _focused;
    [NoClone] bool _navigating;
    [NoClone] int _claimFrame = -1;

    /// <summary>The focused button, or null.</summary>
    public Button? focused => IsAlive(_focused) ? _focused : null;

    /// <summary>True when the focus is on a panel's buttons (a card over the HUD), as of this frame's update.</summary>
    public bool panelUp { get; private set; }

    /// <summary>The buttons that take focus this frame, in focus order (valid after this frame's update).</summary>
    public IReadOnlyList<Button> order => _order;

    /// <summary>The navigator of the current world, or null.</summary>
    public static FocusNavigator? live
    {
        get
        {
            var world = World.Current;
            if (world is null) return null;
            var all = ComponentRegistry<FocusNavigator>.Of(world);
            for (int i = 0; i < all.Count; i++) if (all[i].isActiveAndEnabled) return all[i];
            return null;
        }
    }

    /// <summary>
    /// True when the keys' press belongs to the focus this frame (a button is focused, or the focus just
    /// used them): the game's own Enter and Space shortcuts then stand back.
    /// </summary>
    public static bool TakesPress() => live is { } n && (n.focused is not null || n._claimFrame == GameTime.frameCount);

    /// <summary>True when Escape or pad B would press a cancel button now (the window then does not pause).</summary>
    public static bool CanCancel() => live is { } n && n.CancelTarget() is not null;

    protected internal override void OnEnable() => ComponentRegistry<FocusNavigator>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<FocusNavigator>.Remove(this);

    protected internal override void Update()
    {
        var input = gameObject.scene?.world.input;
        if (input is null) return;
        Gather();
        bool arrows = !(arrowsBusy?.Invoke() ?? false), keysOwnPress = !(pressBusy?.Invoke() ?? false);
        // A finger on the screen is a pointer player: the focus hides until a key moves it again.
        if (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began && !OnFocus(input.GetTouch(0).position)) _navigating = false;

        var current = focused;
        if (current is not null && !_order.Contains(current)) current = null;
        if (current is null && _order.Count > 0 && (keysOwnPress || _navigating)) current = First();
        if (!keysOwnPress && !_navigating) current = null;

        int step = Step(input, arrows);
        if (step != 0)
        {
            current = Move(current, step, wrapsToNone: !keysOwnPress);
            // Stepping onto "none" hands the keys back to the game.
            _navigating = current is not null;
        }
        SetFocus(current);

        if (Pressed(input, Key.Escape, Key.PadB) && CancelTarget() is { } cancel)
        {
            _claimFrame = GameTime.frameCount;
            cancel.Tap();
        }
        else if (focused is { } f && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadA)))
        {
            _claimFrame = GameTime.frameCount;
            f.Tap();
        }
    }

    Button First()
    {
        for (int i = 0; i < _order.Count; i++) if (_order[i].focusFirst) return _order[i];
        return _order[0];
    }

    bool OnFocus(Vector2 at) => focused is { } f && f.rectTransform.ContainsScreenPoint(at);

    static bool Pressed(IInput input, Key a, Key b) => input.GetKeyDown(a) || input.GetKeyDown(b);

    static int Step(IInput input, bool arrows)
    {
        int step = 0;
        if (input.GetKeyDown(Key.Tab)) step += input.GetKey(Key.Shift) ? -1 : 1;
        if (!arrows) return step;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PadDown) || input.GetKeyDown(Key.PadRight)) step++;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PadUp) || input.GetKeyDown(Key.PadLeft)) step--;
        return Math.Sign(step);
    }

    // With the game owning the keys, the place after the last button (and before the first) is "none".
    Button? Move(Button? from, int step, bool wrapsToNone)
    {
        int n = _order.Count;
        if (n == 0) return null;
        int slots = wrapsToNone ? n + 1 : n;
        int at = from is null ? (wrapsToNone ? n : (step > 0 ? -1 : 0)) : _order.IndexOf(from);
        int next = ((at + step) % slots + slots) % slots;
        return next < n ? _order[next] : null;
    }

    void SetFocus(Button? b)
    {
        var old = focused;
        if (ReferenceEquals(old, b)) return;
        if (old is not null) old.focused = false;
        _focused = b;
        if (b is not null) b.focused = true;
    }

    /// <summary>The uppermost reachable button marked cancel, or null.</summary>
    public Button? CancelTarget()
    {
        var world = gameObject.scene?.world;
        if (world is null) return null;
        Button? best = null;
        var buttons = ComponentRegistry<Button>.Of(world);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.cancel || !Reachable(b)) continue;
            if (best is null || UI.DrawsOver(b.transform, best.transform)) best = b;
        }
        return best;
    }

    void Gather()
    {
        _order.Clear();
        var world = gameObject.scene?.world;
        if (world is null) return;
        var buttons = ComponentRegistry<Button>.Of(world);
        Button? top = null;
        panelUp = false;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!Reachable(b)) continue;
            _order.Add(b);
            if (ScreenRoot(b) != b.transform && (top is null || UI.DrawsOver(b.transform, top.transform))) top = b;
        }
        // A panel on screen is the screen: only its buttons take focus (the HUD's wait under it).
        if (top is not null)
        {
            panelUp = true;
            var panel = ScreenRoot(top);
            for (int i = _order.Count - 1; i >= 0; i--) if (ScreenRoot(_order[i]) != panel) _order.RemoveAt(i);
        }
        _order.Sort(ByReadingOrder);
    }

    /// <summary>The element right under the canvas that holds <paramref name="b"/> (its panel, or the button itself).</summary>
    static Transform ScreenRoot(Button b)
    {
        var t = b.transform;
        while (t.parent is { } p && p.gameObject.GetComponent<Canvas>() is not { isRootCanvas: true }) t = p;
        return t;
    }

    // A button a tap at its centre would press: shown on the screen, interactable, not under another element.
    static bool Reachable(Button b)
    {
        if (!b.interactable || !b.isActiveAndEnabled) return false;
        var c = Centre(b);
        if (c.X < 0f || c.Y < 0f || c.X > UI.screenSize.X || c.Y > UI.screenSize.Y) return false;
        return UI.ButtonAt(c) == b; // none over it, nor a pointer-catching graphic
    }

    static Vector2 Centre(Button b) => b.rectTransform.GetScreenRect().center;

    static readonly Comparison<Button> ByReadingOrder = ReadingOrder;

    static int ReadingOrder(Button a, Button b)
    {
        Vector2 pa = Centre(a), pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y); // higher first (y is up)
        int byX = pa.X.CompareTo(pb.X);
        return byX != 0 ? byX : a.gameObject.id.CompareTo(b.gameObject.id);
    }

    protected internal override void OnDestroy() => SetFocus(null);
}
