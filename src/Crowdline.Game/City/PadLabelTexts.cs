using System.Globalization;

namespace Crowdline.Game.City;

/// <summary>
/// The texts a pad's label will show ("0/50" … "50/50"), made once when the pad is set up, so pouring
/// rewrites the label without making a string per unit.
/// </summary>
public sealed class PadLabelTexts
{
    readonly string[] _texts;
    readonly int _required;

    public PadLabelTexts(int required)
    {
        _required = Math.Max(0, required);
        _texts = new string[_required + 1];
    }

    public string For(float counter)
    {
        int n = (int)counter;
        if (n < 0 || n > _required) return Make(n);
        return _texts[n] ??= Make(n);
    }

    /// <summary>Makes every text from <paramref name="from"/> to the goal now.</summary>
    public void Prepare(int from)
    {
        for (int n = Math.Max(0, from); n <= _required; n++) _texts[n] ??= Make(n);
    }

    string Make(int n) => n.ToString(CultureInfo.InvariantCulture) + "/" + _required.ToString(CultureInfo.InvariantCulture);
}
