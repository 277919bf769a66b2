/*
 * Checks the sign that follows gate changes and its helpers: the running "+n" counter, the added
 * amount, the combo label, rising label copies, the tutorial hand and the switch to the idle
 * interface. Calls on RemindManager start timed chains that overlap, so most tests step the game
 * to a moment between two ends and look at what is active. Objects the manager needs but the test
 * wants to watch are assigned to its public fields first.
 */
using Crowdline.Engine;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

public sealed class RemindManagerTests
{
    [Fact]
    public void CallsCloseTogetherAddUpAndTheFirstChainToEndResetsAndHidesTheCounter()
    {
        var game = BridgeGame.Start(2);
        var r = game.remind;
        var shown = new List<string>();

        for (int i = 0; i < 3; i++)
        {
            // Calls fall at 0, 0.5 and 1.0 s, each raising the shared amount by one and starting
            // its own chain.
            r.UpdatedTextAction();
            shown.Add(r.updatedText.text);
            game.Seconds(0.5f);
        }
        Assert.Equal(new[] { "+1", "+2", "+3" }, shown);
        Assert.True(r.updatedText.gameObject.activeSelf);

        // The third call is just 1.5 s old here, yet the amount is 0: the first chain to finish
        // resets it for all of them.
        game.Seconds(1.0f);   // 2.5 s: the first chain waited its 2 s
        Assert.Equal(0, r.updatedAmount);
        game.Seconds(0.7f);
        Assert.False(r.updatedText.gameObject.activeSelf);

        // Lets the chains of the second and third call run out as well, so that they can't disturb
        // the new count.
        game.Seconds(2f);
        r.UpdatedTextAction();
        Assert.Equal("+1", r.updatedText.text);
    }

    /// <summary>
    /// The three rows call three methods with the same amount. DoAction writes the same "+12" as
    /// PositiveAction and differs by also showing the combo label.
    /// </summary>
    [Theory]
    [InlineData("positive", "+12", false)]
    [InlineData("negative", "-12", false)]
    [InlineData("combo", "+12", true)]
    public void TheSignShowsTheGateChange(string kind, string text, bool combo)
    {
        var game = BridgeGame.Start(2);
        var r = game.remind;

        if (kind == "positive") r.PositiveAction(12);
        else if (kind == "negative") r.NegativeAction(12);
        else r.DoAction(12);

        Assert.True(r.addedAmountText.gameObject.activeSelf);
        Assert.Equal(text, r.addedAmountText.text);
        Assert.Equal(combo, r.comboText.gameObject.activeSelf);
    }

    [Fact]
    public void ComboShowsForAMomentAndAgainForTheNextDoubling()
    {
        var game = BridgeGame.Start(2);
        var r = game.remind;

        r.DoAction(12);
        game.Seconds(RemindManager.ComboShowTime - 0.3f);
        // The second doubling restarts the show time. At the next check the first has run past its
        // time by ComboShowTime − 0.6 s, while the second has 0.3 s left; 0.5 s later that is over
        // too.
        r.DoAction(24);
        game.Seconds(RemindManager.ComboShowTime - 0.3f);
        Assert.True(r.comboText.gameObject.activeSelf);

        game.Seconds(0.5f);
        Assert.False(r.comboText.gameObject.activeSelf);
    }

    [Fact]
    public void RisingLabelsAreCopiesThatRemoveThemselvesAfterASecond()
    {
        var game = BridgeGame.Start(2);
        var r = game.remind;

        r.PlusAnim();
        r.CreatePositiveAction(5);
        game.Frames(2);
        // Copies carry the template's name as a prefix, so the template itself is filtered out.
        // ToList fixes the set now; a lazy query would search again later and miss labels that
        // have removed themselves.
        var copies = r.transform.GetComponentsInChildren<WorldLabel>().Where(l => l.gameObject.name.StartsWith("UpdatedText") && l != r.updatedText).ToList();
        Assert.Equal(new[] { "+1", "+5" }, copies.Select(c => c.text).OrderBy(t => t));
        Assert.False(r.updatedText.gameObject.activeSelf);

        game.Seconds(1.1f);
        Assert.All(copies, c => Assert.False(Component.IsAlive(c)));
    }

    /// <summary>
    /// At level 2 the hand appears and is destroyed within 2.6 s; at level 4 it stays inactive and
    /// alive. The second hand must stay hidden in both rows, at level 2 because the hand was
    /// already shown.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(2, true)]
    public void TheTutorialHandShowsOnceAndOnlyUpToLevel3(int level, bool shows)
    {
        var game = BridgeGame.Start(level);
        var r = game.remind;
        var hand = new GameObject("TutorialHand");
        hand.SetActive(false);
        r.TutorialHand = hand;

        r.ShowTutorialHand();
        Assert.Equal(shows, hand.activeSelf);
        game.Seconds(2.6f);
        Assert.Equal(!shows, Component.IsAlive(hand));

        var second = new GameObject("TutorialHand2");
        second.SetActive(false);
        r.TutorialHand = second;
        r.ShowTutorialHand();
        Assert.False(second.activeSelf);
    }

    [Fact]
    public void AFailedLevelShrinksTheSignAndSilencesItsText()
    {
        var game = BridgeGame.Start(2);
        var r = game.remind;
        game.gameManager.isPlaying = true;

        game.gameManager.FailLevel();
        game.Seconds(0.2f);

        Assert.Equal(0f, r.transform.localScale.X, 4);
        // Child 0 of the sign holds its text; it is disabled separately from the shrinking of the
        // parent.
        Assert.False(r.transform.GetChild(0).GetComponent<WorldLabel>()!.enabled);
    }

    [Fact]
    public void TheCannonResetHidesTheSign()
    {
        var game = BridgeGame.Start(2);
        var r = game.remind;

        r.CloseStatUI();

        Assert.False(r.GetComponent<SpriteRenderer>()!.enabled);
        Assert.False(r.transform.GetChild(0).GetComponent<WorldLabel>()!.enabled);
    }

    [Fact]
    public void TheIdleInterfaceSwapsTheRunnerControls()
    {
        var game = BridgeGame.Start(2);
        var r = game.remind;
        r.RestartButton = new GameObject("Restart");
        r.CurrentVibrationButton = new GameObject("Vibration");
        r.OtherVibrationButton = new GameObject("IdleVibration");
        r.ColorMoneyImage = new GameObject("Wallet");
        // The four objects start in the opposite state to the one expected, so each assertion
        // below depends on EndUISettings having switched it.
        r.OtherVibrationButton.SetActive(false);
        r.ColorMoneyImage.SetActive(false);

        r.EndUISettings();

        Assert.False(r.RestartButton.activeSelf);
        Assert.False(r.CurrentVibrationButton.activeSelf);
        Assert.True(r.OtherVibrationButton.activeSelf);
        Assert.True(r.ColorMoneyImage.activeSelf);
    }
}
