/*
 * Checks the single warning line that the game's short and long messages share: where it moves,
 * when it hides and how its text is broken. Positions are measured from initialPos.Y, with Travel
 * as the full distance, and simulated seconds place each check before or after the end of a move
 * or fade. Since one text object serves every message, several tests send a second request while
 * the first is still running.
 */
using Crowdline.Engine;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

public sealed class MessageTests
{
    [Fact]
    public void ARequestWhileTheLineMovesIsDroppedAndOneAfterTheMoveStartsFromHome()
    {
        var game = BridgeGame.Start(2);
        var w = game.warning;
        float home = w.initialPos.Y;

        w.AdNotReadyText();
        // Half a second is inside the move; the range check below confirms that the line is at
        // least 1 unit from either end.
        game.Seconds(0.5f);
        float midway = w.transform.position.Y;
        w.MoneyWarningText();
        Assert.Equal(MoneyWarningBehaviour.AdNotReady, w.warningText.text);
        Assert.Equal(midway, w.transform.position.Y);
        Assert.InRange(midway, home + 1f, home + MoneyWarningBehaviour.Travel - 1f);

        // Now 1.2 s after the first request, so the move is over and a new one is accepted.
        game.Seconds(0.7f);
        w.MoneyWarningText();

        Assert.Equal(MoneyWarningBehaviour.NotEnoughMoney, w.warningText.text);
        Assert.Equal(home, w.transform.position.Y);
        Assert.True(w.warningText.enabled);
    }

    [Fact]
    public void ShortMessagesFloatUpAndGoInASecondLongOnesFloatDownAndStayReadable()
    {
        var game = BridgeGame.Start(2);
        var w = game.warning;
        float home = w.initialPos.Y;

        w.AdNotReadyText();
        game.Seconds(1.05f);
        Assert.Equal(home + MoneyWarningBehaviour.Travel, w.transform.position.Y, 3);
        Assert.False(w.warningText.enabled);

        w.NewCityUnlockedText();
        // Three seconds is after the downward move but before the text goes; the further 0.7 s
        // takes it past the end of the fade.
        game.Seconds(3f);
        Assert.Equal(MoneyWarningBehaviour.Lines(MoneyWarningBehaviour.NewCityUnlocked), w.warningText.text);
        Assert.Equal(home - MoneyWarningBehaviour.Travel, w.transform.position.Y, 3);
        Assert.True(w.warningText.enabled);
        Assert.True(w.warningText.alpha >= 1f, "the text is still fully opaque late in its fade");
        game.Seconds(0.7f);
        Assert.False(w.warningText.enabled);
    }

    [Fact]
    public void TheEarlierFadeStillHidesALaterMessageThatTookTheLine()
    {
        var game = BridgeGame.Start(2);
        var w = game.warning;

        w.BossDefeatPrize("YOU EARNED $400!");
        game.Seconds(1.5f);
        w.RemindReachLevel("You Have To Reach Level 6 To Unlock Gun");
        // The second message is only 2.2 s old here. On its own it would still be readable, as
        // long messages are at 3 s, so it is the first one's fade that hides it.
        game.Seconds(2.2f);   // 3.7 s after the first: its fade has ended

        Assert.Equal(MoneyWarningBehaviour.Lines("You Have To Reach Level 6 To Unlock Gun"), w.warningText.text);
        Assert.False(w.warningText.enabled);
    }

    [Fact]
    public void KeyTShowsTheNewCityMessage()
    {
        var game = BridgeGame.Start(2);

        game.input.PressKey(Key.T);
        game.Frames(2);

        Assert.Equal(MoneyWarningBehaviour.Lines(MoneyWarningBehaviour.NewCityUnlocked), game.warning.warningText.text);
        Assert.True(game.warning.warningText.enabled);
    }

    /// <summary>
    /// Breaks fall on a space, so a word without one stays whole. The 40-character gun message
    /// breaks at index 17, nearer its middle than the next space at 23. The 54-character city
    /// message breaks at index 22, after the exclamation mark, although the space at 26 is nearer
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData("Ad not ready", "Ad not ready")]
    [InlineData("You Have To Reach Level 12 To Unlock Gun", "You Have To Reach\nLevel 12 To Unlock Gun")]
    [InlineData("You unlocked new city! New city avaible in next level!", "You unlocked new city!\nNew city avaible in next level!")]
    [InlineData("Averyveryverylongwordwithnospace", "Averyveryverylongwordwithnospace")]
    public void ALongMessageIsLaidOnTwoLinesBrokenNearItsMiddle(string message, string shown)
    {
        Assert.Equal(shown, MoneyWarningBehaviour.Lines(message));
    }
}
