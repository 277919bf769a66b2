using System.Numerics;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The pause menu on Escape: the world stops (no game time passes) under a dimmed card with resume,
/// restart level, vibration and quit. A choice acts when the button is released, so the click never
/// reaches the game as a tap.
/// </summary>
public sealed class PauseMenu
{
    public enum Choice { None, Resume, Restart, Vibration, Quit }

    static readonly string[] Labels = { "RESUME", "RESTART LEVEL", "", "QUIT" };
    static readonly Choice[] Choices = { Choice.Resume, Choice.Restart, Choice.Vibration, Choice.Quit };
    static readonly RColor Dim = new(6, 8, 14, 170);
    static readonly RColor Card = new(22, 26, 40, 235);
    static readonly RColor ButtonColour = new(66, 199, 107, 255);
    static readonly RColor QuietButton = new(70, 78, 102, 255);
    static readonly RColor Outline = new(0, 0, 0, 150);
    const string VibrationOn = "VIBRATION: ON", VibrationOff = "VIBRATION: OFF";

    readonly TextPainter _text;
    public bool open { get; private set; }

    public PauseMenu(TextPainter text) => _text = text;

    public void Toggle() => open = !open;

    /// <summary>Draws the menu over the frame and returns the choice released this frame.</summary>
    public Choice Draw(ScreenFit fit, Vector2 mouse, bool released)
    {
        if (!open) return Choice.None;
        Raylib.DrawRectangle(0, 0, fit.windowWidth, fit.windowHeight, Dim);
        float s = fit.scale;
        var centre = new Vector2(fit.offsetX + fit.viewportWidth * 0.5f, fit.offsetY + fit.viewportHeight * 0.5f);
        var card = new Rectangle(centre.X - 420f * s, centre.Y - 520f * s, 840f * s, 1040f * s);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, Card);
        Label("PAUSED", new Vector2(centre.X, card.Y + 130f * s), 110f * s, new RColor(255, 217, 77, 255));

        var choice = Choice.None;
        for (int i = 0; i < Choices.Length; i++)
        {
            var r = new Rectangle(centre.X - 320f * s, card.Y + (260f + i * 185f) * s, 640f * s, 150f * s);
            bool hover = Raylib.CheckCollisionPointRec(mouse, r);
            var colour = i == 0 ? ButtonColour : QuietButton;
            if (hover) colour = Lighter(colour);
            Raylib.DrawRectangleRounded(r, 0.5f, 12, colour);
            string label = Choices[i] == Choice.Vibration ? (VibrationIsOn() ? VibrationOn : VibrationOff) : Labels[i];
            Label(label, new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), 60f * s, RColor.White);
            if (hover && released) choice = Choices[i];
        }
        return choice;
    }

    /// <summary>Carries a choice out in the running world.</summary>
    public void Apply(Choice choice, World world)
    {
        switch (choice)
        {
            case Choice.Resume:
                open = false;
                break;
            case Choice.Restart:
                open = false;
                world.MakeCurrent();
                GameObject.Find("SceneManager")?.GetComponent<SceneManagement>()?.RestartScene();
                break;
            case Choice.Vibration:
                world.MakeCurrent();
                if (Component.IsAlive(VibrationSettings.instance)) VibrationSettings.instance.ChangeSettings();
                else if (Component.IsAlive(SaveManager.instance)) SaveManager.instance.isVibration = !SaveManager.instance.isVibration;
                break;
        }
    }

    static bool VibrationIsOn() => !Component.IsAlive(SaveManager.instance) || SaveManager.instance.isVibration;

    static RColor Lighter(RColor c) => new((byte)Math.Min(255, c.R + 25), (byte)Math.Min(255, c.G + 25), (byte)Math.Min(255, c.B + 25), c.A);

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
