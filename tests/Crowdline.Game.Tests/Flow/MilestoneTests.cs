/*
 * Checks that loading a milestone level sends its attribution token, and that other levels send
 * none. Sending is tied to the load, not to a first visit, so a retry sends the token again.
 */
namespace Crowdline.Game.Tests.Flow;

public sealed class MilestoneTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(50)]
    public void MilestoneIsSentOnEveryLoadOfItsLevelAlsoAfterRetries(int level)
    {
        // The start is itself a load, so with two retries the token is expected three times.
        var game = TestGame.Start(level);
        game.Retry();
        game.Retry();

        string token = TestGame.Tokens[level];
        Assert.Equal(new[] { token, token, token }, game.services.attribution.sent);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(60)]
    public void OtherLevelsSendNothing(int level)
    {
        var game = TestGame.Start(level);
        game.Retry();

        Assert.Empty(game.services.attribution.sent);
    }

    [Fact]
    public void LeavingLevelNineForTenSendsTheTenToken()
    {
        var game = TestGame.Start(9);
        game.Next();

        Assert.Equal(new[] { TestGame.Tokens[10] }, game.services.attribution.sent);
    }
}
