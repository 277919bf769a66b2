using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Track;

/// <summary>
/// A headless game at level 2 playing a level file written for the test: its pieces are built by the level
/// loader, so the kinds, the templates and the components are tested together. The ad service has an
/// application key, so rewarded videos can play.
/// </summary>
sealed class TrackLevel : HostedGame
{
    public const string AdKey = "abcdef123";

    public StackingManager crowd => StackingManager.instance!;
    public GameManager gameManager => GameManager.instance!;
    public List<GameObject> list => crowd.myStackList;

    TrackLevel(GameHost host) : base(host) { }

    /// <summary>A level of the given length holding <paramref name="pieces"/> (the body of a JSON array), not yet playing.</summary>
    public static TrackLevel Load(string pieces, float length = 60f, string remote = "{}", ScriptedInput? input = null, int levelNumber = 2, bool colourMarks = true)
    {
        string file = Path.Combine(Path.GetTempPath(), $"crowdline-track-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, $$$"""{"track":{"length":{{{length}}}},"pieces":[{{{pieces}}}],"ending":{"kind":"finish","z":{{{length}}}}}""");
        try
        {
            var host = TestHost.Create(new LaunchOptions { level = levelNumber, levelFile = file, headless = true, colourMarks = colourMarks }, input: input, remoteJson: remote, adKey: AdKey);
            var level = new TrackLevel(host);
            level.Frames(3);
            Assert.Empty(level.services.contentErrors);
            return level;
        }
        finally { File.Delete(file); }
    }

    /// <summary>Grows the crowd to <paramref name="size"/> and lets it line up behind the leader.</summary>
    public void Crowd(int size)
    {
        if (size > list.Count) crowd.CreateStacks(size - list.Count);
        Frames(2);
        Assert.Equal(size, list.Count);
    }

    /// <summary>Puts the lined-up crowd with its leader at (x, 0, z) and lets it run.</summary>
    public void RunFrom(float x, float z)
    {
        list[0].transform.position = new Vector3(x, 0f, z);
        Frames(1);
        gameManager.isPlaying = true;
    }

    /// <summary>Stops the runner and the file, so that stackmen stay where a test puts them.</summary>
    public void Freeze()
    {
        PlayerMovement.instance!.enabled = false;
        SnakeMovement.instance!.enabled = false;
        gameManager.isPlaying = true;
    }
}
