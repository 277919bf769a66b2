/*
 * Checks what starts a level and what must not: a tap low on the screen, Space, Enter or the pad's
 * A do, while a tap high up, on a button or under an ad does not. Each test drives a BridgeGame
 * through its scripted input and reads the playing flag, the level_started events or the presence
 * of the starter. A start happens once per level, so the event count reveals a start handled
 * twice.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

public sealed class StartTapTests
{
    /// <summary>
    /// Looks the starter up anew on each call, so a starter that has been removed counts as gone.
    /// </summary>
    static bool StarterAlive(BridgeGame game) => game.world.scene.FindObjectOfType<playButton>() is not null;

    [Theory]
    [InlineData(400f, true)]
    [InlineData(1535f, true)]
    [InlineData(1536f, false)]   // 1920 ÷ 1.25: the top fifth starts here
    [InlineData(1700f, false)]
    public void OnlyATapInTheLowerPartStartsTheLevel(float y, bool starts)
    {
        var game = BridgeGame.Start(3);
        var rig = Camera.main!.transform.parent!.gameObject.GetComponent<CameraFollow>()!;
        // Switched off by hand, so that finding it enabled later proves the start tap did it.
        rig.enabled = false;

        game.Tap(540f, y);

        Assert.Equal(starts, game.gameManager.isPlaying);
        Assert.Equal(starts ? 1 : 0, game.Count("level_started"));
        Assert.Equal(starts, rig.enabled);
        Assert.Equal(!starts, StarterAlive(game));
        if (starts) Assert.Equal(3, game.analytics.Single(e => e.name == "level_started").level);
    }

    [Fact]
    public void ATapOnAButtonDoesNotStartTheLevelButALaterTapBesideItDoes()
    {
        var game = BridgeGame.Start(2);
        var canvas = GameObject.Find("Menu")!.transform.Find("MenuCanvas")!;
        // Builds a button 300 units square at the first tap's point. The later tap at x 900 is 360
        // units away, so it lands outside, yet at the same height, which leaves the button as the
        // only difference.
        var rect = Crowdline.Engine.UI.CreateElement("UpgradeButton", canvas);
        rect.sizeDelta = new Vector2(300f, 300f);
        rect.transform.position = new Vector3(540f, 400f, 0f);
        rect.gameObject.AddComponent<Image>();
        rect.gameObject.AddComponent<Button>();
        game.Frames(1);

        game.Tap(540f, 400f);
        Assert.False(game.gameManager.isPlaying);
        Assert.True(StarterAlive(game));

        game.Tap(900f, 400f);
        Assert.True(game.gameManager.isPlaying);
    }

    [Fact]
    public void ATapWhileAnAdCoversTheScreenDoesNotStartTheLevel()
    {
        var game = BridgeGame.Start(2);
        // The reward callback is empty because only the ad's presence on screen matters; the tap
        // point itself would start a level.
        Crowdline.Game.Flow.AdsManager.RequestRewarded(() => { });

        game.Tap(540f, 800f);

        Assert.False(game.gameManager.isPlaying);
    }

    [Fact]
    public void TheStartTapBringsBackTheCrowdsOutline()
    {
        var game = BridgeGame.Start(2);
        var colors = new GameObject("ColorSetManager").AddComponent<Crowdline.Game.Track.ColorSetManager>();
        colors.stickmanMaterial = new Material("Crowd", ShaderKind.Toon);

        game.Tap(540f, 400f);
        // The outline is read after 0.8 s, by which time it has reached its full width of 12.
        game.Seconds(0.8f);

        Assert.Equal(12f, colors.stickmanMaterial.GetFloat("_Outline"), 3);
    }

    [Fact]
    public void OnlyTheFirstStartTapSendsLevelStarted()
    {
        var game = BridgeGame.Start(2);

        game.Tap(540f, 400f);
        // This point would also start a level, so a starter still listening would send a second
        // event.
        game.Tap(540f, 500f);
        game.Seconds(1f);

        Assert.Equal(1, game.Count("level_started"));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadA)]
    public void SpaceEnterOrPadA_StartTheLevelAsATapDoes_AndRemoveTheStarter(Key key)
    {
        var game = BridgeGame.Start(2);

        game.input.PressKey(key);
        // Two frames leave time for the key to be handled and the starter to be removed.
        game.Frames(2);

        Assert.True(game.gameManager.isPlaying);
        Assert.False(StarterAlive(game));
        Assert.Equal(1, game.Count("level_started"));
    }

    [Fact]
    public void AOneFrameClick_StartsTheLevel_AndAKeyInTheSameFrameDoesNotStartItTwice()
    {
        var game = BridgeGame.Start(2);

        // No frame is stepped between these three calls, so press, release and key all arrive in
        // the same frame. The tap must not be lost for being so short, and the two triggers
        // together must still count as one start.
        game.input.Down(540f, 400f);
        game.input.Up();
        game.input.PressKey(Key.Space);
        game.Frames(3);

        Assert.True(game.gameManager.isPlaying);
        Assert.Equal(1, game.Count("level_started"));
    }
}
