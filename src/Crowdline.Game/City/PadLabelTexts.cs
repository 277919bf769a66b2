using System.Globalization;

namespace Crowdline.Game.City;

/// <summary>
/// The texts a pad's label will show ("0/50" … "50/50"), made ahead in a window of at most
/// <see cref="Window"/> texts, so pouring rewrites the label without making a string per unit, and a pad
/// whose goal is huge costs no more memory than a small one.
/// </summary>
public sealed class PadLabelTexts
{
    /// <summary>The most texts kept at once.</summary>
    public const int Window = 1024;

    readonly string[] _texts;
    readonly int _required;
    int _first;

    public PadLabelTexts(int required)
    {
        _required = Math.Max(0, required);
        _texts = new string[(int)Math.Min((long)_required + 1, Window)];
    }

    public string For(float counter)
    {
        int n = (int)counter;
        if (n < 0 || n > _required) return Make(n);
        if (n < _first || n - _first >= _texts.Length) Prepare(n);
        return _texts[n - _first] ??= Make(n);
    }

    /// <summary>Makes the texts from <paramref name="from"/> on now, as many as the window holds.</summary>
    public void Prepare(int from)
    {
        from = Math.Clamp(from, 0, _required);
        // The window starts at from, unless that would run it past the goal.
        int first = (int)Math.Max(0, Math.Min(from, (long)_required + 1 - _texts.Length));
        if (first != _first)
        {
            Array.Clear(_texts);
            _first = first;
        }
        for (int i = from - _first; i < _texts.Length; i++) _texts[i] ??= Make(_first + i);
    }

    string Make(int n) => n.ToString(CultureInfo.InvariantCulture) + "/" + _required.ToString(CultureInfo.InvariantCulture);
}
