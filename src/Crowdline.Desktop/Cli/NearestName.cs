namespace Crowdline.Desktop.Cli;

/// <summary>The known name a mistyped one most likely meant, by the fewest slips of the keyboard.</summary>
public static class NearestName
{
    /// <summary>The nearest of <paramref name="known"/> (case ignored; ties go to the first), or null when there are none.</summary>
    public static string? Of(string name, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var candidate in known)
        {
            int d = Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (d < bestDistance) (best, bestDistance) = (candidate, d);
        }
        return best;
    }

    /// <summary>As <see cref="Of"/>, but only a name close enough to be a slip of the keyboard (a third of its letters at most).</summary>
    public static string? Close(string name, IEnumerable<string> known)
    {
        string? nearest = Of(name, known);
        if (nearest is null) return null;
        return Distance(name.ToLowerInvariant(), nearest.ToLowerInvariant()) <= Math.Max(1, nearest.Length / 3) ? nearest : null;
    }

    // Letters added, dropped, changed, or two neighbours swapped ("plya" is one slip from "play").
    static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }
}
