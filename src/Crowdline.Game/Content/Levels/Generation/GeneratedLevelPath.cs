using System.Globalization;

namespace Crowdline.Game.Content.Levels.Generation;

/// <summary>
/// The resource path of a generated level ("Generated/normal/Level57"): the level library makes it from the
/// generator, seeded by the level number, instead of reading a file.
/// </summary>
public static class GeneratedLevelPath
{
    public const string Prefix = "Generated/";

    public static string For(GeneratedVariant variant, int level) =>
        $"{Prefix}{variant.ToString().ToLowerInvariant()}/Level{level.ToString(CultureInfo.InvariantCulture)}";

    public static bool TryParse(string resourcePath, out GeneratedVariant variant, out int level)
    {
        variant = GeneratedVariant.Normal;
        level = 0;
        if (!resourcePath.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var parts = resourcePath.Substring(Prefix.Length).Split('/');
        return parts.Length == 2
            && Enum.TryParse(parts[0], ignoreCase: true, out variant)
            && parts[1].StartsWith("Level", StringComparison.Ordinal)
            && int.TryParse(parts[1].AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && level >= GenerationCurve.MinLevel && level <= GenerationCurve.MaxLevel;
    }
}
