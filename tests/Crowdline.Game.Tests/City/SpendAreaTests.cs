/*
 * Checks the pads that turn wallet units into buildings. A character standing still on a pad pours
 * units one by one from crowd.colorMoney into the pad's TotalSpent; at requiredMoney the building
 * takes its colours and the pad disappears. When the wallet runs empty close enough to the goal,
 * FillBuildingManager offers a video that pays the rest. Most tests begin through OnPad or with a
 * stored record, and some compare the wallet and the pads with the counts kept in city.ending.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;

namespace Crowdline.Game.Tests.City;

public sealed class SpendAreaTests
{
    static CityGame OnPad(int level, int wallet, int slot, string? record = null, bool ads = true, string remote = "{}")
    {
        // The wallet is set after Merge, replacing what the merge left in it, and before StandOn,
        // so the first pour already meets the wanted amount. This bypasses the count of gained
        // units, so a test that balances the books has to use IdleWallet.Add instead.
        var city = CityGame.Start(level, record: record, ads: ads, remote: remote).Merge();
        city.crowd.colorMoney = wallet;
        city.StandOn(city.MainPad(slot));
        return city;
    }

    [Fact]
    public void TheFirstPadOnLevelOne_TakesItsTenUnitsOneAFifthOfASecondApart_ThenFinishes()
    {
        var city = OnPad(level: 1, wallet: 15, slot: 0);
        var pad = city.MainPad(0);
        Assert.Equal(10, pad.requiredMoney);
        Assert.Equal("0/10", pad.reqiuredText.text);

        city.Seconds(1.1f);
        // Four units, a fifth of a second apart, once the character stood still.
        Assert.Equal(4f, pad.TotalSpent);
        Assert.Equal("4/10", pad.reqiuredText.text);

        // The six units still missing take 6 × 0.2 = 1.2 s, so 1.5 s is enough to finish.
        city.Seconds(1.5f);
        Assert.Equal(10f, pad.TotalSpent);
        // The pad stops at its goal and leaves the rest: 15 - 10 = 5.
        Assert.Equal(5, (int)city.crowd.colorMoney);
        // On finishing, the text goes back to zero while TotalSpent keeps the full 10.
        Assert.Equal("0/10", pad.reqiuredText.text);
        Assert.True(pad.maxSpend);
        Assert.True(pad.enviromentSpendArea.activeSelf);
        city.Seconds(1f);
        Assert.False(pad.gameObject.activeSelf);
        // Finished, the building draws with its scene materials again.
        Assert.All(pad.building.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(ShaderKind.Toon, r.sharedMaterial.shader));
    }

    [Fact]
    public void AtMostOneUnitIsTakenPerPhysicsStep_WhateverTheInterval()
    {
        var city = OnPad(level: 2, wallet: 200, slot: 4);
        var pad = city.MainPad(4);
        Assert.Equal(0.01f, pad.speed);

        city.Seconds(1f);

        // A 0.01 s interval at 0.02 s steps: one unit every step, fifty a second.
        Assert.InRange(pad.TotalSpent, 48f, 51f);
        // Every unit taken from the wallet must be found on the pad, and the ending must have
        // counted the same number.
        Assert.Equal(200, (int)city.crowd.colorMoney + (int)pad.TotalSpent);
        Assert.Equal(city.ending.poured, (int)pad.TotalSpent);
    }

    [Fact]
    public void WhileTheCharacterMoves_ThePadTakesNothing()
    {
        var city = CityGame.Start(level: 2, crowdSize: 40).Merge();
        city.character.joystickControl = false;
        city.StandOn(city.MainPad(1));

        for (int i = 0; i < 60; i++)
        {
            // Written again before each frame so that the character never counts as standing
            // still. The speed is tiny on purpose: even 0.001 must be enough to keep the pad from
            // pouring.
            city.character.rb.velocity = new Vector3(0.001f, 0f, 0f);
            city.Frames(1);
        }

        Assert.Equal(0f, city.MainPad(1).TotalSpent);
        Assert.False(city.character.sendColor);
        Assert.Equal(40, (int)city.crowd.colorMoney);
    }

    [Fact]
    public void StandingOnAPad_TheCharacterThrowsCopiesAtIt_AndShrinks()
    {
        var city = OnPad(level: 2, wallet: 40, slot: 1);
        float before = city.character.transform.localScale.X;

        city.Seconds(0.5f);

        Assert.True(city.character.sendColor);
        Assert.Same(city.MainPad(1).paintBallHitPoint.gameObject, city.character.currentCollideArea);
        // Inactive objects are searched too, so a thrown copy that is already switched off still
        // counts.
        Assert.NotNull(city.world.scene.FindObjectOfType<ThrownCopyBehaviour>(includeInactive: true));
        Assert.True(city.character.transform.localScale.X < before);
    }

    [Theory]
    [InlineData(40, "{}", true)]   // 90 needed, 40 spent: 50 missing, within the default 50
    [InlineData(39, "{}", false)]  // 51 missing: no offer
    [InlineData(30, """{"BuildingRemainingAmount": 60}""", true)]   // 60 missing, within the remote 60
    [InlineData(40, """{"BuildingRemainingAmount": 40}""", false)]  // 50 missing, past the remote 40
    public void AnEmptyWalletCloseToTheGoal_OpensTheFillOffer(int spent, string remote, bool offered)
    {
        // With nothing in the wallet the pad cannot pour, so the offer depends only on the stored
        // count and the remote limit.
        var city = OnPad(level: 2, wallet: 0, slot: 2, record: $$"""{"MS_SpendAreaThree": {{spent}}}""", remote: remote);

        city.Seconds(0.3f);

        var offer = FillBuildingManager.instance!;
        Assert.Equal(offered, offer.isOpen);
        if (!offered) return;
        // The text names what is missing: with 40 of 90 spent it reads +50.
        Assert.Equal($"+{90 - spent} More to finish building", offer.infoText.text);
        Assert.False(city.crowd.Joystick.activeSelf);

        offer.FillBuildingRequestRewarded();
        // The time after the video is for the remaining units to be filled in and the pad to
        // disappear.
        city.Seconds(city.ads.rewardedLength + 1.5f);

        Assert.Equal(1, city.Sent("fill_building_claimed"));
        Assert.Equal(90, city.save.MS_SpendAreaThree);
        Assert.False(city.MainPad(2).gameObject.activeSelf);
        Assert.True(city.crowd.Joystick.activeSelf);
    }

    [Fact]
    public void AFillOfferTurnedDown_StaysClosedForTheVisit_AndComesBackOnTheNext()
    {
        var city = OnPad(level: 2, wallet: 0, slot: 2, record: """{"MS_SpendAreaThree": 40}""");
        city.Seconds(0.3f);
        var offer = FillBuildingManager.instance!;
        Assert.True(offer.isOpen);

        offer.NoThanksPressed();
        // The character is still on the pad during this second, with the same empty wallet that
        // opened the offer before.
        city.Seconds(1f);
        Assert.False(offer.isOpen);

        // Leaving the pad ends the visit; only then may the same shortage open the offer again.
        city.StepAway();
        city.Seconds(0.5f);
        city.StandOn(city.MainPad(2));
        city.Seconds(0.3f);
        Assert.True(offer.isOpen);
    }

    [Fact]
    public void ASidePadFinishedByPouring_ShowsItsSideBuildingsInColour()
    {
        // The finished first main pad brings out its side pad, which stands at 97 of 100 and so
        // needs just 3 of the 10 units.
        var city = CityGame.Start(level: 2, record: """{"MS_SpendAreaOne": 10, "SB_MS_SpendAreaOne": 97}""").Merge();
        city.crowd.colorMoney = 10;
        var pad = city.SidePad(0);
        city.Seconds(1.5f);
        // Some grey must be there first, or the check for colour at the end would prove nothing.
        Assert.Contains(pad.sideBuildings.SelectMany(b => b.GetComponentsInChildren<MeshRenderer>()), r => r.sharedMaterial.shader == ShaderKind.Gray);

        city.StandOn(pad);
        city.Seconds(2f);

        Assert.True(pad.isFinish);
        Assert.Equal(100, city.save.SB_MS_SpendAreaOne);
        Assert.All(pad.sideBuildings.SelectMany(b => b.GetComponentsInChildren<MeshRenderer>()), r => Assert.Equal(ShaderKind.Toon, r.sharedMaterial.shader));
    }

    [Fact]
    public void WithoutAVideo_TheFillOfferStaysOpenAndCanBeClosed()
    {
        // Pad 1 needs 50 and has none, so exactly 50 are missing, just within the default limit
        // for an offer.
        var city = OnPad(level: 2, wallet: 0, slot: 1, ads: false);
        city.Seconds(0.3f);
        var offer = FillBuildingManager.instance!;
        Assert.True(offer.isOpen);

        offer.FillBuildingRequestRewarded();
        city.Frames(2);
        Assert.True(offer.isOpen);

        offer.NoThanksPressed();
        city.Frames(2);
        Assert.False(offer.isOpen);
        Assert.Equal(0, city.save.MS_SpendAreaTwo);
    }

    [Fact]
    public void AHalfBuiltBuilding_KeepsItsCountOnTheNextLevel()
    {
        // The 7 units run out well before the goal of 50, which leaves the building partly paid
        // when the level ends.
        var city = OnPad(level: 2, wallet: 7, slot: 1);
        city.Seconds(1.5f);
        Assert.Equal(7f, city.MainPad(1).TotalSpent);
        city.gameManager.CompleteLevel();

        city.Next().Merge();

        var pad = city.MainPad(1);
        Assert.Equal(7f, pad.TotalSpent);
        Assert.Equal("7/50", pad.reqiuredText.text);
        // A third of the spent share greys away: 1 - 7 / (3 * 50).
        Assert.Equal(0.9533f, pad.buildingMat.GetFloat("_EffectAmount"), 4);
        Assert.Equal(ShaderKind.Gray, pad.buildingMat.shader);
    }

    [Fact]
    public void APadCompleteInTheSave_ShrinksAway_ShowsItsBuildingFinished_AndItsSidePad()
    {
        // No Merge here: the pad has to settle its finished state from the record during set-up
        // alone.
        var city = CityGame.Start(level: 2, record: """{"MS_SpendAreaOne": 10}""");
        city.Seconds(1.5f);

        var pad = city.MainPad(0);
        Assert.True(pad.maxSpend);
        Assert.False(pad.gameObject.activeSelf);
        Assert.True(pad.enviromentSpendArea.activeSelf);
        Assert.All(pad.building.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(ShaderKind.Toon, r.sharedMaterial.shader));
        // An unfinished main pad hides its side pad a second after set-up.
        Assert.False(city.MainPad(1).enviromentSpendArea.activeSelf);
    }

    [Fact]
    public void UnitsAreNeitherMadeNorLost_BetweenTheWalletThePadsAndThePickups()
    {
        var city = CityGame.Start(level: 2, crowdSize: 5).Merge();
        // Add counts the units as gained, which the balance below relies on; writing to colorMoney
        // would leave them out.
        IdleWallet.Add(120);
        city.StandOn(city.MainPad(3));
        city.Seconds(2f);
        city.StandOn(city.MainPad(5));
        city.Seconds(2f);

        var e = city.ending;
        Assert.True(e.poured > 0);
        // What came in equals what went out plus what is left: 5 from the merge and 120 added make
        // 125, however many the two pads took.
        Assert.Equal(e.walletAtMerge + e.gained, e.poured + (int)city.crowd.colorMoney);
        Assert.Equal(e.poured, (int)(city.MainPad(3).TotalSpent + city.MainPad(5).TotalSpent));
    }
}
