using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

/// <summary>
/// A headless boss level: a short road to a boss ending (rainbow area at z 10, cannon at 15, colour roads
/// red, green, blue from z 18.4, the boss past them), with the boss and minion counts stored in the
/// record before the level loads. The crowd stands at the start until a test sends it on.
/// </summary>
sealed class BossWorld : HostedGame, IDisposable
{
    public const float AreaZ = 10f;

    public ScriptedInput input { get; }
    public StackingManager crowd => StackingManager.instance!;
    public SaveManager save => SaveManager.instance!;
    public CannonBehaviour cannon => CannonBehaviour.instance!;
    public BossBehaviour boss => BossBehaviour.instance!;
    public BossLevelEndManager end => BossLevelEndManager.instance!;

    BossWorld(GameHost host, ScriptedInput input) : base(host) => this.input = input;

    public static BossWorld Load(int red = 109, int green = 109, int blue = 109, int redMinions = 0, int greenMinions = 0, int blueMinions = 0,
        string remote = """{"bossLevelEnd":true}""", int level = 2, string extraPieces = "", string? rawParts = null)
    {
        string file = Path.Combine(Path.GetTempPath(), $"crowdline-boss-{Guid.NewGuid():N}.json");
        string ending = $"{{\"kind\":\"bossEnding\",\"z\":{AreaZ}}}";
        File.WriteAllText(file, "{\"track\":{\"length\":45},\"pieces\":[" + extraPieces + "{\"kind\":\"colorRoads\",\"z\":18.4,\"length\":9}],\"ending\":" + ending + "}");
        var store = new MemorySaveStore
        {
            json = $$"""{"money":0,"earningLevel":1,{{rawParts ?? $"\"bossRedPart\":{red},\"bossGreenPart\":{green},\"bossBluePart\":{blue}"}},"redMinions":{{redMinions}},"greenMinions":{{greenMinions}},"blueMinions":{{blueMinions}}}""",
        };
        var input = new ScriptedInput();
        try
        {
            var host = TestHost.Create(new LaunchOptions { level = level, levelFile = file, headless = true }, input: input, remoteJson: remote, saveStore: store, adKey: TrackLevel.AdKey);
            var world = new BossWorld(host, input);
            world.Frames(3);
            Assert.Empty(world.services.contentErrors);
            return world;
        }
        finally { File.Delete(file); }
    }

    public ColorRoadBehaviour Road(ColorRoadBehaviour.ColorType type) => All<ColorRoadBehaviour>().Find(r => r.myType == type)!;

    /// <summary>A crowd of <paramref name="size"/> playing, its leader set just before the rainbow area.</summary>
    public void RunToTheLineUp(int size)
    {
        Crowd(size);
        GameManager.instance!.isPlaying = true;
        crowd.myStackList[0].transform.position = new Vector3(0f, 0f, AreaZ - 0.3f);
        Seconds(0.8f);
    }

    /// <summary>Makes the crowd exactly <paramref name="size"/> (the boss variant starts with a bigger one).</summary>
    public void Crowd(int size)
    {
        var list = crowd.myStackList;
        if (list.Count < size) crowd.CreateStacks(size - list.Count);
        while (list.Count > size) list[^1].GetComponent<PlacementBehaviour>()!.DestroyStick();
        Frames(2);
        Assert.Equal(size, list.Count);
    }

    /// <summary>Out of the wheel (or past it) and the first stackman loaded in the cannon.</summary>
    public void ToTheCannon(int size)
    {
        RunToTheLineUp(size);
        var wheel = StickmanWheelManager.instance;
        if (Component.IsAlive(wheel)) wheel.NoThanksPressed();
        Seconds(0.5f);
        Assert.True(cannon.cannonReady);
    }

    /// <summary>Holds a finger with the cannon pointing at <paramref name="aimY"/> until the crowd is fired and the level settles.</summary>
    public void FireAll(float aimY, float seconds = 12f)
    {
        cannon.AimAt(aimY);
        input.Down(540f, 400f);
        Seconds(seconds);
    }

    public int Analytics(string name) => services.analytics.sent.Count(e => e.name == name);

    public void Dispose() => host.world.MakeCurrent();
}
