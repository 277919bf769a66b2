using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Crowdline.Desktop.Cli;

/// <summary>
/// Numeric options that read their own token, so a bad value reads "--level must be a whole number" rather
/// than a .NET type name, and a value out of range names the range.
/// </summary>
public static class NumberOptions
{
    public static Option<int> Whole(string name, string description, int defaultValue, int min, int max) => new(name)
    {
        Description = min == int.MinValue ? description : $"{description} [{RangeText(min, max)}]",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r => ParseWhole(r, name, min, max) ?? defaultValue,
    };

    public static Option<int?> OptionalWhole(string name, string description, int min, int max) => new(name)
    {
        Description = $"{description} [{RangeText(min, max)}]",
        CustomParser = r => ParseWhole(r, name, min, max),
    };

    public static Option<float> Number(string name, string description, float defaultValue, float min, float max) => new(name)
    {
        Description = $"{description} [{RangeText(min, max)}]",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r => ParseNumber(r, name, min, max) ?? defaultValue,
    };

    static int? ParseWhole(ArgumentResult r, string name, int min, int max)
    {
        string? text = Token(r, name);
        if (text is null) return null;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            // A number too long for an int is still a whole number, just out of range.
            bool digits = text.TrimStart('-', '+').Length > 0 && text.TrimStart('-', '+').All(char.IsAsciiDigit);
            r.AddError(digits ? OutOfRange(name, min, max, text) : $"{name} must be a whole number, not {LaunchChecks.Quote(text)}");
            return null;
        }
        if (value < min || value > max)
        {
            r.AddError(OutOfRange(name, min, max, text));
            return null;
        }
        return value;
    }

    static float? ParseNumber(ArgumentResult r, string name, float min, float max)
    {
        string? text = Token(r, name);
        if (text is null) return null;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            r.AddError($"{name} must be a number, not {LaunchChecks.Quote(text)}");
            return null;
        }
        if (value < min || value > max)
        {
            r.AddError(OutOfRange(name, min, max, text));
            return null;
        }
        return value;
    }

    static string? Token(ArgumentResult r, string name)
    {
        if (r.Tokens.Count == 1) return r.Tokens[0].Value;
        r.AddError($"{name} takes one value");
        return null;
    }

    // A number of thousands of digits is shown by its first ones.
    static string OutOfRange(string name, double min, double max, string text) =>
        $"{name} must be {RangeText(min, max)}, not {(text.Length <= LaunchChecks.MaxQuoted ? text : $"{text[..LaunchChecks.MaxQuoted]}… ({text.Length} digits)")}";

    /// <summary>"between 1 and 1000", or "1 or more" for a range without a useful top.</summary>
    public static string RangeText(double min, double max) =>
        max >= int.MaxValue ? $"{F(min)} or more" : $"between {F(min)} and {F(max)}";

    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
