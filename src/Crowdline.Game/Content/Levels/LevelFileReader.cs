/*
 * Turns the JSON text of a level into a LevelDefinition and adds what is wrong to the caller's
 * LevelProblems. ReadFile gets the text through ReadText and passes it to Read, which parses it
 * and hands the root object to ReadRoot. The track is read before the start, pieces and ending,
 * because their allowed positions depend on its length and width. Checks that compare entries with
 * each other run once all of them are read.
 */
using System.Text;
using System.Text.Json;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>Reads and checks a level file. Every problem names the file and its JSON path; what is sound is kept.</summary>
public static class LevelFileReader
{
    public const float MaxTrackLength = 2000f;
    /// <summary>A level or town file larger than this is not read at all.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads <paramref name="path"/>; <paramref name="displayName"/> is how messages name the file.</summary>
    public static LevelDefinition? ReadFile(string path, string displayName, LevelProblems problems)
    {
        string? text = ReadText(path, "level file", problems);
        return text is null ? null : Read(text, displayName, problems);
    }

    /// <summary>
    /// The text of a level or town file, read no further than <see cref="MaxFileBytes"/>: a huge file (or
    /// a device that never ends) is refused before it fills the memory.
    /// </summary>
    public static string? ReadText(string path, string what, LevelProblems problems)
    {
        if (Directory.Exists(path))
        {
            problems.Add("$", $"is a directory, not a {what}");
            return null;
        }
        try
        {
            // Buffer size 1 turns off the stream's own buffer, since the loop already reads in 64
            // KB pieces.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // A device reports no length and may never end: read in pieces, one byte past the limit at most.
            using var memory = new MemoryStream();
            var piece = new byte[64 * 1024];
            int n;
            // The one extra byte tells a file at the limit from a larger one. After 64 full pieces
            // memory holds 4,194,304 bytes and the next read asks for 1 byte: getting none accepts
            // the file, getting one refuses it.
            while (memory.Length <= MaxFileBytes && (n = stream.Read(piece, 0, (int)Math.Min(piece.Length, MaxFileBytes + 1 - memory.Length))) > 0)
                memory.Write(piece, 0, n);
            if (memory.Length > MaxFileBytes)
            {
                problems.Add("$", $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB; a {what} is far smaller");
                return null;
            }
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, so it is cut to Length.
            var span = memory.GetBuffer().AsSpan(0, (int)memory.Length);
            // GetString would keep the mark as a U+FEFF character in front of the JSON.
            if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
            return Encoding.UTF8.GetString(span);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions derive from IOException, so this handler must stay ahead of the
            // general one.
            problems.Add("$", $"{what} not found");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problems.Add("$", $"cannot read the file ({ex.Message})");
            return null;
        }
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// A non-null result can still have problems, so callers must look at both.
    /// </summary>
    public static LevelDefinition? Read(string json, string displayName, LevelProblems problems)
    {
        var doc = JsonText.Parse(json, out var error, ReadOptions);
        if (doc is null)
        {
            if (error.line is { } line) problems.Add($"$ (line {line})", $"not valid JSON: {error.message}");
            else problems.Add(error.path, error.message);
            return null;
        }
        // Each LevelJson reads from this document, so none may be used after the block ends.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("$", "must be a JSON object");
                return null;
            }
            if (!LevelJson.FieldNamesAreText(doc.RootElement, "$", problems)) return null;
            return ReadRoot(new LevelJson(doc.RootElement, "$", problems), displayName);
        }
    }

    static LevelDefinition ReadRoot(LevelJson root, string displayName)
    {
        var level = new LevelDefinition { file = displayName };
        level.name = root.Text("name", null);
        // Marks the field as read, so that ReportUnknownFields accepts it.
        root.Has("$comment");
        ReadTrack(root.Object("track", required: true), level);
        var start = root.Object("start", required: false);
        if (start is not null)
        {
            level.startZ = start.Number("z", 0f, min: 0f, max: level.trackLength);
            start.ReportUnknownFields();
        }
        var pieces = root.Objects("pieces", required: false);
        foreach (var piece in pieces)
        {
            var entry = ReadEntry(piece, level, endings: false);
            if (entry is not null) level.pieces.Add(entry);
        }
        var ending = root.Object("ending", required: true);
        if (ending is not null) level.ending = ReadEntry(ending, level, endings: true);
        if (level.ending is not null && level.ending.z <= level.startZ)
            root.problems.Add("$.ending.z", $"must lie past the start (z {level.startZ:0.##})");
        LevelOverlaps.Check(level, root.problems);
        level.ending?.kind.CheckLevel(level.ending, level, root.problems);
        // Skipped without a usable ending, so one bad ending does not add a problem for each
        // piece.
        foreach (var entry in level.pieces)
            if (entry.kind.requiredEnding is string need && level.ending is not null && level.ending.kind.name != need)
                root.problems.Add($"{entry.jsonPath}.kind", $"a \"{entry.kind.name}\" piece belongs in a level whose ending is \"{need}\"");
        // Passes the number of objects in the file, not of accepted pieces: with 10 objects and 3
        // rejected it is 10.
        LevelBudget.Check(level, root.problems, pieces.Count);
        // Must follow every read of the root, or known fields would be reported.
        root.ReportUnknownFields();
        return level;
    }

    static void ReadTrack(LevelJson? track, LevelDefinition level)
    {
        if (track is null) return;
        // An accepted length is at least 1, so 0 marks a missing or rejected one.
        level.trackLength = track.Number("length", 0f, required: true, min: 1f, max: MaxTrackLength);
        level.trackWidth = track.Number("width", LevelDefinition.DefaultTrackWidth, min: 1f, max: 20f);
        level.trackColor = track.Colour("color", LevelDefinition.DefaultTrackColor);
        level.theme = track.Text("theme", null, allowed: LevelTheme.Names);
        track.ReportUnknownFields();
    }

    static LevelPieceEntry? ReadEntry(LevelJson json, LevelDefinition level, bool endings)
    {
        string? kindName = json.Text("kind", null, required: true);
        // NaN marks a bad z, because 0 is a valid position. Without a usable length the limit is
        // MaxTrackLength, so a z of 150 is not reported merely because the length was wrong.
        float z = json.Number("z", float.NaN, required: true, min: 0f, max: level.trackLength > 0 ? level.trackLength : MaxTrackLength);
        // The range is a full width to either side: width 8 allows -8 to 8, while the track spans
        // -4 to 4.
        float x = json.Number("x", 0f, min: -level.trackWidth, max: level.trackWidth);
        if (kindName is null) return null;
        // An ending kind among the pieces, or the reverse, counts as unknown too.
        if (!LevelPieceKinds.TryGet(kindName, out var kind) || kind.isEnding != endings)
        {
            string known = string.Join(", ", LevelPieceKinds.Names(endings).Select(n => $"\"{n}\""));
            json.Problem("kind", $"unknown {(endings ? "ending" : "piece")} kind {LevelJson.Quote(kindName)} (known: {known})");
            return null;
        }
        // The kind marks its fields as read here, so the unknown-field report has to come after. A
        // bad z is dropped only later, so that the entry's other problems are still reported.
        var data = kind.Read(json);
        json.ReportUnknownFields();
        if (data is null || float.IsNaN(z)) return null;
        return new LevelPieceEntry { kind = kind, x = x, z = z, jsonPath = json.path, data = data };
    }
}
