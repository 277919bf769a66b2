/*
 * Checks the moment the runner's crowd becomes the city character: what the wallet receives, what
 * happens to the stickmen, and which objects switch on or off. Start builds the level with a given
 * crowd, and Merge then runs it through the gate and lets it settle for a chosen time. The settle
 * matters, because some results are there at once while others, such as the camera tilt, take
 * longer.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.City;

public sealed class MergeTests
{
    /// <summary>
    /// On level 1 a crowd of 9 is raised to 15 and the record stays at 7, but 20 gives 20 + 7 = 27
    /// in both. Level 2 has no such minimum, so 9 + 7 = 16.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 7, 15, 7)]    // a small first crowd starts from 15 and leaves the record alone
    [InlineData(1, 15, 7, 15, 7)]
    [InlineData(1, 20, 7, 27, 27)]  // a bigger one is banked on top of the record
    [InlineData(2, 9, 7, 16, 16)]
    public void TheMergeFillsTheIdleWallet(int level, int crowdSize, int banked, int wallet, int record)
    {
        var city = CityGame.Start(level, crowdSize);
        // Must be set before the merge, which reads the banked amount to work out the wallet.
        city.save.colorMoney = banked;

        city.Merge();

        Assert.Equal(wallet, (int)city.crowd.colorMoney);
        Assert.Equal(record, city.save.colorMoney);
        Assert.Equal(crowdSize, city.ending.mergedCount);
    }

    [Fact]
    public void ThirtyStackmen_SixteenJumpIn_TheRestAreDestroyed_AndTheCharacterEnds016Larger()
    {
        var city = CityGame.Start(level: 2, crowdSize: 30);

        city.Merge(settle: 2f);

        var list = city.crowd.myStackList;
        Assert.Equal(30, list.Count);
        // Destroyed stickmen stay in the list, so its count remains 30 and the index tells who
        // jumped: the first MergeJumpers live on, the rest do not.
        for (int i = 0; i < 30; i++) Assert.Equal(i < StackingManager.MergeJumpers, Component.IsAlive(list[i]));
        // Sixteen jumpers make the character 0.16 larger, which is 0.01 each.
        Assert.Equal(IdleCharacterTemplate.StartScale + 0.16f, city.character.transform.localScale.X, 4);
        Assert.All(list.Take(16), s => Assert.Equal(0f, s.transform.localScale.X, 4));
        Assert.False(list[0].GetComponentInChildren<StickFigureRenderer>(true)!.enabled);
        // The size gained is shared out over the wallet and multiplied by 2.5. With 30 units, 0.16
        // / 30 * 2.5 is about 0.0133 per step.
        Assert.Equal(0.16f / city.crowd.colorMoney * 2.5f, city.character.scaleAmount, 5);
    }

    [Fact]
    public void TheGateStartsTheIdlePhaseOnce_StopsTheRunner_AndShowsTheJoystick()
    {
        var city = CityGame.Start(level: 2, crowdSize: 5).Merge();

        Assert.Equal(1, city.Sent("idle_level_start"));
        Assert.True(city.crowd.isEnded);
        Assert.False(PlayerMovement.instance!.gameObject.activeSelf);
        Assert.True(city.ending.backWall.activeSelf);
        Assert.True(city.ending.levelEndReached);
        Assert.Equal(CityWalkerTag(), city.character.tag);
        // Level 2 opens on the lucky wheel: the stick waits for the wheel to give it back.
        Assert.False(city.crowd.Joystick.activeSelf);
    }

    static string CityWalkerTag() => IdleMovement.CharacterTag;

    [Fact]
    public void LevelOneOpensOnTheTutorial_TheCameraTilts_TheHandAndTheJoystickShow()
    {
        // The settle is kept at 0.2 s so that the joystick is seen before the tutorial hides it.
        var city = CityGame.Start(level: 1, crowdSize: 3).Merge(settle: 0.2f);

        Assert.True(CameraFollow.instance!.endTargetBool);
        Assert.True(city.crowd.Joystick.activeSelf);
        Assert.True(IdleTutorialHandBehaviour.instance!.Hand.activeSelf);
        // By now 1.4 s have passed since the merge, enough for the tilt to end and the first
        // tutorial text to appear.
        city.Seconds(1.2f);
        var camera = Camera.main!;
        Assert.Equal(27.3f, Rotation.ToEuler(camera.transform.localRotation).X, 1);
        Assert.Equal(TutorialManager.FirstBuildingText, TutorialManager.instance!.myText.text);
    }

    [Fact]
    public void TheReportTellsTheMergeTheWalletAndThePouring()
    {
        var city = CityGame.Start(level: 2, crowdSize: 6).Merge();
        var fields = new Dictionary<string, object?>();

        // The ending adds its values to a dictionary owned by the caller. Nothing has been spent
        // yet, so the wallet equals the merged crowd and poured is zero.
        city.ending.AddLevelEndFields(fields);

        Assert.Equal("rainbowGate", city.ending.levelEndKind);
        Assert.Equal(6, fields["merged"]);
        Assert.Equal(6, fields["wallet"]);
        Assert.Equal(0, fields["poured"]);
        Assert.Equal(0, fields["cityIndex"]);
    }
}
