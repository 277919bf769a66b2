/*
 * Runs the bot over small levels written as JSON and checks the crowd's colour and size
 * afterwards. `Play` writes the pieces to a temp file, starts level 2 from it, fills up the crowd
 * and attaches the bot; `RunTo` then steps the game past the pieces. xUnit makes a new instance
 * for each case, so each has its own file, which `Dispose` deletes.
 */
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Bot;

/// <summary>The bot on short levels of colour pieces: it picks the paint gate the next judge needs and runs in its own colour.</summary>
public sealed class ColourBotTests : IDisposable
{
    readonly string _file = Path.Combine(Path.GetTempPath(), $"crowdline-colour-bot-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_file);

    (TestGame game, ScriptedInput input) Play(string pieces, int crowd)
    {
        // Three dollar signs mean that only triple braces interpolate, so the single and double
        // braces of the JSON stay as text.
        File.WriteAllText(_file, $$$"""{"track":{"length":120},"pieces":[{{{pieces}}}],"ending":{"kind":"finish","z":120}}""");
        var input = new ScriptedInput();
        var game = TestGame.Start(2, input: input, levelFile: _file);
        Assert.Empty(game.services.contentErrors);
        if (crowd > 1) game.crowd.CreateStacks(crowd - 1);
        BotPlayer.Attach(input);
        return (game, input);
    }

    static void RunTo(TestGame game, float z, float maxSeconds = 40f)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            game.Frames(1);
            var list = game.crowd.myStackList;
            // A lost or finished level ends the run early, but not in the first 60 frames, when
            // the bot may not have started play yet. Running out of time returns quietly too, so
            // the caller's asserts must catch it.
            if (!game.gameManager.isPlaying && i > 60) return;
            if (list.Count > 0 && GameObject.IsAlive(list[0]) && list[0].transform.position.Z >= z && PlayerMovement.instance!.enabled) return;
        }
    }

    /// <summary>
    /// Reads the prefab and not a man in the list, so it works for an empty crowd as well.
    /// </summary>
    static Color CrowdColour(TestGame game) => HazardColour(game.crowd.stackmanPrefab);

    static Color HazardColour(GameObject stackman) => stackman.GetComponentInChildren<StickFigureRenderer>(true)!.sharedMaterial.color;

    [Theory]
    [InlineData("red", "green")]
    [InlineData("green", "red")]
    public void TheBotPaintsTheCrowdForTheNextSection_AndLeavesThroughItsLane(string leftGate, string rightGate)
    {
        var (game, _) = Play($$"""
            {"kind":"paintGate","z":12,"x":-0.65,"color":"{{leftGate}}"},
            {"kind":"paintGate","z":12,"x":0.65,"color":"{{rightGate}}"},
            {"kind":"colorSection","z":20,"left":"green","right":"blue","length":6}
            """, 8);

        RunTo(game, 32f);

        // Green is the only gate colour with a lane in the section, and leaving through that lane
        // doubles the crowd from 8 to 16. Swapping the gates between cases rules out a bot that
        // just keeps to one side.
        Assert.True(CrowdColor.Same(CrowdPalette.green, CrowdColour(game)));
        Assert.Equal(16, game.crowd.myStackList.Count);
    }

    [Fact]
    public void TheBotParksOnThePadOfItsColour_AndTheCrowdDoubles()
    {
        var (game, _) = Play("""
            {"kind":"paintGate","z":12,"x":-0.65,"color":"green"},
            {"kind":"paintGate","z":12,"x":0.65,"color":"red"},
            {"kind":"droneZone","z":22,"left":"red","middle":"blue","right":"green","open":"red"}
            """, 6);

        RunTo(game, 40f);

        Assert.True(CrowdColor.Same(CrowdPalette.red, CrowdColour(game)));
        Assert.Equal(12, game.crowd.myStackList.Count);
        Assert.True(game.gameManager.isPlaying);
    }

    [Fact]
    public void TheBotKeepsOutOfAClashItWouldLose_WhenThereIsRoomBesideIt()
    {
        var (game, _) = Play("""{"kind":"clash","z":20,"x":-0.65,"width":1.3,"enemies":20}""", 5);

        // The clash covers x -1.3 to 0, which leaves the right side free for a crowd of 5 facing
        // 20.
        RunTo(game, 40f);

        var clash = game.world.scene.FindObjectOfType<ThrongwarMechanic>()!;
        Assert.False(clash.isThrongwarZone);
        Assert.Equal(5, game.crowd.myStackList.Count);
    }

    [Fact]
    public void TheBotWinsAClashAcrossTheRoad_AndRunsOnWithTheSurvivors()
    {
        var (game, _) = Play("""{"kind":"clash","z":20,"enemies":6}""", 15);

        RunTo(game, 40f);

        // Each enemy costs one man: 15 - 6 = 9.
        Assert.Equal(9, game.crowd.myStackList.Count);
        Assert.True(game.gameManager.isPlaying);
    }
}
