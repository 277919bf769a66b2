using System.Globalization;

namespace Crowdline.Game.City;

/// <summary>
/// The texts of the whole numbers a wallet label shows, each made once: pouring changes the wallet up to
/// fifty times a second, and its label must not make a string each time.
/// </summary>
public static class NumberTexts
{
    public const int Cached = 10000;

    static readonly string?[] _texts = new string?[Cached + 1];

    public static string Of(int n)
    {
        if ((uint)n > Cached) return n.ToString(CultureInfo.InvariantCulture);
        return _texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
