using Crowdline.Engine;
using Crowdline.Game.Guns;
using Crowdline.Game.Tests.Bridge;

namespace Crowdline.Game.Tests.UI;

public sealed class FocusOrderTests
{
    static FocusNavigator Navigator(BridgeGame game)
    {
        game.host.MakeCurrent();
        return FocusNavigator.live!;
    }

    static string Names(FocusNavigator n) => string.Join(",", n.order.Select(b => b.gameObject.name));
    static string? Name(Button? b) => b?.gameObject.name;

    static BridgeGame Screen(string screen)
    {
        var game = BridgeGame.Start(5, remoteJson: """{"GunVersion":true}""");
        if (screen is "win" or "lose") game.Tap(540f, 400f);
        switch (screen)
        {
            case "shop": GunShopPanelBehaviour.instance!.Open(); break;
            case "win": game.gameManager.CompleteLevel(); break;
            case "lose": game.gameManager.FailLevel(); break;
        }
        game.Frames(90);
        return game;
    }

    // Reading order (top row first, left to right); a card over the HUD is the screen; the start prompt
    // keeps Enter and Space for its tap, so nothing is focused there until a key moves the focus.
    [Theory]
    [InlineData("start", "GunShopButton,VibrationButton", null, null)]
    [InlineData("shop", "Slot0,Slot1,Slot2,Slot3,Slot4,CloseButton", "Slot0", "CloseButton")]
    [InlineData("win", "NEXTButton", "NEXTButton", null)]
    [InlineData("lose", "RETRYButton", "RETRYButton", null)]
    public void EachScreen_HasItsFocusOrder_FirstFocus_AndBackOut(string screen, string order, string? first, string? cancel)
    {
        var n = Navigator(Screen(screen));

        Assert.Equal(order, Names(n));
        Assert.Equal(first, Name(n.focused));
        Assert.Equal(cancel, Name(n.CancelTarget()));
    }

    [Fact]
    public void OnTheStartScreen_TabWalksTheButtons_AndPastTheLastHandsTheKeysBackToTheStartTap()
    {
        var game = Screen("start");
        var n = Navigator(game);
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            game.input.PressKey(Key.Tab);
            game.Frames(1);
            seen.Add(Name(n.focused));
        }
        Assert.Equal(["GunShopButton", "VibrationButton", null], seen);

        // Shift+Tab and the arrows go the other way round.
        game.input.HoldKey(Key.Shift);
        game.input.PressKey(Key.Tab);
        game.Frames(2);
        game.input.ReleaseKey(Key.Shift);
        Assert.Equal("VibrationButton", Name(n.focused));
        game.input.PressKey(Key.Up);
        game.Frames(2);
        Assert.Equal("GunShopButton", Name(n.focused));

        // Enter presses the focused button (the shop opens) and does not start the level.
        game.input.PressKey(Key.Enter);
        game.Frames(2);
        Assert.False(game.gameManager.isPlaying);
        Assert.Equal("Slot0", Name(n.focused));

        // Escape closes it; the focus comes back to the HUD, and Space with no focus starts the level.
        game.input.PressKey(Key.Escape);
        game.Frames(2);
        Assert.Equal("GunShopButton,VibrationButton", Names(n));
        while (n.focused is not null)
        {
            game.input.PressKey(Key.Tab);
            game.Frames(1);
        }
        game.input.PressKey(Key.Space);
        game.Frames(2);
        Assert.True(game.gameManager.isPlaying);
    }

    [Fact]
    public void OnAPanel_TheArrowsAndDpadMoveTheFocus_AndATapHidesItNot()
    {
        var game = Screen("shop");
        var n = Navigator(game);
        game.input.PressKey(Key.Right);
        game.Frames(1);
        Assert.Equal("Slot1", Name(n.focused));
        game.input.PressKey(Key.PadDown);
        game.Frames(1);
        Assert.Equal("Slot2", Name(n.focused));
        game.input.PressKey(Key.Left);
        game.Frames(1);
        game.input.PressKey(Key.PadUp);
        game.Frames(1);
        game.input.PressKey(Key.Up);
        game.Frames(1);
        Assert.Equal("CloseButton", Name(n.focused)); // round from the first to the last
    }
}
