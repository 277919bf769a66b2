/*
 * Turns a level definition into a template tree with a LevelLayout on its root that records the
 * measures, pieces, ending and theme. Build lays the track first, then has each entry's kind build
 * itself under an object placed at the entry's x and z, and dresses the surroundings last. Pieces
 * gather under one "Pieces" object, while the ending hangs directly on the root. A piece that
 * throws is reported and dropped, and the rest of the level is still built.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>Builds a level template tree: the track, the start, the pieces and the ending anchor.</summary>
public static class LevelBuilder
{
    public const float TrackThickness = 0.4f;
    // The track runs on a little before the start and past the ending anchor.
    const float TrackLeadIn = 6f;
    const float TrackRunOut = 4f;
    const float RailWidth = 0.12f;
    const float RailHeight = 0.12f;

    public static GameObject Build(LevelDefinition level, string templateName, Dictionary<(Color, ShaderKind), Material> materials, Action<string> report)
    {
        var root = GameObject.Template(templateName);
        var layout = root.AddComponent<LevelLayout>();
        layout.source = level.file;
        layout.trackLength = level.trackLength;
        layout.trackWidth = level.trackWidth;
        layout.startZ = level.startZ;
        // The caller owns the material dictionary and the context adds to it, so levels built with
        // the same dictionary share their materials.
        var context = new LevelBuildContext(level, root.transform, materials);
        BuildTrack(level, context);
        new GameObject("Start", root.transform).transform.localPosition = new Vector3(0f, 0f, level.startZ);

        var piecesRoot = new GameObject("Pieces", root.transform);
        // Sorts a copy, so the definition keeps its file order. Pieces at the same z may come out
        // in either order, because List.Sort is not stable.
        var ordered = new List<LevelPieceEntry>(level.pieces);
        ordered.Sort(static (a, b) => a.z.CompareTo(b.z));
        foreach (var entry in ordered)
        {
            var built = BuildEntry(entry, piecesRoot.transform, context, report, isEnding: false);
            if (built is not null) layout.pieces.Add(built);
        }
        if (level.ending is not null)
        {
            layout.ending = BuildEntry(level.ending, root.transform, context, report, isEnding: true)!;
            layout.endZ = level.ending.z;
        }
        else
        {
            // Without an ending the level runs to the end of its track length.
            layout.endZ = level.trackLength;
        }
        var theme = LevelTheme.For(level);
        layout.theme = theme.name;
        // Must come after the pieces and the ending: the dressing measures their renderers under
        // the root to find the ground it has to keep clear.
        LevelDressing.Build(level, theme, context, root.transform);
        return root;
    }

    static void BuildTrack(LevelDefinition level, LevelBuildContext context)
    {
        float length = level.trackLength + TrackLeadIn + TrackRunOut;
        // The middle between -TrackLeadIn and trackLength + TrackRunOut. A track length of 100
        // gives a length of 110 centred on 49, from -6 to 104.
        float centreZ = (level.trackLength + TrackRunOut - TrackLeadIn) / 2f;
        var track = context.Shape("Track", context.root, PrimitiveMesh.Cube,
            new Vector3(0f, -TrackThickness / 2f, centreZ), new Vector3(level.trackWidth, TrackThickness, length), level.trackColor);
        _ = track;
        var rail = Darker(level.trackColor, 0.7f);
        // Puts each rail's inner side exactly on the road's edge. LevelDressing skips "Track",
        // "RailLeft", "RailRight" and "Start" by name; a renamed rail would count as an obstacle
        // and clear the roadside along the whole level.
        float railX = level.trackWidth / 2f + RailWidth / 2f;
        context.Shape("RailLeft", context.root, PrimitiveMesh.Cube, new Vector3(-railX, RailHeight / 2f - 0.02f, centreZ), new Vector3(RailWidth, RailHeight + TrackThickness, length), rail);
        context.Shape("RailRight", context.root, PrimitiveMesh.Cube, new Vector3(railX, RailHeight / 2f - 0.02f, centreZ), new Vector3(RailWidth, RailHeight + TrackThickness, length), rail);
    }

    static GameObject? BuildEntry(LevelPieceEntry entry, Transform parent, LevelBuildContext context, Action<string> report, bool isEnding)
    {
        var go = new GameObject($"{entry.kind.name}@{entry.z:0.##}", parent);
        go.transform.localPosition = new Vector3(entry.x, 0f, entry.z);
        var info = go.AddComponent<LevelPieceInfo>();
        info.kind = entry.kind.name;
        info.x = entry.x;
        info.z = entry.z;
        info.isEnding = isEnding;
        // Set before the kind builds, since the kinds hang their parts on entry.root without
        // checking it for null.
        entry.root = go;
        try
        {
            entry.kind.Build(entry, context);
            return go;
        }
        catch (Exception ex)
        {
            report($"{context.level.file}: {entry.jsonPath}: the \"{entry.kind.name}\" piece could not be built ({ex.Message})");
            // Removes whatever the kind had built before it threw, so no half-made piece stays in
            // the template. The null tells Build to leave the piece out of the layout.
            World.Destroy(go);
            return null;
        }
    }

    /// <summary>
    /// Scales red, green and blue and keeps the alpha; the rails use 0.7 of the track's colour.
    /// </summary>
    public static Color Darker(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);

    /// <summary>A piece's number sign: white outlined text on a plate of the piece's colour.</summary>
    public static WorldLabel Sign(Transform parent, Vector3 localPosition, string text, float fontSize, Color plate)
    {
        var sign = new GameObject("Sign", parent);
        sign.transform.localPosition = localPosition;
        var label = sign.AddComponent<WorldLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = Color.white;
        label.outlineColor = new Color(0.05f, 0.05f, 0.08f);
        label.backgroundColor = plate.WithAlpha(0.9f);
        return label;
    }
}
