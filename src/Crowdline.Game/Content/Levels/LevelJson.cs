using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// One JSON object of a level file, read field by field. Every wrong value is reported with its JSON path
/// and replaced by the fallback, so a piece kind reads its fields without checking types itself. Fields
/// never read are reported as unknown by <see cref="ReportUnknownFields"/>.
/// </summary>
public sealed class LevelJson
{
    readonly JsonElement _element;
    /// <summary>
    /// Names asked for so far, whether or not the object has them.
    /// </summary>
    readonly HashSet<string> _read = new();

    /// <summary>
    /// Where this object sits in the file, such as $.pieces[2]; the field paths in messages are
    /// built from it.
    /// </summary>
    public string path { get; }
    public LevelProblems problems { get; }

    /// <summary>The longest text a field takes unless it says otherwise.</summary>
    public const int MaxTextLength = 200;
    /// <summary>How much of a bad value an error line quotes.</summary>
    public const int MaxQuoted = 200;

    public LevelJson(JsonElement element, string path, LevelProblems problems)
    {
        _element = element;
        this.path = path;
        this.problems = problems;
    }

    /// <summary>
    /// Counts as a read, so asking is enough to keep the field from being reported as unknown.
    /// </summary>
    public bool Has(string name)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out _);
    }

    public string FieldPath(string name) => $"{path}.{name}";

    public void Problem(string name, string message) => problems.Add(FieldPath(name), message);

    /// <summary>
    /// A field holding JSON null is found, not missing, so the readers report it as a wrong type
    /// even when it is optional.
    /// </summary>
    bool TryGet(string name, out JsonElement value)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out value);
    }

    /// <summary>A number; missing gives the fallback, or a problem when <paramref name="required"/>.</summary>
    public float Number(string name, float fallback, bool required = false, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!TryGet(name, out var v)) return Missing(name, "a number", fallback, required);
        if (FloatProblem(v, min, max, out float f) is not { } problem) return f;
        Problem(name, problem);
        return fallback;
    }

    public int Integer(string name, int fallback, bool required = false, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, out var v)) return Missing(name, "a whole number", fallback, required);
        if (IntegerProblem(v, min, max, out int i) is not { } problem) return i;
        Problem(name, problem);
        return fallback;
    }

    /// <summary>Null when <paramref name="v"/> is a number within [min, max] that a float holds, else what is wrong with it.</summary>
    static string? FloatProblem(JsonElement v, float min, float max, out float value)
    {
        value = 0;
        if (!TryReadNumber(v, out double d)) return "must be a number";
        value = (float)d;
        if (float.IsFinite(value) && value >= min && value <= max) return null;
        // Beyond a float the unbounded sides have a limit after all, and the message must name it.
        return float.IsFinite(value)
            ? $"must be {RangeText(min, max)}, not {NumberText(v)}"
            : $"must be {RangeText(Math.Max(min, -float.MaxValue), Math.Min(max, float.MaxValue))}, not {NumberText(v)}";
    }

    /// <summary>Null when <paramref name="v"/> is a whole number within [min, max], else what is wrong with it.</summary>
    static string? IntegerProblem(JsonElement v, int min, int max, out int value)
    {
        value = 0;
        if (!TryReadNumber(v, out double d)) return "must be a whole number";
        if (v.TryGetInt32(out value)) return value >= min && value <= max ? null : $"must be {RangeText(min, max)}, not {NumberText(v)}";
        if (double.IsFinite(d) && d != Math.Floor(d)) return "must be a whole number";
        // A whole number written 1e2 or 5.0 is as good as 100 or 5; one past an int has the int's limits.
        if (d >= min && d <= max)
        {
            value = (int)d;
            return null;
        }
        return d >= int.MinValue && d <= int.MaxValue
            ? $"must be {RangeText(min, max)}, not {NumberText(v)}"
            : $"must be between {min} and {max}, not {NumberText(v)}";
    }

    /// <summary>The value of a JSON number; one too large even for a double reads as an infinity, out of every range.</summary>
    static bool TryReadNumber(JsonElement v, out double d)
    {
        d = double.NaN;
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (!v.TryGetDouble(out d)) d = v.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        return true;
    }

    /// <summary>A number as the file writes it, cut after <see cref="MaxQuoted"/> characters.</summary>
    static string NumberText(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= MaxQuoted ? raw : $"{raw[..MaxQuoted]}… ({raw.Length} characters)";
    }

    public bool Flag(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem(name, "must be true or false");
        return fallback;
    }

    /// <summary>A string of at most <paramref name="maxLength"/> characters; with <paramref name="allowed"/> it must be one of them.</summary>
    public string? Text(string name, string? fallback, bool required = false, IReadOnlyCollection<string>? allowed = null, int maxLength = MaxTextLength)
    {
        if (!TryGet(name, out var v)) return Missing(name, "a string", fallback, required);
        if (ReadString(v, FieldPath(name)) is not { } s) return fallback;
        if (allowed is not null && !allowed.Contains(s))
        {
            Problem(name, $"must be one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))}, not {Quote(s)}");
            return fallback;
        }
        if (s.Length > maxLength)
        {
            Problem(name, $"must be at most {maxLength} characters long, not {s.Length}");
            return fallback;
        }
        return s;
    }

    /// <summary>The text of a string value, or null with a problem when it is not a string or is not valid text.</summary>
    string? ReadString(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            problems.Add(at, "must be a string");
            return null;
        }
        // A lone surrogate escape such as "\ud800" parses as JSON but is no text.
        try { return v.GetString()!; }
        catch (InvalidOperationException)
        {
            problems.Add(at, "must be valid text (it holds a lone surrogate escape)");
            return null;
        }
    }

    /// <summary>A value as an error line quotes it: in quotes, cut after <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string value) =>
        value.Length <= MaxQuoted ? $"\"{value}\"" : $"\"{value[..MaxQuoted]}…\" ({value.Length} characters)";

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string name, Color fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            if (ReadString(v, FieldPath(name)) is not { } text) return fallback;
            if (Color.TryParseHex(text, out var c)) return c;
        }
        Problem(name, "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        return fallback;
    }

    /// <summary>A vector written [x, y, z].</summary>
    public Vector3 Vector(string name, Vector3 fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            Problem(name, "must be an array of three numbers [x, y, z]");
            return fallback;
        }
        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (FloatProblem(item, min, max, out float f) is { } problem)
            {
                problems.Add($"{FieldPath(name)}[{i}]", problem);
                return fallback;
            }
            xyz[i++] = f;
        }
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>An array of strings; entries that are not strings are reported and left out.</summary>
    public List<string> Strings(string name, bool required = false)
    {
        var result = new List<string>();
        if (!TryGet(name, out var v)) return Missing(name, "an array of strings", result, required);
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(name, "must be an array of strings");
            return result;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (ReadString(item, $"{FieldPath(name)}[{i}]") is { } s) result.Add(s);
            i++;
        }
        return result;
    }

    /// <summary>A point on the ground written [x, z]; missing gives the fallback, or a problem when required.</summary>
    public Vector2 Point(string name, Vector2 fallback, bool required = false, float extent = float.PositiveInfinity)
    {
        if (!TryGet(name, out var v)) return Missing(name, "a point [x, z]", fallback, required);
        return ReadPoint(v, FieldPath(name), fallback, extent);
    }

    /// <summary>An array of ground points [[x, z], …] with at least <paramref name="minCount"/> of them; bad entries are reported and left out.</summary>
    public List<Vector2> Points(string name, int minCount = 0, bool required = false, float extent = float.PositiveInfinity, int maxCount = int.MaxValue)
    {
        var result = new List<Vector2>();
        if (!TryGet(name, out var v)) return Missing(name, "an array of points [x, z]", result, required);
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(name, "must be an array of points [x, z]");
            return result;
        }
        if (!CountWithin(name, v, maxCount)) return result;
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            var p = ReadPoint(item, $"{FieldPath(name)}[{i++}]", new Vector2(float.NaN), extent);
            if (!float.IsNaN(p.X)) result.Add(p);
        }
        if (result.Count < minCount) Problem(name, $"must hold at least {minCount} point{(minCount == 1 ? "" : "s")}, not {result.Count}");
        return result;
    }

    Vector2 ReadPoint(JsonElement v, string at, Vector2 fallback, float extent)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
        {
            problems.Add(at, "must be a point [x, z] of two numbers");
            return fallback;
        }
        Span<float> xz = stackalloc float[2];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (FloatProblem(item, -extent, extent, out float f) is { } problem)
            {
                problems.Add($"{at}[{i}]", problem);
                return fallback;
            }
            xz[i++] = f;
        }
        return new Vector2(xz[0], xz[1]);
    }

    /// <summary>An array of whole numbers, each within [min, max], with a count within [minCount, maxCount].</summary>
    public List<int>? Integers(string name, List<int>? fallback, int minCount = 0, int maxCount = int.MaxValue, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(name, "must be an array of whole numbers");
            return fallback;
        }
        int count = v.GetArrayLength();
        if (count < minCount || count > maxCount)
        {
            Problem(name, $"must hold {RangeText(minCount, maxCount == int.MaxValue ? float.PositiveInfinity : maxCount)} numbers, not {count}");
            return fallback;
        }
        var result = new List<int>(count);
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (IntegerProblem(item, min, max, out int n) is { } problem)
            {
                problems.Add($"{FieldPath(name)}[{i}]", problem);
                return fallback;
            }
            result.Add(n);
            i++;
        }
        return result;
    }

    /// <summary>A nested object, or null (a problem when required) when it is missing or not an object.</summary>
    public LevelJson? Object(string name, bool required)
    {
        if (!TryGet(name, out var v)) return Missing<LevelJson?>(name, "an object", null, required);
        if (v.ValueKind != JsonValueKind.Object)
        {
            Problem(name, "must be an object");
            return null;
        }
        // The child's fields are not covered by this object's ReportUnknownFields; whoever reads
        // the child must call it there.
        return new LevelJson(v, FieldPath(name), problems);
    }

    /// <summary>The objects of an array field; entries that are not objects are reported and skipped.</summary>
    public List<LevelJson> Objects(string name, bool required, int maxCount = int.MaxValue)
    {
        var result = new List<LevelJson>();
        if (!TryGet(name, out var v)) return Missing(name, "an array", result, required);
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(name, "must be an array");
            return result;
        }
        if (!CountWithin(name, v, maxCount)) return result;
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string itemPath = $"{FieldPath(name)}[{i++}]";
            if (item.ValueKind == JsonValueKind.Object) result.Add(new LevelJson(item, itemPath, problems));
            else problems.Add(itemPath, "must be an object");
        }
        return result;
    }

    /// <summary>
    /// False, with one problem, when a field name anywhere in <paramref name="element"/> is no text (a lone
    /// surrogate escape): such a name makes every look-up in its object fail, so the file is not read further.
    /// </summary>
    public static bool FieldNamesAreText(JsonElement element, string path, LevelProblems problems)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in element.EnumerateArray())
                if (!FieldNamesAreText(item, $"{path}[{i++}]", problems)) return false;
            return true;
        }
        if (element.ValueKind != JsonValueKind.Object) return true;
        foreach (var p in element.EnumerateObject())
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException)
            {
                problems.Add(path, "holds a field name that is not valid text (a lone surrogate escape)");
                return false;
            }
            if (!FieldNamesAreText(p.Value, $"{path}.{(name.Length <= MaxQuoted ? name : name[..MaxQuoted] + "…")}", problems)) return false;
        }
        return true;
    }

    bool CountWithin(string name, JsonElement array, int maxCount)
    {
        int count = array.GetArrayLength();
        if (count <= maxCount) return true;
        Problem(name, $"must hold at most {maxCount} entries, not {count}");
        return false;
    }

    /// <summary>Reports every field nobody read: a typo must not pass silently.</summary>
    public void ReportUnknownFields()
    {
        foreach (var p in _element.EnumerateObject())
            if (!_read.Contains(p.Name)) Problem(p.Name.Length <= MaxQuoted ? p.Name : p.Name[..MaxQuoted] + "…", "is not a known field here");
    }

    /// <summary>
    /// Returns the fallback whether or not it reports, so a reader can finish in one statement; a
    /// missing required length gives "is required (a number)".
    /// </summary>
    T Missing<T>(string name, string what, T fallback, bool required)
    {
        if (required) Problem(name, $"is required ({what})");
        return fallback;
    }

    // int.MinValue and int.MaxValue stand for no bound.
    static string RangeText(int min, int max) =>
        RangeText(min == int.MinValue ? float.NegativeInfinity : min, max == int.MaxValue ? float.PositiveInfinity : max);

    /// <summary>
    /// An infinite bound is left out of the wording: a minimum of 1 alone gives "at least 1", and 1
    /// with 20 gives "between 1 and 20".
    /// </summary>
    static string RangeText(float min, float max) =>
        float.IsNegativeInfinity(min) ? $"at most {Format(max)}"
        : float.IsPositiveInfinity(max) ? $"at least {Format(min)}"
        : $"between {Format(min)} and {Format(max)}";

    // A float's own limits are written short (3.4e38), every other bound as it reads.
    static string Format(float f) => f.ToString(Math.Abs(f) >= 1e9f ? "0.#e0" : "0.###", CultureInfo.InvariantCulture);
}
