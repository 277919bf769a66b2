using System.Numerics;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;
using Crowdline.Game.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The pause menu on Escape: the world stops (no game time passes) under a dimmed card with resume,
/// restart level, sound (mute, and − / + for the volume), vibration, colour marks, smooth edges and quit. A choice acts when the
/// button is released, so the click never reaches the game as a tap.
/// </summary>
public sealed class PauseMenu
{
    public enum Choice { None, Resume, Restart, Sound, SoundDown, SoundUp, Vibration, ColourMarks, SmoothEdges, Quit }

    static readonly Choice[] Rows = { Choice.Resume, Choice.Restart, Choice.Sound, Choice.Vibration, Choice.ColourMarks, Choice.SmoothEdges, Choice.Quit };
    static readonly RColor Dim = new(6, 8, 14, 170);
    static readonly RColor Card = new(22, 26, 40, 235);
    static readonly RColor ButtonColour = new(66, 199, 107, 255);
    static readonly RColor QuietButton = new(70, 78, 102, 255);
    static readonly RColor StepButton = new(96, 106, 136, 255);
    static readonly RColor Outline = new(0, 0, 0, 150);
    static readonly RColor NoteColour = new(255, 217, 77, 255);
    static readonly RColor FocusColour = new(255, 236, 140, 255);
    const string VibrationOn = "VIBRATION: ON", VibrationOff = "VIBRATION: OFF";
    // Reference pixels of the 1080 × 1920 view.
    const float RowTop = 250f, RowStep = 175f, RowHeight = 140f, RowWidth = 680f, StepWidth = 130f;

    readonly TextPainter _text;
    readonly SmoothEdgesSetting _edges;
    public bool open { get; private set; }

    public PauseMenu(TextPainter text, SmoothEdgesSetting edges)
    {
        _text = text;
        _edges = edges;
    }

    /// <summary>The row the keys and pad act on (a bright frame shows it); RESUME when the menu opens.</summary>
    public int focus { get; private set; }

    public void Toggle()
    {
        open = !open;
        if (!open) notice = null;
        focus = 0;
        _pressed = Choice.None;
        _wasDown = false;
    }

    Choice _pressed;
    bool _wasDown;

    /// <summary>
    /// Draws the menu over the frame and returns the choice made this frame: a click (pressed and released on
    /// the same row), or Enter / Space / pad A on the focused row; Tab, the arrows and the d-pad move the focus,
    /// left and right turn the sound down and up on its row.
    /// </summary>
    public Choice Draw(ScreenFit fit, Vector2 mouse, InputEventQueue input)
    {
        if (!open) return Choice.None;
        Raylib.DrawRectangle(0, 0, fit.windowWidth, fit.windowHeight, Dim);
        float s = fit.scale;
        var centre = new Vector2(fit.offsetX + fit.viewportWidth * 0.5f, fit.offsetY + fit.viewportHeight * 0.5f);
        float cardHeight = RowTop + Rows.Length * RowStep + 40f;
        var card = new Rectangle(centre.X - 440f * s, centre.Y - cardHeight * 0.5f * s, 880f * s, cardHeight * s);
        Raylib.DrawRectangleRounded(card, 0.1f, 12, Card);
        Label("PAUSED", new Vector2(centre.X, card.Y + 125f * s), 110f * s, new RColor(255, 217, 77, 255));
        if (notice is not null) Label(notice, new Vector2(centre.X, card.Y + 205f * s), 44f * s, NoteColour);

        _padConnected = input.padConnected;
        var keyed = KeyChoice(input);
        var hovered = Choice.None;
        for (int i = 0; i < Rows.Length; i++)
        {
            var r = new Rectangle(centre.X - RowWidth * 0.5f * s, card.Y + (RowTop + i * RowStep) * s, RowWidth * s, RowHeight * s);
            var picked = Rows[i] == Choice.Sound ? SoundRow(r, s, mouse) : Button(r, Caption(Rows[i]), Note(Rows[i]), i == 0 ? ButtonColour : QuietButton, mouse, Rows[i]);
            if (i == focus) Raylib.DrawRectangleRoundedLinesEx(Grow(r, 10f * s), 0.5f, 12, 7f * s, FocusColour);
            if (picked != Choice.None) hovered = picked;
        }
        return keyed != Choice.None ? keyed : Clicked(hovered, input);
    }

