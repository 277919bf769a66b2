using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "colorSection": coloured lanes across the road, <c>length</c> metres long, watched by two turrets that shoot
/// every stackman standing in a lane of another colour. Up to the remote starting level (15) it has two lanes,
/// <c>left</c> and <c>right</c>; after it three, with <c>middle</c> between them (by default a named colour the outer lanes do not use). Leaving through a lane of the
/// crowd's colour doubles the crowd unless <c>reward</c> is false.
/// </summary>
public sealed class ColorSectionPieceKind : LevelPieceKind<ColorSectionPieceKind.Data>
{
    public sealed class Data
    {
        public Color left;
        public Color middle;
        public Color right;
        public float length;
        public bool reward;
    }

    public const float MinLength = 2f;
    public const float MaxLength = 30f;
    const float Before = 0.2f;

    public override string name => "colorSection";

    protected override Data? ReadData(LevelJson json)
    {
        var data = new Data
        {
            left = CrowdPalette.Read(json, "left", CrowdPalette.blue),
            right = CrowdPalette.Read(json, "right", CrowdPalette.red),
            length = json.Number("length", 6f, min: MinLength, max: MaxLength),
            reward = json.Flag("reward", true),
        };
        bool lanesDiffer = PieceColours.Distinct(json, "left", data.left, "right", data.right);
        if (!json.Has("middle"))
        {
            data.middle = ThirdColour(data.left, data.right);
            return data;
        }
        data.middle = CrowdPalette.Read(json, "middle", CrowdPalette.green);
        if (lanesDiffer && PieceColours.Distinct(json, "middle", data.middle, "left", data.left))
            PieceColours.Distinct(json, "middle", data.middle, "right", data.right);
        return data;
    }

    /// <summary>The middle lane's colour when the file names none: a named colour the outer lanes do not use.</summary>
    static Color ThirdColour(Color left, Color right)
    {
        Color[] candidates = { CrowdPalette.green, CrowdPalette.blue, CrowdPalette.red };
        foreach (var c in candidates)
            if (c != left && c != right) return c;
        return CrowdPalette.green;
    }

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.AcrossTrack(level, entry.z, Before, ColorSectionTemplate.Length(data.length), FootprintLayer.Body);

    // Leaving through the crowd's own lane doubles it.
    protected override int MostFiguresAdded(Data data, int crowdBefore) => data.reward ? crowdBefore : 0;

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        ColorSectionTemplate.Build(entry.root!.transform, context, new[] { data.left, data.middle, data.right }, data.length, data.reward);
}
