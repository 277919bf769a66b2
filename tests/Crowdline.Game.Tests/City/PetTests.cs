/*
 * Plays the town's pet reward from claim to companion: a video watched in the pet area sets a
 * highlight flickering over the slots, then the next pet of the pick order is saved as owned and
 * current and follows the character. Tests start a level with CityGame.Start and call Merge before
 * they use the town. Claim drives the real button and returns while the flicker is still running,
 * so its callers must let more time pass before they read the result. Stored records put other
 * tests straight into a later state, and the rectangle helpers at the end measure what a slot's
 * lock covers on screen.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.UI;
using static Crowdline.Game.City.PetSlotBehaviour;

namespace Crowdline.Game.Tests.City;

public sealed class PetTests
{
    static PremiumAreaBehaviour PetArea(CityGame city) => city.Premium(PremiumAreaBehaviour.premiumType.premiumPetReward);

    static PetSlotBehaviour Slot(petType kind) => RandomPetRewardSystem.instance!.slots.First(s => s.petTypes == kind);

    /// <summary>Opens the pet panel and claims once with a watched video.</summary>
    static void Claim(CityGame city)
    {
        // The 0.6 s lets the pop-up open before its button is clicked. The second wait ends just
        // 0.1 s after the video, so the caller still finds the picking under way.
        var area = PetArea(city);
        city.StandOn(area);
        city.Seconds(0.6f);
        area.claimButton.Click();
        city.Seconds(city.ads.rewardedLength + 0.1f);
    }

    [Fact]
    public void AWatchedVideo_FlickersTwelveTimesOverASecondAndAHalf_ThenGivesTheFirstOfTheOrder()
    {
        var city = CityGame.Start(level: 2).Merge();
        var system = RandomPetRewardSystem.instance!;
        // Noted before the claim: with nothing claimed yet, entry 0 of the order is the pet to be
        // given.
        var first = system.pickOrderList[0].petTypes;
        Claim(city);
        Assert.True(system.picking);

        // Every 0.1 s the highlight moves; nothing is given before the twelfth step.
        var highlighted = new List<PetSlotBehaviour>();
        // The two spare steps bound the loop, so a picking that never ends fails at the assertion
        // below instead of hanging the test.
        for (int step = 0; step < RandomPetRewardSystem.FlickerSteps + 2 && system.picking; step++)
        {
            city.Seconds(RandomPetRewardSystem.FlickerStep);
            if (system.picking)
            {
                // The save must stay untouched while the highlight moves; the claim is counted
                // only when the picking ends.
                Assert.Equal(0, city.save.petClaimOrder);
                highlighted.Add(system.lastChoosenSlot);
            }
        }
        Assert.False(system.picking);
        // Two fewer are allowed because Claim already let 0.1 s go by after the video, and because
        // the step that ends the picking is not recorded. With twelve steps, 10 to 12 highlights
        // pass.
        Assert.InRange(highlighted.Count, RandomPetRewardSystem.FlickerSteps - 2, RandomPetRewardSystem.FlickerSteps);
        Assert.True(highlighted.Distinct().Count() > 1, "the highlight never moved");

        var given = Slot(first);
        Assert.Equal(1, city.save.petClaimOrder);
        Assert.True(given.isOpened);
        Assert.Equal(OwnedColour, given.myImage.color);
        Assert.True(given.PetOn.activeSelf);
        Assert.False(given.LockObj.activeSelf);
        Assert.True(PetKinds.IsOwned(city.save, first) && PetKinds.IsCurrent(city.save, first));
        Assert.Equal(1, city.Sent(PetKinds.ClaimEvents[(int)first]));
        // Together with the line above, this shows that no other pet's event went out beside the
        // right one.
        Assert.Equal(1, city.services.analytics.sent.Count(e => e.name.StartsWith("pet_")));
        // Reads the text written to the store, not the record in memory, so the claim must really
        // have been saved. Both spellings pass, with or without a space after the colon.
        Assert.True(city.store.json!.Contains("\"petClaimOrder\": 1") || city.store.json.Contains("\"petClaimOrder\":1"));
        Assert.True(IdleMovement.instance!.joystick.gameObject.activeSelf);
        // The new pet follows the character at once.
        city.Frames(2);
        Assert.Same(given.petObj.GetComponent<DogBehaviour>(), city.character.myActivePet);
    }

    [Fact]
    public void ASecondPet_ReplacesTheFirstOnesCopy_AndTheFirstSlotShowsItIsOwned()
    {
        var city = CityGame.Start(level: 2).Merge();
        var system = RandomPetRewardSystem.instance!;
        Claim(city);
        // Claim leaves the flicker running; 1.4 s more lets it end, so that the first slot has its
        // pet copy.
        city.Seconds(1.4f);
        var first = system.pickOrderList[0];
        // Held separately because the slot gets a new copy when it is selected again further down,
        // while the check below is about this one.
        var firstCopy = first.petObj;
        city.Seconds(1.1f);
        // The character has not left the area, so the second claim needs no new StandOn. The wait
        // after it covers the video and the whole flicker at once.
        PetArea(city).claimButton.Click();
        city.Seconds(city.ads.rewardedLength + 1.5f);

        var second = system.pickOrderList[1];
        // The replaced copy must be destroyed, not just hidden, or two pets would exist at once.
        Assert.False(Component.IsAlive(firstCopy));
        Assert.True(first.PetOff.activeSelf);
        Assert.False(first.PetOn.activeSelf);
        Assert.True(second.PetOn.activeSelf);
        // Owned and current are separate flags: the replaced pet loses the second and keeps the
        // first, which is what lets it be selected again below.
        Assert.False(PetKinds.IsCurrent(city.save, first.petTypes));
        Assert.True(PetKinds.IsOwned(city.save, first.petTypes));
        Assert.True(PetKinds.IsCurrent(city.save, second.petTypes));
        Assert.Equal(2, city.save.petClaimOrder);

        // Tapping the first slot takes it along again.
        first.SelectOwned();
        city.Frames(2);
        Assert.True(PetKinds.IsCurrent(city.save, first.petTypes));
        // The replacement works in both directions: going back to the first pet destroys the
        // second one's copy.
        Assert.False(Component.IsAlive(second.petObj));
        Assert.Same(first.petObj.GetComponent<DogBehaviour>(), city.character.myActivePet);
    }

    [Fact]
    public void TheCurrentPet_IsSaved_AndFollowsTheCharacterOnTheNextCityLevel()
    {
        var city = CityGame.Start(level: 2).Merge();
        Claim(city);
        city.Seconds(1.4f);
        // The kind is kept, not the slot, since the slots and pets are looked up afresh once the
        // next level has started.
        var kind = RandomPetRewardSystem.instance!.pickOrderList[0].petTypes;
        city.gameManager.CompleteLevel();

        city.Next().Merge();
        Assert.True(PetKinds.IsCurrent(city.save, kind), "the current pet was not kept");
        var pet = CheckPets.instance!.PetOf(kind)!;
        Assert.True(pet.activeSelf);
        Assert.Same(pet.GetComponent<DogBehaviour>(), city.character.myActivePet);
        // One claim was made, so the counter stands at 1 on the new level and not back at the
        // start of the order.
        Assert.Equal(1, RandomPetRewardSystem.instance!.pickOrderCounter);
        city.StandOn(PetArea(city));
        city.Seconds(0.6f);
        Assert.True(Slot(kind).isOpened);
        Assert.True(Slot(kind).PetOn.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(-45f)]
    public void ThePet_StandsRightOfAndBehindTheCharacterInWorldAxes_WhateverItsHeading(float heading)
    {
        // The record makes the cat both owned and current, so a pet follows from the start without
        // any claim.
        var city = CityGame.Start(level: 2, record: """{"isCatClaim": true, "isCat": true, "petClaimOrder": 1}""").Merge();
        var pet = city.character.myActivePet!;
        var t = city.character.transform;
        t.rotation = Rotation.Euler(0f, heading, 0f);
        city.Frames(1);
        // The heading is written again so that the last frame before the measurement starts from
        // it, whatever the first frame did to the character's rotation.
        t.rotation = Rotation.Euler(0f, heading, 0f);
        city.Frames(1);

        Vector3 c = t.position, p = pet.transform.position;
        // The expected offsets do not depend on the heading: at 90 degrees they are the same +0.45
        // on X and -0.55 on Z as at 0. An offset turned with the character would fail here.
        Assert.Equal(c.X + 0.45f, p.X, 3);
        Assert.Equal(c.Z - 0.55f, p.Z, 3);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean that the pet faces as the character does.
        Assert.True(Quaternion.Dot(t.rotation, pet.transform.rotation) > 0.999f || Quaternion.Dot(t.rotation, pet.transform.rotation) < -0.999f);
    }

    [Fact]
    public void ThePet_RunsWhileTheCharacterWalks_AndIdlesWhenItStops()
    {
        // Level 1 hands the stick over at once (it never loads a record: the pet is given here).
        var city = CityGame.Start(level: 1).Merge(settle: 0.05f);
        // Drops the scheduled tutorial start, so it cannot come in while the character is being
        // walked below.
        city.character.CancelInvoke(nameof(IdleMovement.StartTutorial));
        PetKinds.SetOwned(city.save, petType.dog, true);
        PetKinds.SetCurrent(city.save, petType.dog, true);
        // The flags were set after the level had started, so PetInit has to be called by hand to
        // bring the dog out.
        CheckPets.instance!.PetInit();
        city.Frames(2);
        var pet = city.character.myActivePet!;
        // The press gets frames of its own before the finger moves, so the 200 units from 500 to
        // 700 arrive as a drag and not as part of the press.
        city.input.Down(540f, 500f);
        city.Frames(2);
        city.input.Move(540f, 700f);
        city.Seconds(0.3f);
        Assert.True(pet.goAround);
        Assert.Equal("Run", pet._anim.GetCurrentStateName());

        city.input.Up();
        city.Seconds(0.3f);
        Assert.False(pet.goAround);
        Assert.Equal("Idle", pet._anim.GetCurrentStateName());
    }

    [Fact]
    public void WithoutAVideo_TheClaimSaysAdNotReady_GivesNothing_AndTheJoystickComesBack()
    {
        var city = CityGame.Start(level: 2, ads: false).Merge();
        var area = PetArea(city);
        city.StandOn(area);
        city.Seconds(0.6f);
        area.claimButton.Click();
        // Longer than the 1.4 s the other tests allow for a flicker, so a picking started by
        // mistake would have given its pet by now.
        city.Seconds(2f);

        Assert.Equal(MoneyWarningBehaviour.AdNotReady, MoneyWarningBehaviour.instance!.warningText.text);
        Assert.Equal(0, city.save.petClaimOrder);
        Assert.True(IdleMovement.instance!.joystick.gameObject.activeSelf);
        Assert.DoesNotContain(city.services.analytics.sent, e => e.name.StartsWith("pet_"));
    }

    [Fact]
    public void WithEveryPetOwned_TheClaimIsWithdrawn_AndAClaimGivesNothingButSaysSo()
    {
        // All eight pets are claimed, the goat is the current one, and the claim order has reached
        // its end at 8.
        const string all = """{"isDogClaim": true, "isCatClaim": true, "isFoxClaim": true, "isPigClaim": true, "isRabbitClaim": true, "isLamaClaim": true, "isPenguClaim": true, "isGoatClaim": true, "isGoat": true, "petClaimOrder": 8}""";
        var city = CityGame.Start(level: 2, record: all).Merge();
        var check = CheckPets.instance!;
        Assert.False(check.petClaimButton.activeSelf);
        Assert.True(check.reminderText.activeSelf);

        // The button is hidden, so the request is called directly. Key A, which otherwise starts a
        // picking, is tried as well; neither may give a pet, show a video or change the current
        // one.
        RandomPetRewardSystem.instance!.PremiumObjectRequestRewarded();
        city.input.PressKey(Key.A);
        city.Seconds(2f);
        Assert.Equal(RandomPetRewardSystem.EveryPetOwned, MoneyWarningBehaviour.instance!.warningText.text);
        Assert.Equal(8, city.save.petClaimOrder);
        Assert.Equal(0, city.ads.rewardedShown);
        Assert.True(PetKinds.IsCurrent(city.save, petType.goat));
    }

    [Fact]
    public void AnOwnedSlot_NeverTurnsRed()
    {
        // The fox is owned but not current, the state in which a slot shows PetOff.
        var city = CityGame.Start(level: 2, record: """{"isFoxClaim": true, "petClaimOrder": 1}""").Merge();
        var area = PetArea(city);
        city.StandOn(area);
        city.Seconds(0.6f);
        var fox = Slot(petType.fox);
        // PickMe is what would highlight the slot; on an owned one it must leave both the colour
        // and currentlyPicked alone.
        fox.PickMe();
        Assert.Equal(OwnedColour, fox.myImage.color);
        Assert.False(fox.currentlyPicked);
        Assert.True(fox.PetOff.activeSelf);
    }

    [Fact]
    public void KeyA_StartsThePicking()
    {
        var city = CityGame.Start(level: 2).Merge();
        // The key needs no standing on the area and no click on the button; the picking starts at
        // once and is saved within the 1.5 s.
        city.input.PressKey(Key.A);
        city.Seconds(1.5f);
        Assert.Equal(1, city.save.petClaimOrder);
    }

    /// <summary>The names of the shapes a slot's picture is drawn with, in drawing order.</summary>
    static string Outline(PetSlotBehaviour slot)
    {
        // The child names joined in order serve as a fingerprint: two slots drawn with the same
        // shapes in the same order give equal strings.
        var picture = slot.transform.Find("Picture")!;
        var parts = new List<string>();
        for (int i = 0; i < picture.childCount; i++) parts.Add(picture.GetChild(i).name);
        return string.Join(",", parts);
    }

    [Fact]
    public void EachSlot_ShowsItsOwnPicture_AndALockedOneKeepsItsPictureAndNameInSight()
    {
        var city = CityGame.Start(level: 2, record: """{"isFoxClaim": true, "petClaimOrder": 1}""").Merge();
        city.StandOn(PetArea(city));
        city.Seconds(0.6f);
        var slots = RandomPetRewardSystem.instance!.slots;
        // As many different outlines as there are kinds means that no two kinds share a picture.
        Assert.Equal(PetKinds.Count, slots.Select(Outline).Distinct().Count());

        foreach (var slot in slots.Where(s => s.petTypes != petType.fox))
        {
            Assert.True(slot.LockObj.activeInHierarchy, $"{slot.petTypes} shows no lock");
            // Single also fails when a slot has no label called Name, or has two.
            var name = slot.GetComponentsInChildren<Label>().Single(l => l.gameObject.name == "Name");
            Assert.Equal(PetPanelUiName(slot.petTypes), name.text);
            // Boxes are compared in screen coordinates, because the lock, the name and the picture
            // sit in different places of the slot's hierarchy.
            var nameBox = name.GetComponent<RectTransform>()!.GetScreenRect();
            var picture = slot.transform.Find("Picture")!.GetComponent<RectTransform>()!.GetScreenRect();
            // The lock may dim the picture, but nothing of it is solid over the picture or the name.
            foreach (var image in slot.LockObj.GetComponentsInChildren<Image>())
            {
                var box = image.GetComponent<RectTransform>()!.GetScreenRect();
                if (image.gameObject.name == "Dim") Assert.InRange(image.color.a, 0.2f, 0.7f);
                else
                {
                    Assert.False(Overlaps(box, nameBox), $"{slot.petTypes}'s lock covers its name");
                    // A small overlap is tolerated: on a picture of 100 by 100 the lock's image
                    // may cover less than 1500 of the 10000 units.
                    Assert.True(Area(Intersect(box, picture)) < 0.15f * Area(picture), $"{slot.petTypes}'s lock covers its picture");
                }
            }
            Assert.DoesNotContain(slot.LockObj.GetComponentsInChildren<Label>(), l => Overlaps(l.GetComponent<RectTransform>()!.GetScreenRect(), picture));
        }
        var fox = Slot(petType.fox);
        Assert.False(fox.LockObj.activeInHierarchy);
        Assert.True(fox.PetOff.activeInHierarchy);
    }

    static string PetPanelUiName(petType kind) => Crowdline.Game.UI.Screens.PetPanelUi.Name(kind);

    /// <summary>
    /// Boxes that only touch along an edge share no area and do not count as overlapping.
    /// </summary>
    static bool Overlaps(ScreenRect a, ScreenRect b) => Area(Intersect(a, b)) > 0f;

    static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // The sides are cut off at zero. For boxes spanning 0 to 10 and 20 to 30, x1 - x0 is 10 -
        // 20 = -10; with both sides negative, their product would look like a real overlap.
        return new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    static float Area(ScreenRect r) => r.width * r.height;
}
