using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "droneZone": coloured pads across the road, <c>left</c> and <c>right</c> (and <c>middle</c> between them for
/// three), where the whole crowd parks behind its leader. The pads of colour <c>open</c> stay, the others fold
/// away when the drone comes; the stackmen on a pad of another colour than theirs die, and every survivor
/// brings one more.
/// </summary>
public sealed class DroneZonePieceKind : LevelPieceKind<DroneZonePieceKind.Data>
{
    public sealed class Data
    {
        public List<Color> pads = new();
        public Color open;
    }

    const float Before = 0.2f;
    const float After = 0.3f;

    public override string name => "droneZone";

    protected override Data? ReadData(LevelJson json)
    {
        var data = new Data();
        Color left = CrowdPalette.Read(json, "left", CrowdPalette.blue, required: true);
        bool three = json.Has("middle");
        Color middle = three ? CrowdPalette.Read(json, "middle", CrowdPalette.green) : default;
        Color right = CrowdPalette.Read(json, "right", CrowdPalette.red, required: true);
        data.open = CrowdPalette.Read(json, "open", left, required: true);
        data.pads.Add(left);
        if (three) data.pads.Add(middle);
        data.pads.Add(right);
        // A missing pad colour is reported already; comparing its fallback would only add noise.
        if (!json.Has("left") || !json.Has("right")) return data;
        if (PieceColours.Distinct(json, "left", left, "right", right) && three)
        {
            PieceColours.Distinct(json, "middle", middle, "left", left);
            PieceColours.Distinct(json, "middle", middle, "right", right);
        }
        if (json.Has("open") && !data.pads.Contains(data.open))
            json.Problem("open", "must be the colour of one of the pads");
        return data;
    }

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.AcrossTrack(level, entry.z, Before, DroneZoneTemplate.PadLength + After);

    // Every survivor brings one more.
    protected override int MostFiguresAdded(Data data, int crowdBefore) => crowdBefore;

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        DroneZoneTemplate.Build(entry.root!.transform, context, data.pads, data.open);
}
