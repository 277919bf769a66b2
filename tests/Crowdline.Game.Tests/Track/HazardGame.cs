using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.Track;

/// <summary>
/// A headless game on a short level holding the given pieces (the level file lives in a temporary
/// directory). The single-file follow is off, so each test places its stackmen where it wants them.
/// </summary>
sealed class HazardGame : IDisposable
{
    public const float Dt = TestGame.Dt;

    readonly string _dir;
    public TestGame game { get; }

    HazardGame(string dir, TestGame game)
    {
        _dir = dir;
        this.game = game;
    }

    public World world => game.world;
    public StackingManager crowd => game.crowd;
    public List<GameObject> stackmen => crowd.myStackList;

    /// <summary>Starts level 2 on a 60 m track with <paramref name="piecesJson"/> (a JSON array's contents).</summary>
    public static HazardGame Start(string piecesJson, int crowdSize = 1)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-hazards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "level.json");
        File.WriteAllText(file, "{\"track\":{\"length\":60},\"pieces\":[" + piecesJson + "],\"ending\":{\"kind\":\"finish\",\"z\":60}}");
        var game = TestGame.Start(2, levelFile: file);
        Assert.Empty(game.services.contentErrors);
        var hazards = new HazardGame(dir, game);
        SnakeMovement.instance!.enabled = false;
        if (crowdSize > 1) game.crowd.CreateStacks(crowdSize - 1);
        game.Frames(2);
        hazards.Park();
        return hazards;
    }

    public void Frames(int n) => game.Frames(n);
    public void Seconds(float s) => game.Seconds(s);

    /// <summary>The built piece of <paramref name="kind"/> (the n-th in track order).</summary>
    public GameObject Piece(string kind, int nth = 0)
    {
        var layout = world.scene.FindObjectOfType<LevelLayout>()!;
        int seen = 0;
        foreach (var piece in layout.pieces)
            if (piece.GetComponent<LevelPieceInfo>()!.kind == kind && seen++ == nth) return piece;
        throw new InvalidOperationException($"no {kind} piece #{nth}");
    }

    /// <summary>Every stackman stands well away from the track, side by side.</summary>
    public void Park()
    {
        for (int i = 0; i < stackmen.Count; i++) stackmen[i].transform.position = new Vector3(-6f - i * 0.5f, 0f, -20f);
    }

    /// <summary>Puts a stackman at a point for two frames, so at least one physics step sees it there.</summary>
    public void Touch(GameObject stackman, Vector3 at)
    {
        stackman.transform.position = at;
        Frames(2);
    }

    public void Play() => game.gameManager.isPlaying = true;

    public static Material CrowdMaterial => StackingManager.instance!.stackmanPrefab.GetComponentInChildren<StickFigureRenderer>(true)!.sharedMaterial;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
