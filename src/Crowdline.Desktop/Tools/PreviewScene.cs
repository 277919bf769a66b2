using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// The game booted on one level file and left standing before the start tap: the level placed, the crowd
/// at the start. It finds the stretch the level's shapes take and aims the game's own camera straight down
/// on one column of the preview, orthographic, so metres are metres everywhere in the picture.
/// </summary>
public sealed class PreviewScene
{
    /// <summary>The band across the road is clamped to this many metres each side of the middle.</summary>
    public const float MaxHalfBand = 10f;
    const float CameraHeight = 150f;
    const int SettleFrames = 3;

    public GameHost host { get; }
    public LevelLayout level { get; }
    public PreviewLayout layout { get; }
    readonly Camera _camera;

    PreviewScene(GameHost host, LevelLayout level, Camera camera, PreviewLayout layout)
    {
        this.host = host;
        this.level = level;
        _camera = camera;
        this.layout = layout;
    }

    /// <summary>The scene of <paramref name="file"/>, or null with the reasons in <paramref name="errors"/>.</summary>
    public static PreviewScene? Load(LevelFile file, List<string> errors)
    {
        var host = GameHost.Create(new LaunchOptions { level = file.level, levelFile = file.path, headless = true }, new GameHostOptions
        {
            inMemory = true,
            remoteSettings = RunSettings.For(null, file.gun, file.boss),
        });
        for (int i = 0; i < SettleFrames; i++) host.Step(1f / 60f);
        errors.AddRange(RunReport.Errors(host));
        var level = host.world.scene.FindObjectOfType<LevelLayout>(includeInactive: true);
        var camera = Camera.main;
        if (level is null || camera is null) errors.Add($"{file.path}: the level was not placed in the game scene");
        if (errors.Count > 0 || level is null || camera is null) return null;
        return new PreviewScene(host, level, camera, Extent(level));
    }

    /// <summary>From a little before the start to the farthest shape; across, the road and whatever stands beside it.</summary>
    static PreviewLayout Extent(LevelLayout level)
    {
        Vector3 origin = level.transform.position;
        float half = level.trackWidth / 2f + 1.5f;
        float xMin = -half, xMax = half, zMax = level.endZ + 2f;
        foreach (var r in level.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            Vector3 p = r.transform.position - origin, s = Vector3.Abs(r.transform.lossyScale) * 0.5f;
            xMin = MathF.Min(xMin, p.X - s.X - 0.3f);
            xMax = MathF.Max(xMax, p.X + s.X + 0.3f);
            // The road's own run-out is no reason to draw on.
            if (r.gameObject.name != "Track" && !r.gameObject.name.StartsWith("Rail", StringComparison.Ordinal)) zMax = MathF.Max(zMax, p.Z + s.Z + 0.5f);
        }
        float zMin = MathF.Min(level.startZ, 0f) - 2f;
        return new PreviewLayout(zMin, zMax, MathF.Max(xMin, -MaxHalfBand), MathF.Min(xMax, MaxHalfBand));
    }

    /// <summary>Points the camera straight down on a column: the start side at the bottom, the runner's right on the right.</summary>
    public void Aim(int column)
    {
        host.MakeCurrent();
        float metres = layout.columnMetres;
        Vector3 origin = level.transform.position;
        var centre = new Vector3((layout.xMin + layout.xMax) / 2f, CameraHeight, layout.ColumnStart(column) + metres / 2f);
        _camera.transform.position = origin + centre;
        _camera.transform.rotation = Rotation.LookRotation(new Vector3(0f, -1f, 0f), new Vector3(0f, 0f, 1f));
        _camera.orthographic = true;
        _camera.orthographicSize = metres / 2f;
        _camera.nearClipPlane = 1f;
        _camera.farClipPlane = CameraHeight + 20f;
        // Seen from above, distance fog would only wash the road out.
        RenderSettings.fog = false;
    }
}