    // A click counts on the row it was pressed on; a press and release inside one frame is a click where it is.
    Choice Clicked(Choice hovered, InputEventQueue input)
    {
        if (input.mouseDown && !_wasDown) _pressed = hovered;
        bool pressedEarlier = _wasDown;
        _wasDown = input.mouseDown;
        if (!input.mouseReleased) return Choice.None;
        var choice = !pressedEarlier || _pressed == hovered ? hovered : Choice.None;
        _pressed = Choice.None;
        return choice;
    }

    Choice KeyChoice(InputEventQueue input)
    {
        bool back = input.Held(Key.Shift);
        if (input.Pressed(Key.Down) || input.Pressed(Key.PadDown) || input.Pressed(Key.Tab) && !back) focus = (focus + 1) % Rows.Length;
        if (input.Pressed(Key.Up) || input.Pressed(Key.PadUp) || input.Pressed(Key.Tab) && back) focus = (focus + Rows.Length - 1) % Rows.Length;
        var row = Rows[focus];
        if (row == Choice.Sound && (input.Pressed(Key.Left) || input.Pressed(Key.PadLeft))) return Choice.SoundDown;
        if (row == Choice.Sound && (input.Pressed(Key.Right) || input.Pressed(Key.PadRight))) return Choice.SoundUp;
        if (input.Pressed(Key.PadB)) return Choice.Resume;
        return input.Pressed(Key.Enter) || input.Pressed(Key.Space) || input.Pressed(Key.PadA) ? row : Choice.None;
    }

    /// <summary>One line under the title (why the game paused by itself), or null.</summary>
    public string? notice { get; set; }

    static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>The sound row: − and + at its ends change the volume, the middle mutes and unmutes.</summary>
    Choice SoundRow(Rectangle r, float s, Vector2 mouse)
    {
        float step = StepWidth * s;
        var down = new Rectangle(r.X, r.Y, step, r.Height);
        var up = new Rectangle(r.X + r.Width - step, r.Y, step, r.Height);
        // What the two ends leave over: 680 − 2 × 130 = 420 reference pixels.
        var middle = new Rectangle(r.X + step, r.Y, r.Width - 2f * step, r.Height);
        bool overMiddle = Raylib.CheckCollisionPointRec(mouse, middle);
        // The row's background is painted first, since the step buttons and the caption go on top
        // of it.
        Raylib.DrawRectangleRounded(r, 0.5f, 12, overMiddle ? Lighter(QuietButton) : QuietButton);
        var picked = overMiddle ? Choice.Sound : Choice.None;
        // Step paints as well as tests, so both calls must run whatever the mouse is over.
        if (Step(down, "-", mouse)) picked = Choice.SoundDown;
        if (Step(up, "+", mouse)) picked = Choice.SoundUp;
        // 56 matches the caption size Button gives a row without a note (0.4 × 140), so the two
        // need changing together.
        Label(Caption(Choice.Sound), new Vector2(middle.X + middle.Width * 0.5f, r.Y + r.Height * 0.5f), 56f * s, RColor.White);
        return picked;
    }

    bool Step(Rectangle r, string sign, Vector2 mouse)
    {
        bool hover = Raylib.CheckCollisionPointRec(mouse, r);
        // The painted shape is inset by 12% on each side, but the hover test above uses the whole
        // rectangle, so the margin around the sign counts as well.
        var inner = new Rectangle(r.X + r.Width * 0.12f, r.Y + r.Height * 0.12f, r.Width * 0.76f, r.Height * 0.76f);
        Raylib.DrawRectangleRounded(inner, 1f, 16, hover ? Lighter(StepButton) : StepButton);
        Label(sign, new Vector2(inner.X + inner.Width * 0.5f, inner.Y + inner.Height * 0.5f), inner.Height * 0.7f, RColor.White);
        return hover;
    }

    // A note goes in small letters under the caption, which moves up to make room.
    Choice Button(Rectangle r, string caption, string? note, RColor colour, Vector2 mouse, Choice choice)
    {
        bool hover = Raylib.CheckCollisionPointRec(mouse, r);
        Raylib.DrawRectangleRounded(r, 0.5f, 12, hover ? Lighter(colour) : colour);
        float x = r.X + r.Width * 0.5f;
        if (note is null) Label(caption, new Vector2(x, r.Y + r.Height * 0.5f), r.Height * 0.4f, RColor.White);
        else
        {
            // In a 140 high row the caption shrinks from 56 to 49 and the note gets 35, centred at
            // 37% and 72% of the height so that both lines fit.
            Label(caption, new Vector2(x, r.Y + r.Height * 0.37f), r.Height * 0.35f, RColor.White);
            Label(note, new Vector2(x, r.Y + r.Height * 0.72f), r.Height * 0.25f, NoteColour);
        }
        return hover ? choice : Choice.None;
    }

