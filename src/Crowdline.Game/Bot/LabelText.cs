namespace Crowdline.Game.Bot;

/// <summary>What a player reads off the track's labels: "+15" and "-15" on count gates, "X2" on a multiplier
/// gate, "4" on an enemy, "12/50" on a spend area. Parsed in place, without making strings.</summary>
public static class LabelText
{
    public enum GateSign { None, Plus, Minus, Times }

    /// <summary>A count or multiplier gate's label: a sign and a whole number.</summary>
    public static bool TryGate(string text, out GateSign sign, out int number)
    {
        sign = GateSign.None;
        number = 0;
        int i = SkipSpaces(text, 0);
        if (i >= text.Length) return false;
        sign = text[i] switch
        {
            '+' => GateSign.Plus,
            '-' or '\u2212' => GateSign.Minus,
            'x' or 'X' or '\u00d7' => GateSign.Times,
            _ => GateSign.None,
        };
        if (sign == GateSign.None) return false;
        i = SkipSpaces(text, i + 1);
        if (!TryNumber(text, ref i, out number) || SkipSpaces(text, i) != text.Length)
        {
            sign = GateSign.None;
            return false;
        }
        return true;
    }

    /// <summary>A bare whole number ("4").</summary>
    public static bool TryCount(string text, out int number)
    {
        int i = SkipSpaces(text, 0);
        number = 0;
        return TryNumber(text, ref i, out number) && SkipSpaces(text, i) == text.Length;
    }

    /// <summary>A spend area's progress: "12/50".</summary>
    public static bool TryProgress(string text, out int done, out int required)
    {
        required = 0;
        int i = SkipSpaces(text, 0);
        if (!TryNumber(text, ref i, out done)) return false;
        i = SkipSpaces(text, i);
        if (i >= text.Length || text[i] != '/') return false;
        i = SkipSpaces(text, i + 1);
        return TryNumber(text, ref i, out required) && SkipSpaces(text, i) == text.Length;
    }

    static bool TryNumber(string text, ref int i, out int number)
    {
        number = 0;
        int start = i;
        while (i < text.Length && text[i] >= '0' && text[i] <= '9')
        {
            if (number > 100_000_000) return false;
            number = number * 10 + (text[i] - '0');
            i++;
        }
        return i > start;
    }

    static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }
}
