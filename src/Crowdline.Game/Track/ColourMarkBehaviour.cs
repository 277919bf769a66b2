using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>
/// The second cue beside a colour: a shape drawn with a colour-keyed thing (a paint gate, a lane, a pad, an
/// enemy, the crowd's count), so that the colour is never the only way to tell. Hidden when the game runs
/// with --colour-marks off. Given a <see cref="source"/> material, it shows the shape of that material's
/// colour as it changes (the crowd's).
/// </summary>
public sealed class ColourMarkBehaviour : Behaviour
{
    public const float FoldTime = 1f;

    public WorldLabel label;
    public Material source;
    /// <summary>The colours that have a shape of their own, and their shapes.</summary>
    public Color[] colours = Array.Empty<Color>();
    public string[] symbols = Array.Empty<string>();
    /// <summary>The shape of every other colour.</summary>
    public string otherSymbol = "";

    [NoClone] Color _shown;
    [NoClone] bool _hasShown;

    /// <summary>Whether the marks show (on unless --colour-marks off or the setting says otherwise).</summary>
    public static bool marksShown => GameServices.current?.colourMarksShown ?? true;

    /// <summary>Shows or hides the marks, stores it, and applies it to every mark of the running scene.</summary>
    public static void Toggle(GameServices services, Scene? scene)
    {
        ColourMarkSettings.Flip(services);
        if (scene is null) return;
        var marks = new List<ColourMarkBehaviour>();
        scene.FindObjectsOfType(marks, includeInactive: true);
        foreach (var mark in marks) mark.gameObject.SetActive(services.colourMarksShown);
    }

    protected override void Awake()
    {
        if (!marksShown) gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (source is null || label is null) return;
        Color c = source.color;
        if (_hasShown && c == _shown) return;
        _shown = c;
        _hasShown = true;
        label.text = SymbolFor(c);
    }

    /// <summary>The shape of the named colour nearest to <paramref name="c"/> (a colour in mid-paint takes the nearer one).</summary>
    public string SymbolFor(Color c)
    {
        const float Near = 0.05f;
        int best = -1;
        float bestDistance = Near;
        for (int i = 0; i < colours.Length && i < symbols.Length; i++)
        {
            float dr = colours[i].r - c.r, dg = colours[i].g - c.g, db = colours[i].b - c.b;
            float d = dr * dr + dg * dg + db * db;
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best >= 0 ? symbols[best] : otherSymbol;
    }

    /// <summary>The mark shrinks away with the pad or lane it stands on.</summary>
    public void Fold() => transform.DOScaleY(0f, FoldTime).SetEase(Ease.Linear);
}
