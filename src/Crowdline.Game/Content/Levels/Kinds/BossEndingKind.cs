using System.Globalization;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "bossEnding": the boss level's ending. At the anchor the crowd runs into the rainbow colour area and
/// lines up; the stickman wheel opens; the cannon stands past the line and fires the crowd into the
/// "colorRoads" piece (required, past the cannon), and the boss, a giant of coloured parts, stands past
/// the roads. A "multiplierGate" may stand between the cannon and the roads.
/// </summary>
public sealed class BossEndingKind : LevelPieceKind<BossEndingKind.Data>
{
    public sealed record Data(bool wheel);

    /// <summary>From the anchor: the line-up, then the cannon, then where a shot lands.</summary>
    public const float CannonDz = 5f;
    public const float LandDz = CannonDz + Track.CannonBehaviour.LandAhead;
    /// <summary>The roads begin at least this far past the anchor (room for the cannon and a multiplier gate).</summary>
    public const float RoadsMinDz = 8f;
    /// <summary>The boss stands this far past the roads' end; the track must reach a little past it.</summary>
    public const float BossPastRoads = 2.6f;
    public const float TrackPastBoss = 1.5f;

    public override string name => "bossEnding";
    public override bool isEnding => true;

    protected override Data? ReadData(LevelJson json) => new(json.Flag("wheel", true));

    public override bool AdmitsPast(LevelPieceKind piece) => piece is ColorRoadsPieceKind or MultiplierGatePieceKind;

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var roads = Roads(context.level);
        float roadsDz = roads is null ? RoadsMinDz : roads.z - entry.z;
        float length = roads is null ? ColorRoadsPieceKind.DefaultLength : ((ColorRoadsPieceKind.Data)roads.data).length;
        var built = new List<Track.ColorRoadBehaviour>();
        if (roads?.root is { } roadsRoot) built.AddRange(roadsRoot.GetComponentsInChildren<Track.ColorRoadBehaviour>(true));
        LevelEnd.Prefabs.BossEndingTemplate.Build(entry.root!.transform, context, data.wheel, roadsDz, length, built);
    }

    public override void CheckLevel(LevelPieceEntry entry, LevelDefinition level, LevelProblems problems)
    {
        int count = 0;
        LevelPieceEntry? roads = null;
        foreach (var piece in level.pieces)
        {
            if (piece.kind is ColorRoadsPieceKind)
            {
                count++;
                roads ??= piece;
                if (count > 1) problems.Add(piece.jsonPath, "a boss level has one \"colorRoads\" piece");
            }
        }
        if (roads is null)
        {
            problems.Add(entry.jsonPath, "a \"bossEnding\" needs a \"colorRoads\" piece past its anchor");
            return;
        }
        float roadsFrom = entry.z + RoadsMinDz;
        if (roads.z < roadsFrom - 0.001f)
            problems.Add($"{roads.jsonPath}.z", $"the colour roads begin at z {F(roadsFrom)} or later, past the rainbow area, the line-up and the cannon of the ending at z {F(entry.z)}");
        if (Math.Abs(roads.x) > 0.001f)
            problems.Add($"{roads.jsonPath}.x", "the colour roads span the road; leave x at 0");
        float bossZ = roads.z + ((ColorRoadsPieceKind.Data)roads.data).length + BossPastRoads;
        if (level.trackLength < bossZ + TrackPastBoss)
            problems.Add("$.track.length", $"must reach z {F(bossZ + TrackPastBoss)}, past the boss at z {F(bossZ)}");
        foreach (var piece in level.pieces)
        {
            if (piece.kind is not MultiplierGatePieceKind) continue;
            float from = entry.z + LandDz + 0.4f, to = roads.z - 0.4f;
            if (piece.z < from || piece.z > to)
                problems.Add($"{piece.jsonPath}.z", $"in a boss level the multiplier gate stands between where the cannon's shots land and the colour roads (z {F(from)} … {F(to)}): only fired stackmen run through it");
        }
    }

    static LevelPieceEntry? Roads(LevelDefinition level)
    {
        foreach (var piece in level.pieces)
            if (piece.kind is ColorRoadsPieceKind) return piece;
        return null;
    }

    static string F(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
