/*
 * Drives the city's moving inhabitants (cars, pedestrians, the bus and the name tags) and checks
 * how they react to contact and to time. Every test builds its own city with Start and then Merge,
 * because the walking character is only placed by the merge. After that, time passes only when the
 * test asks for frames or seconds, so the waits are chosen just below or just above the delay
 * being tested. Contact is made by moving the character or a car directly instead of steering it.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.City;

public sealed class CityLifeTests
{
    /// <summary>
    /// Adding half of CarLength makes the distance count from the car's nose instead of from its
    /// transform.
    /// </summary>
    static Vector3 AheadOf(CarBehaviour car, float distance) =>
        car.transform.position + car.transform.forward * (LifeBuilder.CarLength / 2f + distance);

    /// <summary>
    /// Only X and Z are taken from the target, so the character keeps its own standing height. The
    /// velocity is cleared so that it does not drift off the spot during the frames that follow.
    /// </summary>
    static void PutCharacter(CityGame city, Vector3 at)
    {
        var t = city.character.transform;
        t.position = new Vector3(at.X, t.position.Y, at.Z);
        city.character.rb.velocity = Vector3.Zero;
    }

    [Fact]
    public void ACar_StopsForTheWalker_AndDrivesOnHalfASecondAfterTheWayIsClear()
    {
        var city = CityGame.Start(level: 2).Merge();
        var car = city.Find<CarBehaviour>(_ => true);
        city.Frames(2);
        Assert.False(car.stopped);

        PutCharacter(city, AheadOf(car, 0.3f));
        city.Frames(3);
        Assert.True(car.stopped);
        // The position is compared exactly after two more seconds, so even a slow creep while
        // blocked fails the test.
        Vector3 held = car.transform.position;
        city.Seconds(2f);
        Assert.True(car.stopped);
        Assert.Equal(held, car.transform.position);

        city.StepAway();
        // The two waits bracket the half second: at 0.3 s the car must still stand, at 0.65 s in
        // total it must have restarted.
        city.Seconds(0.3f);
        Assert.True(car.stopped);
        city.Seconds(0.35f);
        Assert.False(car.stopped);
        // The restart speed is only checked against the range, since it need not equal the speed
        // from before the stop.
        Assert.InRange(car.mySpline.followSpeed, CarBehaviour.MinSpeed, CarBehaviour.MaxSpeed);
        city.Seconds(0.5f);
        Assert.NotEqual(held, car.transform.position);
    }

    [Fact]
    public void ACarBumpedByACar_RestartsHalfASecondLater_EvenWhileStillTouching()
    {
        var city = CityGame.Start(level: 2).Merge();
        var cars = city.Find<Transform>(t => t.name == "Life").GetComponentsInChildren<CarBehaviour>();
        var (a, b) = (cars[0], cars[1]);
        city.Frames(2);
        // Car b is taken off its spline first, otherwise its follower could move it away from the
        // spot set below. As b then stays put, car a can only restart through its timer and not
        // because the way cleared.
        b.mySpline.follow = false;
        b.mySpline.enabled = false;
        b.transform.SetPositionAndRotation(AheadOf(a, 0.35f), a.transform.rotation);
        city.Frames(3);
        Assert.True(a.stopped);

        city.Seconds(0.55f);
        Assert.False(a.stopped);
    }

    [Fact]
    public void EachPedestrian_GivesExactlyOneUnit_WithARisingPlusOne()
    {
        var city = CityGame.Start(level: 2, crowdSize: 3).Merge();
        var people = city.Find<Transform>(t => t.name == "Life").GetComponentsInChildren<NpcBehaviour>();
        // Read before the contact, so that exactly one unit of difference can be proved
        // afterwards.
        float wallet = city.crowd.colorMoney;
        var one = people[0];

        PutCharacter(city, one.transform.position);
        city.Frames(3);
        // A second visit to the same spot shows that a collected pedestrian does not pay again.
        PutCharacter(city, one.transform.position);
        city.Frames(3);

        Assert.False(Component.IsAlive(one));
        Assert.Equal(wallet + 1f, city.crowd.colorMoney);
        Assert.Equal(1, city.ending.collected);
        Assert.Equal(1, city.ending.gained);
        // Passing true includes inactive labels, so the check does not depend on whether the label
        // is still showing.
        var rising = RemindManager.instance!.transform.GetComponentsInChildren<WorldLabel>(true).Where(l => l.text == "+1");
        Assert.NotEmpty(rising);
        Assert.Equal(people.Length - 1, city.Find<Transform>(t => t.name == "Life").GetComponentsInChildren<NpcBehaviour>().Length);
    }

    [Fact]
    public void Pedestrians_AlternateWalkingAndStanding()
    {
        var city = CityGame.Start(level: 2).Merge();
        var npc = city.Find<Transform>(t => t.name == "Life").GetComponentInChildren<NpcBehaviour>()!;
        var moods = new HashSet<bool>();
        // Steps 840 single frames, fourteen seconds at sixty frames a second. The set holds one
        // entry for moving and one for standing, so a count of two proves that both happened.
        for (int i = 0; i < 60 * 14; i++)
        {
            city.Frames(1);
            moods.Add(npc.mySplineFollower.followSpeed > 0f);
            if (npc.mySplineFollower.followSpeed > 0f)
                Assert.InRange(npc.mySplineFollower.followSpeed, NpcBehaviour.MinWalkSpeed, NpcBehaviour.MaxWalkSpeed);
        }
        Assert.Equal(2, moods.Count);
    }

    [Fact]
    public void TheBus_DrivesInInTheCrowdsColour_AndEachRiderRaisesItsLabelAndSwell()
    {
        var city = CityGame.Start(level: 2, record: """{"cityIndex": 1}""").Merge();
        var bus = BusBehaviour.instance!;
        Assert.False(bus.Bus.activeSelf);
        bus.StartBus();
        city.Seconds(BusBehaviour.DriveInTime + 0.1f);
        Assert.True(bus.Bus.activeSelf);
        // Local X of zero is the end of the drive-in, compared to three decimals.
        Assert.Equal(0f, bus.Bus.transform.localPosition.X, 3);
        // The bus takes the crowd's colour but is fully opaque, whatever alpha the crowd material
        // has.
        Assert.Equal(bus.StickMat.color.WithAlpha(1f), bus.BusMat.color);

        for (int i = 0; i < 3; i++)
        {
            bus.DoEffect();
            city.Frames(1);
        }
        Assert.Equal(3, bus.Xnumber);
        // Three riders give a swell of 6, so each adds 2, and the mesh's blend shape must carry
        // the same number.
        Assert.Equal(6f, bus.blendAmount);
        Assert.Equal(6f, bus.skinnedMeshRenderer.GetBlendShapeWeight(0));
        var labels = bus.busDoor.GetComponentsInChildren<WorldLabel>(true).Select(l => l.text).ToList();
        Assert.Equal(["1X", "2X", "3X"], labels);
        // The labels are reused or kept rather than required to be gone: after 1.5 s they only
        // have to be inactive.
        city.Seconds(1.5f);
        Assert.All(bus.busDoor.GetComponentsInChildren<BusTextBehaviour>(true), l => Assert.False(l.gameObject.activeSelf));
    }

    [Fact]
    public void WaitingAtTheBusStop_CallsTheBus_AndARiderBoardsASecond_UntilTheCharacterLeaves()
    {
        var city = CityGame.Start(level: 2, record: """{"cityIndex": 1}""").Merge();
        var bus = BusBehaviour.instance!;
        var stop = city.Find<BusStopBehaviour>(_ => true);
        city.StandOn(stop);
        // After the drive-in, 2.2 s at one rider a second leaves room for two boardings, or three
        // if one falls right at the arrival.
        city.Seconds(BusBehaviour.DriveInTime + 2.2f);

        Assert.True(bus.started);
        Assert.InRange(bus.Xnumber, 2, 3);
        city.StepAway();
        // Two frames let the stop notice that the character has left before the count is taken as
        // final.
        city.Frames(2);
        int boarded = bus.Xnumber;
        city.Seconds(2f);
        Assert.Equal(boarded, bus.Xnumber);
    }

    [Fact]
    public void NameTags_ReadOneOfTheEightNames()
    {
        var city = CityGame.Start(level: 2).Merge();
        var names = new[] { "BOB", "JOHN", "MIKE", "AMY", "TONY", "ANDY", "ANNA", "ROY" };
        var tags = city.Find<Transform>(t => t.name == "Life").GetComponentsInChildren<RandomNameGenarator>();
        Assert.NotEmpty(tags);
        Assert.All(tags, t => Assert.Contains(t.GetComponent<WorldLabel>()!.text, names));
    }
}
