/*
 * Plays started games to their end through the game manager's CompleteLevel and FailLevel and
 * checks what each leaves behind: panels, saves, analytics events and the reported result. Both
 * calls count only while isPlaying is set, and the first that counts closes the level, so the
 * tests raise that flag by hand before ending a level.
 */
using Crowdline.Game.Hosting;

namespace Crowdline.Game.Tests.Flow;

public sealed class LevelEndTests
{
    [Fact]
    public void CompleteLevelBanksTheWalletTruncatedSavesAndIgnoresALaterFail()
    {
        var game = TestGame.Start(3);
        game.gameManager.isPlaying = true;
        // The fraction separates truncation from rounding: 37.9 must be banked as 37, where
        // rounding would give 38.
        game.crowd.colorMoney = 37.9f;

        game.gameManager.CompleteLevel();
        // This call comes after the win has ended play, so the single save and single event below
        // also prove that it did nothing.
        game.gameManager.FailLevel();
        game.Frames(2);

        Assert.Equal(37, game.save.colorMoney);
        Assert.False(game.gameManager.isPlaying);
        Assert.Equal("won", RunReport.Result(game.gameManager));
        Assert.False(game.gameManager.losePanel.activeSelf);
        Assert.Equal(1, game.saveStore.saveCount);
        Assert.Equal(new[] { "level_completed" }, game.services.analytics.sent.Select(e => e.name));
        Assert.Equal(3, game.services.analytics.sent[0].level);
    }

    [Fact]
    public void TheWinPanelSlidesInFromTheLeft()
    {
        var game = TestGame.Start(3);
        game.gameManager.isPlaying = true;
        game.gameManager.CompleteLevel();
        var panel = game.gameManager.winPanel.GetComponent<Crowdline.Engine.RectTransform>()!;

        // The start position is read before any frame runs, because the slide moves the panel as
        // time passes.
        Assert.Equal(-906f, panel.transform.localPosition.X);
        game.Seconds(1f);
        Assert.Equal(0f, panel.anchoredPosition.X, 3);
    }

    [Fact]
    public void FailLevelShowsTheLosePanelOnceAndSavesNothing()
    {
        var game = TestGame.Start(2);
        game.gameManager.isPlaying = true;

        game.gameManager.FailLevel();
        // A repeated fail and a late win must both be ignored, which the one event and zero saves
        // show.
        game.gameManager.FailLevel();
        game.gameManager.CompleteLevel();

        Assert.Equal("lost", RunReport.Result(game.gameManager));
        Assert.False(game.gameManager.winPanel.activeSelf);
        Assert.Equal(0, game.saveStore.saveCount);
        Assert.Equal(new[] { "level_failed" }, game.services.analytics.sent.Select(e => e.name));
    }

    [Fact]
    public void BeforeTheStartTapNeitherEndTakesEffect()
    {
        var game = TestGame.Start(2);

        // isPlaying is left false here, as it is after every start.
        game.gameManager.CompleteLevel();
        game.gameManager.FailLevel();

        Assert.Equal("none", RunReport.Result(game.gameManager));
        Assert.Empty(game.services.analytics.sent);
    }

    [Fact]
    public void TheWinPanelsNextButtonLoadsTheNextLevel()
    {
        var game = TestGame.Start(5);
        game.gameManager.isPlaying = true;
        game.gameManager.CompleteLevel();
        var next = game.gameManager.winPanel.GetComponentInChildren<Crowdline.Engine.Button>()!;

        next.onClick.Invoke();
        // The click only has its effect checked after a few frames, which give the load time to
        // finish.
        game.Frames(3);

        Assert.Equal(6, Crowdline.Game.Flow.SceneManagement.loadLastIndex());
        Assert.Equal("none", RunReport.Result(game.gameManager));
    }
}
