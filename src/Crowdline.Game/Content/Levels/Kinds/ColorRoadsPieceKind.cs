using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "colorRoads": the boss level's three colour roads side by side, past its cannon: each with a turret
/// that shoots stackmen of other colours and a block of minions of its colour (as many as the saved
/// count). Only a level whose ending is "bossEnding" has them, past that ending's anchor.
/// </summary>
public sealed class ColorRoadsPieceKind : LevelPieceKind<ColorRoadsPieceKind.Data>
{
    public sealed record Data(float length, ColorRoadBehaviour.ColorType[] order);

    public const float DefaultLength = 9f;
    public const float MinLength = 8f;
    public const float MaxLength = 30f;

    public override string name => "colorRoads";
    public override string? requiredEnding => "bossEnding";

    protected override Data? ReadData(LevelJson json)
    {
        float length = json.Number("length", DefaultLength, min: MinLength, max: MaxLength);
        var order = new[] { ColorRoadBehaviour.ColorType.red, ColorRoadBehaviour.ColorType.green, ColorRoadBehaviour.ColorType.blue };
        if (json.Has("order"))
        {
            var names = json.Strings("order");
            if (names.Count != 3 || new HashSet<string>(names).Count != 3 || !names.TrueForAll(n => Array.IndexOf(BossColours.Names, n) >= 0))
                json.Problem("order", "must name the three colours \"red\", \"green\" and \"blue\" once each, left to right");
            else
                for (int i = 0; i < 3; i++) order[i] = (ColorRoadBehaviour.ColorType)Array.IndexOf(BossColours.Names, names[i]);
        }
        return new Data(length, order);
    }

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        ColorRoadsTemplate.Build(entry.root!.transform, context, data.length, data.order);

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.AcrossTrack(level, entry.z, 0f, data.length);
}
