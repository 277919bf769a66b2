using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Guns;

namespace Crowdline.Game.Tests.Guns;

/// <summary>
/// A headless game of the gun variant on a level file written for the test, with the progress record
/// holding <c>progressJson</c> (loaded from level 2 on). The crowd's follow is off; nothing plays until
/// <see cref="Play"/>.
/// </summary>
sealed class GunWorld : IDisposable
{
    /// <summary>An ad application key, so that rewarded videos can play.</summary>
    public const string AdKey = "abcdef123";
    public const string GunRemote = """{"GunVersion":true}""";
    readonly string _file;
    public TestGame game { get; }

    GunWorld(string file, TestGame game)
    {
        _file = file;
        this.game = game;
    }

    public GunBehaviour gun => GunBehaviour.instance!;
    public BulletFakeInstantieteBehaviour queue => BulletFakeInstantieteBehaviour.instance!;
    public World world => game.world;

    public static GunWorld Start(string pieces = "", string progressJson = "{}", int level = 2, string remote = GunRemote, float length = 80f)
    {
        string file = Path.Combine(Path.GetTempPath(), $"crowdline-gun-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, $$$"""{"track":{"length":{{{length}}}},"pieces":[{{{pieces}}}],"ending":{"kind":"finish","z":{{{length}}}}}""");
        var store = new MemorySaveStore { json = progressJson };
        var game = TestGame.Start(level, remote, saveStore: store, levelFile: file, adKey: AdKey);
        Assert.Empty(game.services.contentErrors);
        SnakeMovement.instance!.enabled = false;
        game.Frames(2);
        return new GunWorld(file, game);
    }

    public void Frames(int n) => game.Frames(n);
    public Crowdline.Game.Platform.LocalAdService ads => (Crowdline.Game.Platform.LocalAdService)game.services.ads;
    public void Seconds(float s) => game.Seconds(s);

    /// <summary>The level plays, but the crowd stands still: shots are counted where they leave.</summary>
    public void Play(bool run = false)
    {
        if (!run) PlayerMovement.instance!.enabled = false;
        game.gameManager.isPlaying = true;
    }

    /// <summary>The bullets in flight now.</summary>
    public List<BulletBehaviour> Flying()
    {
        var all = new List<BulletBehaviour>();
        world.scene.FindObjectsOfType(all);
        return all.FindAll(b => b.isReady);
    }

    public static float Yaw(BulletBehaviour b)
    {
        float y = Rotation.ToEuler(b.transform.rotation).Y;
        return y > 180f ? y - 360f : y;
    }

    public Vector3 Muzzle(int k) => gun.bulletPoint[k].position;

    public void Dispose()
    {
        try { File.Delete(_file); } catch (IOException) { }
    }
}