    /// <summary>The note under VIBRATION while no gamepad is plugged in: on the desktop it rumbles a pad.</summary>
    public const string NoPadNote = "(gamepad) rumbles a plugged-in pad";

    string? Note(Choice row) => row switch
    {
        Choice.SmoothEdges => _edges.note,
        Choice.Vibration => _padConnected ? null : NoPadNote,
        _ => null,
    };

    bool _padConnected;

    string Caption(Choice row) => row switch
    {
        Choice.Resume => "RESUME",
        Choice.Restart => "RESTART LEVEL",
        Choice.Sound => GameServices.current is { } services ? SoundSettings.Caption(services.sound) : "SOUND: OFF",
        Choice.Vibration => VibrationIsOn() ? VibrationOn : VibrationOff,
        Choice.ColourMarks => ColourMarkSettings.Caption(GameServices.current),
        Choice.SmoothEdges => _edges.caption,
        Choice.Quit => "QUIT",
        _ => "",
    };

    /// <summary>Carries a choice out in the running world.</summary>
    public void Apply(Choice choice, World world)
    {
        if (choice == Choice.None) return;
        world.MakeCurrent();
        var services = GameServices.current;
        switch (choice)
        {
            case Choice.Resume:
                open = false;
                notice = null;
                Click(services);
                break;
            case Choice.Restart:
                open = false;
                notice = null;
                Click(services);
                GameObject.Find("SceneManager")?.GetComponent<SceneManagement>()?.RestartScene();
                break;
            case Choice.Sound:
                if (services is not null) SoundSettings.ToggleMute(services.preferences, services.sound);
                break;
            case Choice.SoundDown:
            case Choice.SoundUp:
                if (services is not null) SoundSettings.ChangeVolume(services.preferences, services.sound, choice == Choice.SoundUp ? 1 : -1);
                break;
            case Choice.Vibration:
                Click(services);
                if (Component.IsAlive(VibrationSettings.instance)) VibrationSettings.instance.ChangeSettings();
                else if (Component.IsAlive(SaveManager.instance)) SaveManager.instance.isVibration = !SaveManager.instance.isVibration;
                break;
            case Choice.ColourMarks:
                if (services is not null) ColourMarkBehaviour.Toggle(services, world.scene);
                break;
            case Choice.SmoothEdges:
                Click(services);
                _edges.Toggle();
                break;
        }
    }

    static void Click(GameServices? services) => services?.sound.Play(SoundCue.Button);

    /// <summary>
    /// Without a living SaveManager the caption reads as on.
    /// </summary>
    static bool VibrationIsOn() => !Component.IsAlive(SaveManager.instance) || SaveManager.instance.isVibration;

    /// <summary>
    /// The sum is capped before the cast, because 255 + 25 = 280 would wrap to 24 in a byte and
    /// darken the channel. The green button (66, 199, 107) becomes (91, 224, 132); alpha is kept.
    /// </summary>
    static RColor Lighter(RColor c) => new((byte)Math.Min(255, c.R + 25), (byte)Math.Min(255, c.G + 25), (byte)Math.Min(255, c.B + 25), c.A);

    /// <summary>
    /// Centres the text on a point by measuring it and stepping back half its size, rounded to
    /// whole pixels. The outline pass comes first so that the fill lies over it, and each pass must
    /// be ended before the next begins. The size is already in window pixels, and the outline is 6%
    /// of it.
    /// </summary>
    void Label(string text, Vector2 centre, float size, RColor colour)
    {
        var m = _text.Measure(text, size);
        var at = new Vector2(MathF.Round(centre.X - m.X * 0.5f), MathF.Round(centre.Y - m.Y * 0.5f));
        _text.BeginPass(TextPainter.Pass.Outline, Outline);
        _text.Draw(TextPainter.Pass.Outline, text, at, size, colour, Outline, size * 0.06f);
        _text.EndPass();
        _text.BeginPass(TextPainter.Pass.Fill, Outline);
        _text.Draw(TextPainter.Pass.Fill, text, at, size, colour, Outline, size * 0.06f);
        _text.EndPass();
    }
}
