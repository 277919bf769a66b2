/*
 * Turns the JSON text of an input timeline into the sorted event array and optional frame times
 * that ScriptedInput replays. Parse passes each array item to ReadEvent, which checks the fields
 * shared by all events and hands the rest to the touch, key or pad reader. The events are then
 * sorted by time, and only after that is the order of touches checked. The methods keep no state
 * between calls; a location string is passed down so that a failure deep inside can name its
 * event. The first problem found throws a FormatException, so a caller gets a complete timeline or
 * none.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Crowdline.Engine;

/// <summary>
/// Reads the input timeline format: <c>{"events":[{"t":0.5,"touch":"down","x":540,"y":400},
/// {"t":2.0,"touch":"up"},{"t":3.0,"key":"Space"},{"t":4,"key":"S","state":"down"},{"t":5,"key":"PadA"},
/// {"t":0,"pad":"connect"},{"t":6,"pad":"stick","x":-1,"y":0},{"t":9,"pad":"disconnect"}]}</c>, optionally with
/// <c>"frameTimes":[0.016666668, …]</c>, the frame times of a recorded session. Other top-level fields are
/// left to their readers. Every error names the source, the event's index and the field.
/// </summary>
internal static class InputTimelineParser
{
    /// <summary>The longest frame a recorded session may hold, in seconds.</summary>
    public const float MaxFrameTime = 1f;

    /// <summary>
    /// Built from the enum, so a new key shows up in the error text by itself. None is left out
    /// because ReadKey refuses it.
    /// </summary>
    static readonly string KnownKeys = string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)));

    /// <summary>
    /// The events must come back in time order: ScriptedInput.BeginFrame stops at the first one
    /// that is not yet due, so a late event placed early would hold up those behind it.
    /// </summary>
    public static (InputEvent[] events, float[]? frameTimes) Parse(string json, string source)
    {
        // A null document means failure. With a line number the text is reported as broken JSON;
        // otherwise the error's path is shown without its root mark, so "$.events[2]" reads
        // "events[2]".
        var doc = JsonText.Parse(json, out var error) ?? throw new FormatException(error.line is { } line
            ? $"{source}: not valid JSON (line {line}: {error.message})"
            : $"{source}: {error.path.TrimStart('$').TrimStart('.')}: {error.message}");
        // The elements read from the document, so the results are copied into arrays of plain
        // values before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object. An
            // empty array passes and gives a timeline without events.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException($"{source}: expected an object with an \"events\" array");
            var events = new List<(InputEvent e, int index)>();
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                // The written index travels with the event, since after sorting its place no
                // longer tells where it stood in the file.
                events.Add((ReadEvent(item, $"{source}: events[{i}]"), i));
                i++;
            }
            // Times need not increase in the file; equal times keep their written order.
            var sorted = events.OrderBy(x => x.e.t).ThenBy(x => x.index).ToArray();
            CheckTouchOrder(sorted, source);
            return (sorted.Select(x => x.e).ToArray(), ReadFrameTimes(root, source));
        }
    }

    /// <summary>
    /// A missing field gives null, which ScriptedInput takes as a handwritten timeline with a small
    /// time tolerance. An empty array is not null, so it selects exact timing.
    /// </summary>
    static float[]? ReadFrameTimes(JsonElement root, string source)
    {
        if (!root.TryGetProperty("frameTimes", out var list)) return null;
        if (list.ValueKind != JsonValueKind.Array) throw Error($"{source}: frameTimes", $"should be an array of seconds, found {JsonStoreFile.Describe(list)}");
        var times = new float[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            string at = $"{source}: frameTimes[{i}]";
            if (!TryReadFloat(item, out float dt)) throw Error(at, $"should be a number of seconds, found {JsonStoreFile.Describe(item)}");
            // The test runs on the parsed float, so a positive number too small for a float, such
            // as 1e-60, counts as 0 and is refused. Exactly 1 is accepted.
            if (!(dt > 0f) || dt > MaxFrameTime) throw Error(at, $"must be more than 0 and at most {MaxFrameTime:0} s, found {item.GetRawText()}");
            times[i++] = dt;
        }
        return times;
    }

    // A recorded time or position must come back as the very float it was: parse the text as a float,
    // not as a double rounded to one.
    static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        // A number such as 1e39 parses to infinity, hence the finite check. A quoted "0.5" is a
        // string and fails on its kind.
        return value.ValueKind == JsonValueKind.Number
            && float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out result)
            && float.IsFinite(result);
    }

    static InputEvent ReadEvent(JsonElement item, string at)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Error(at, $"expected an object, found {JsonStoreFile.Describe(item)}");
        // Unknown names are refused so that a misspelt field is reported instead of silently
        // ignored.
        foreach (var p in item.EnumerateObject())
            if (p.Name is not ("t" or "touch" or "key" or "pad" or "x" or "y" or "state")) throw Error(at, $"unknown field \"{p.Name}\"");
        float t = ReadTime(item, at);
        bool isTouch = item.TryGetProperty("touch", out var touch);
        bool isKey = item.TryGetProperty("key", out var key);
        bool isPad = item.TryGetProperty("pad", out var pad);
        int kinds = (isTouch ? 1 : 0) + (isKey ? 1 : 0) + (isPad ? 1 : 0);
        if (kinds != 1) throw Error(at, kinds == 0 ? "needs \"touch\", \"key\" or \"pad\"" : "needs exactly one of \"touch\", \"key\" and \"pad\"");
        if (isPad) return ReadPad(item, pad, t, at);
        return isTouch ? ReadTouch(item, touch, t, at) : ReadKey(item, key, t, at);
    }

    static float ReadTime(JsonElement item, string at)
    {
        if (!item.TryGetProperty("t", out var t)) throw Error(at, "missing \"t\"");
        if (!TryReadFloat(t, out float seconds))
            throw Error(at, $"\"t\" should be a number of seconds, found {JsonStoreFile.Describe(t)}");
        if (seconds < 0) throw Error(at, $"\"t\" must be 0 or more, found {t.GetRawText()}");
        return seconds;
    }

    static InputEvent ReadTouch(JsonElement item, JsonElement touch, float t, string at)
    {
        if (item.TryGetProperty("state", out _)) throw Error(at, "\"state\" belongs to key events");
        string? kind = touch.ValueKind == JsonValueKind.String ? touch.GetString() : null;
        var eventKind = kind switch
        {
            "down" => InputEventKind.TouchDown,
            "move" => InputEventKind.TouchMove,
            "up" => InputEventKind.TouchUp,
            _ => throw Error(at, $"unknown touch kind {Quote(touch)} (expected down, move or up)"),
        };
        // An up may leave out its position, and the finger then ends where it last was. One
        // coordinate alone is still an error.
        bool needsPosition = eventKind != InputEventKind.TouchUp;
        bool hasX = item.TryGetProperty("x", out var x), hasY = item.TryGetProperty("y", out var y);
        if (needsPosition && !hasX) throw Error(at, $"touch \"{kind}\" needs \"x\"");
        if (needsPosition && !hasY) throw Error(at, $"touch \"{kind}\" needs \"y\"");
        if (hasX != hasY) throw Error(at, $"touch \"{kind}\" needs both \"x\" and \"y\" or neither");
        // The false flag sets "no position given" apart from a real touch at (0, 0).
        if (!hasX) return new InputEvent(t, eventKind, default, false, Key.None);
        var position = new Vector2(Coordinate(x, "x", ScriptedInput.ReferenceWidth, at), Coordinate(y, "y", ScriptedInput.ReferenceHeight, at));
        return new InputEvent(t, eventKind, position, true, Key.None);
    }

    static float Coordinate(JsonElement value, string name, float max, string at)
    {
        if (!TryReadFloat(value, out float v))
            throw Error(at, $"\"{name}\" should be a number of reference pixels, found {JsonStoreFile.Describe(value)}");
        // Both edges count as inside: x = 1080 passes and x = 1080.5 does not.
        if (v < 0 || v > max)
            throw Error(at, $"\"{name}\" {value.GetRawText()} is outside the {ScriptedInput.ReferenceWidth:0} × {ScriptedInput.ReferenceHeight:0} reference screen");
        return v;
    }

    /// <summary>
    /// The name must match in case: "Space" is accepted, "space" is not.
    /// </summary>
    static InputEvent ReadKey(JsonElement item, JsonElement key, float t, string at)
    {
        if (item.TryGetProperty("x", out _) || item.TryGetProperty("y", out _)) throw Error(at, "\"x\" and \"y\" belong to touch events");
        string? name = key.ValueKind == JsonValueKind.String ? key.GetString() : null;
        // Enum.TryParse also takes numbers and "None": neither is a key a player presses.
        if (name is null || name.Length == 0 || !char.IsAsciiLetter(name[0]) || name == nameof(Key.None)
            || !Enum.TryParse(name, ignoreCase: false, out Key k))
            throw Error(at, $"unknown key {Quote(key)} (known keys: {KnownKeys})");
        // Without a state the event is a press, the same as writing "press". A state that is not a
        // string becomes null below and ends in the error branch.
        var kind = InputEventKind.KeyPress;
        if (item.TryGetProperty("state", out var state))
        {
            kind = (state.ValueKind == JsonValueKind.String ? state.GetString() : null) switch
            {
                "down" => InputEventKind.KeyDown,
                "up" => InputEventKind.KeyUp,
                "press" => InputEventKind.KeyPress,
                _ => throw Error(at, $"unknown key state {Quote(state)} (expected down, up or press)"),
            };
        }
        return new InputEvent(t, kind, default, false, k);
    }

    static InputEvent ReadPad(JsonElement item, JsonElement pad, float t, string at)
    {
        if (item.TryGetProperty("state", out _)) throw Error(at, "\"state\" belongs to key events");
        string? kind = pad.ValueKind == JsonValueKind.String ? pad.GetString() : null;
        bool hasX = item.TryGetProperty("x", out var x), hasY = item.TryGetProperty("y", out var y);
        switch (kind)
        {
            case "connect":
            case "disconnect":
                if (hasX || hasY) throw Error(at, $"pad \"{kind}\" takes no \"x\" or \"y\"");
                return new InputEvent(t, kind == "connect" ? InputEventKind.PadConnect : InputEventKind.PadDisconnect, default, false, Key.None);
            case "stick":
                if (!hasX || !hasY) throw Error(at, "pad \"stick\" needs \"x\" and \"y\"");
                // The axes travel in the event's position field, in stick units and not pixels.
                return new InputEvent(t, InputEventKind.PadStick, new Vector2(Axis(x, "x", at), Axis(y, "y", at)), true, Key.None);
            default:
                throw Error(at, $"unknown pad event {Quote(pad)} (expected connect, disconnect or stick)");
        }
    }

    static float Axis(JsonElement value, string name, string at)
    {
        if (!TryReadFloat(value, out float v)) throw Error(at, $"\"{name}\" should be a stick axis from -1 to 1, found {JsonStoreFile.Describe(value)}");
        // Out-of-range axes are an error here, whereas ScriptedInput clamps those that code passes
        // to SetStick.
        if (v < -1f || v > 1f) throw Error(at, $"\"{name}\" {value.GetRawText()} is outside the stick's -1 to 1");
        return v;
    }

    /// <summary>
    /// Walks the sorted events as a single finger that is up or down. Replay would not complain:
    /// ScriptedInput skips a move without a touch and treats a second down as a move, so a mistake
    /// would go unnoticed. For example, down at 1 s, up at 2 s and move at 3 s fails on the move. A
    /// touch still down at the end is accepted.
    /// </summary>
    static void CheckTouchOrder((InputEvent e, int index)[] sorted, string source)
    {
        bool held = false;
        foreach (var (e, index) in sorted)
        {
            string at = $"{source}: events[{index}]";
            string time = e.t.ToString("0.###", CultureInfo.InvariantCulture);
            switch (e.kind)
            {
                case InputEventKind.TouchDown when held: throw Error(at, $"touch \"down\" at {time} s while the touch is already down");
                case InputEventKind.TouchMove when !held: throw Error(at, $"touch \"move\" at {time} s without a touch down");
                case InputEventKind.TouchUp when !held: throw Error(at, $"touch \"up\" at {time} s without a touch down");
            }
            if (e.kind == InputEventKind.TouchDown) held = true;
            else if (e.kind == InputEventKind.TouchUp) held = false;
        }
    }

    static string Quote(JsonElement value) => value.ValueKind == JsonValueKind.String ? $"\"{value.GetString()}\"" : JsonStoreFile.Describe(value);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(…)" inside
    /// switch arms and the compiler sees that the path ends there.
    /// </summary>
    static FormatException Error(string at, string message) => new($"{at}: {message}");
}
