using Crowdline.Game.Content.Levels;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// A level file the tools work on, read and checked: its path, a short name for tables, the level number
/// it is played as (N for "Level&lt;N&gt;.json", else 1) and whether it belongs to the gun or the boss variant.
/// </summary>
public sealed record LevelFile(string path, string name, int level, bool gun, LevelDefinition definition, bool boss = false)
{
    /// <summary>Files in natural order ("Level2" before "Level10").</summary>
    public static int NaturalOrder(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                int byValue = long.Parse(a.AsSpan(si, Math.Min(i - si, 18))).CompareTo(long.Parse(b.AsSpan(sj, Math.Min(j - sj, 18))));
                if (byValue != 0) return byValue;
                continue;
            }
            if (a[i] != b[j]) return a[i].CompareTo(b[j]);
            i++;
            j++;
        }
        return (a.Length - i).CompareTo(b.Length - j);
    }
}
