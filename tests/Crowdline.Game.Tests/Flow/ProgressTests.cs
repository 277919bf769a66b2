/*
 * Checks what the progress record keeps between levels: completion and the S key save it, the next
 * load reads it back, and unsaved changes are lost. Level 1 is the exception, as it starts from
 * defaults whatever the store holds. Each load builds a new save object, so game.save must be read
 * again after Retry or Next.
 */
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Tests.Flow;

public sealed class ProgressTests
{
    [Fact]
    public void ProgressSavedAtCompletionIsRestoredOnTheNextLevel()
    {
        var game = TestGame.Start(2);
        game.gameManager.isPlaying = true;
        game.save.money = 120;
        game.save.earningLevel = 3;
        game.save.isShotgunClaim = true;
        game.save.SB_RM_SpendAreaOne = 5;
        // The last of the nine entries is set, so a list cut short on its way through the store
        // would show.
        game.save.NC_MS_Types[8] = 9;
        game.crowd.colorMoney = 44.5f;
        game.gameManager.CompleteLevel();
        var before = game.save;

        game.Next();

        // A different object proves that the values below were read back from the store and not
        // simply left in memory.
        Assert.NotSame(before, game.save);
        Assert.Equal(3, SceneManagement.loadLastIndex());
        Assert.Equal(120, game.save.money);
        Assert.Equal(3, game.save.earningLevel);
        Assert.Equal(44, game.save.colorMoney);
        Assert.True(game.save.isShotgunClaim);
        Assert.Equal(5, game.save.SB_RM_SpendAreaOne); // the stored value wins over the scene's
        Assert.Equal(9, game.save.NC_MS_Types[8]);
    }

    [Fact]
    public void ChangesAfterTheLastSavePointAreLostOnRetry()
    {
        var game = TestGame.Start(3);
        // The saved 10 and the unsaved 999 differ, so the value after the retry shows which of
        // them the load used.
        game.save.money = 10;
        game.save.SaveManagerSave();
        game.save.money = 999;

        game.Retry();

        Assert.Equal(10, game.save.money);
    }

    [Fact]
    public void LevelOneLoadsNothingAndTakesTheMinionsFromTheRemoteValues()
    {
        // Both games share one store. The 500 saved on level 5 must not appear on level 1, and
        // blue, which has no remote value here, keeps its default of 110.
        var store = new MemorySaveStore();
        var earlier = TestGame.Start(5, saveStore: store);
        earlier.save.money = 500;
        earlier.save.SaveManagerSave();

        var game = TestGame.Start(1, "{\"MinionNumberRed\":7,\"MinionNumberGreen\":8}", saveStore: store);

        Assert.Equal(0, game.save.money);
        Assert.True(game.save.isVibration);
        Assert.Equal(100, game.save.SB_RM_SpendAreaOne);
        Assert.Equal(7, game.save.redMinions);
        Assert.Equal(8, game.save.greenMinions);
        Assert.Equal(110, game.save.blueMinions);
    }

    [Fact]
    public void KeySSavesTheRecord()
    {
        var input = new ScriptedInput();
        var game = TestGame.Start(2, input: input);
        game.save.money = 77;

        input.PressKey(Key.S);
        game.Frames(2);

        Assert.Equal(1, game.saveStore.saveCount);
        // Spaces are removed so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"money\":77", game.saveStore.json!.Replace(" ", ""));
    }

    [Fact]
    public void UnreadableProgressFileStartsFromDefaultsAndIsKeptAside()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-progress").FullName;
        try
        {
            string progress = Path.Combine(dir, "progress.json");
            File.WriteAllText(progress, "{ \"money\": 50, oops");
            var store = new JsonSaveStore(progress);

            var game = TestGame.Start(4, saveStore: store);
            // Saving after the failed read is the risky step, since it replaces progress.json. The
            // broken text must by then be in another file, whatever its name.
            game.save.SaveManagerSave();

            Assert.Equal(0, game.save.money);
            var kept = Directory.GetFiles(dir).Where(f => f != progress).Select(File.ReadAllText);
            Assert.Contains(kept, text => text.Contains("oops"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
