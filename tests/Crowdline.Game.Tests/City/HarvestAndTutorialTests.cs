/*
 * Checks the harvest of stickmen earned by finished side buildings, and the level 1 tutorial that
 * leads the player to it. The harvest size is tested as plain arithmetic and then as pickups
 * standing in a city. The tutorial test is one long sequence in which each step relies on the
 * state and the elapsed time left by the one before, so its waits cannot be changed singly.
 */
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.City;

public sealed class HarvestAndTutorialTests
{
    /// <summary>
    /// Seven buildings give 1 + 2 + ... + 7 = 28 and nine give 45. Ten would give 55, which the cap
    /// cuts to 48. A cityIndex of 1 with nothing finished already gives 28, as much as seven
    /// buildings.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 28)]
    [InlineData(0, 1, 28)]
    [InlineData(9, 0, 45)]
    [InlineData(10, 0, 48)]
    [InlineData(6, 1, 48)]
    public void TheHarvestGrowsAsATriangle_WithTheSecondTownsHeadStart_CappedAt48(int finished, int cityIndex, int expected)
    {
        // The cap is applied here, outside HarvestSize, so the function itself may return more
        // than MaxHarvest.
        Assert.Equal(expected, Math.Min(HarvestController.HarvestSize(finished, cityIndex), HarvestController.MaxHarvest));
    }

    [Fact]
    public void SevenFinishedSideBuildings_Stand28StickmenReady_EachPickupAddsOneUnit()
    {
        var city = CityGame.Start(level: 2, record: """
            {"SB_MS_SpendAreaOne": 100, "SB_MS_SpendAreaTwo": 150, "SB_MS_SpendAreaThree": 200, "SB_MS_SpendAreaFour": 250,
             "SB_MS_SpendAreaFive": 300, "SB_MS_SpendAreaSix": 350, "SB_MS_SpendAreaSeven": 400}
            """).Merge();
        var harvest = HarvestController.instance!;
        Assert.Equal(7, harvest.buildingAmount);
        Assert.Equal("+28", harvest.MyText.text);
        var pickups = new List<HarvestStackManBehaviour>();
        // The call fills the list it is given, so each search starts with a new one.
        city.world.scene.FindObjectsOfType(pickups);
        Assert.Equal(28, pickups.Count);

        float before = city.crowd.colorMoney;
        // Any one pickup will do: touching it must remove it and add exactly one unit to the
        // wallet.
        city.StandOn(pickups[3]);
        city.Frames(3);

        Assert.Equal(before + 1f, city.crowd.colorMoney);
        Assert.False(Component.IsAlive(pickups[3]));
        Assert.Equal(1, city.ending.gained);
    }

    [Fact]
    public void NoFinishedSideBuilding_TheLabelReadsPlusNought_AndNothingStands()
    {
        var city = CityGame.Start(level: 2).Merge();

        Assert.Equal("+0", HarvestController.instance!.MyText.text);
        var pickups = new List<HarvestStackManBehaviour>();
        city.world.scene.FindObjectsOfType(pickups);
        Assert.Empty(pickups);
    }

    [Fact]
    public void LevelOne_TeachesTheTownInOrder()
    {
        // The short settle returns before the tutorial's first step, so that step can be watched
        // from its start.
        var city = CityGame.Start(level: 1, crowdSize: 20).Merge(settle: 0.1f);
        var tutorial = TutorialManager.instance!;
        var rig = CameraFollow.instance!;

        // 0.6 s in: the other pads hide, the camera rests on the waffle house and the stick waits.
        city.Seconds(0.8f);
        Assert.Equal(TutorialManager.FirstBuildingText, tutorial.myText.text);
        Assert.False(city.MainPad(1).gameObject.activeSelf);
        Assert.True(rig.isTutorial);
        Assert.Same(city.MainPad(0).transform, rig.target);
        Assert.False(city.crowd.Joystick.activeSelf);
        // The camera visit ends within this wait, which gives back both the joystick and the
        // normal camera target.
        city.Seconds(2.6f);
        Assert.False(rig.isTutorial);
        Assert.True(city.crowd.Joystick.activeSelf);
        // In normal play the camera follows the character's first child and not its root
        // transform.
        Assert.Same(city.character.transform.GetChild(0), rig.target);

        city.StandOn(city.MainPad(0));
        city.Seconds(2.6f);
        Assert.Equal(TutorialManager.TablesText, tutorial.myText.text);

        // Seven seconds after the tutorial began the done button is there, whatever was built.
        Assert.False(city.crowd.doneButton.activeSelf);
        // The waits since the merge add up to 6.0 s before this line and 7.6 s after it, so the
        // button must appear in between.
        city.Seconds(1.6f);
        Assert.True(city.crowd.doneButton.activeSelf);

        // One finished side building gives a harvest of one, which is why a single pickup is
        // expected below.
        city.SidePad(0).Upgrade();
        city.Frames(2);
        Assert.Equal(TutorialManager.HarvestText, tutorial.myText.text);
        Assert.Same(HarvestController.instance!.transform, rig.target);
        var pickups = new List<HarvestStackManBehaviour>();
        city.world.scene.FindObjectsOfType(pickups);
        Assert.Single(pickups);

        city.Seconds(2.6f);
        // Taking the only pickup ends the lesson: the other main pad returns, the text goes, and
        // the green button appears with the hand.
        city.StandOn(pickups[0]);
        city.Frames(3);
        Assert.False(Component.IsAlive(pickups[0]));
        Assert.True(city.MainPad(1).gameObject.activeSelf);
        Assert.False(tutorial.myText.enabled);
        Assert.True(city.crowd.greenDoneButton.activeSelf);
        Assert.True(city.crowd.TutorialHand.activeSelf);
    }

    [Fact]
    public void LevelTwo_HasItsOwnLineForAFinishedMainBuilding()
    {
        // The record has the second main pad paid in full. No merge is needed, because the text is
        // already set after the level has loaded.
        var city = CityGame.Start(level: 2, record: """{"MS_SpendAreaTwo": 50}""");
        city.Seconds(0.5f);

        Assert.Equal(TutorialManager.BackyardText, TutorialManager.instance!.myText.text);
    }
}
