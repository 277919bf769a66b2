/*
 * Steps a physics world frame by frame and checks which trigger callbacks reach which objects, and
 * on which frame. A log attached through Log records entries such as "3:enter Gate": the frame
 * number, the event and the other object's name. Several tests share the Walkway scene and drive
 * it with Walk, which moves the sphere and then steps the world. The others build their own scene
 * after NewWorld, for cases where colliders, bodies or components change between steps or inside a
 * callback. Comparing whole logs means that an extra or late callback fails a test just as a
 * missing one does.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Physics;

public class TriggerContactTests
{
    // A kinematic stackman-like sphere walks +z in half-metre frames through a 1 m trigger gate at z = 0.
    static (World world, GameObject man, GameObject gate) Walkway(bool manTrigger = true, bool gateTrigger = true)
    {
        var world = PhysicsKit.NewWorld();
        var gate = PhysicsKit.Box("Gate", Vector3.Zero, Vector3.One, gateTrigger);
        var man = PhysicsKit.Sphere("Man", new Vector3(0, 0, -2), 0.25f, manTrigger);
        // The gate has no body, so this one is what gets the pair tested at all; two colliders
        // without a body are skipped. Being kinematic, the sphere goes only where Walk puts it,
        // which the expected frame numbers rely on.
        man.Body(kinematic: true);
        return (world, man, gate);
    }

    /// <summary>
    /// Moves first and steps afterwards, so frame n of a fresh walkway sees z = -2 + 0.5n: -1 on
    /// frame 2, clear of the gate, and -0.5 on frame 3, inside it. A second call carries on from
    /// where the first one stopped.
    /// </summary>
    static void Walk(World world, GameObject man, int frames, Action<int>? afterFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            man.transform.position += new Vector3(0, 0, 0.5f);
            world.StepFixed();
            afterFrame?.Invoke(GameTime.frameCount);
        }
    }

    [Fact]
    public void KinematicTriggerThroughStaticTrigger_EnterStayExitOnBothSides()
    {
        var (world, man, gate) = Walkway();
        var manLog = man.Log();
        var gateLog = gate.Log();

        Walk(world, man, 8); // z = -1.5 ... 2; overlapping while |z| < 0.75

        // Frame 3 is the first inside (z = -0.5) and frame 5 the last (z = 0.5); frame 6 at z = 1
        // reports the exit. The first frame gives an enter without a stay, and the last contact is
        // closed by an exit alone.
        Assert.Equal(new[] { "3:enter Gate", "4:stay Gate", "5:stay Gate", "6:exit Gate" }, manLog.entries);
        Assert.Equal(new[] { "3:enter Man", "4:stay Man", "5:stay Man", "6:exit Man" }, gateLog.entries);
    }

    /// <summary>
    /// The rows put the trigger flag first on the gate only, then on the man only. The gate must
    /// hear the same four events both times, so it does not matter which collider of the pair
    /// carries the flag.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OneTriggerIsEnough_KinematicAgainstSolidStaticGivesTriggerCallbacks(bool manTrigger, bool gateTrigger)
    {
        var (world, man, gate) = Walkway(manTrigger, gateTrigger);
        var log = gate.Log();
        Walk(world, man, 8);
        Assert.Equal(new[] { "3:enter Man", "4:stay Man", "5:stay Man", "6:exit Man" }, log.entries);
    }

    [Fact]
    public void KinematicAgainstSolidStatic_NoCallbacks()
    {
        var (world, man, gate) = Walkway(manTrigger: false, gateTrigger: false);
        var log = gate.Log();
        // The spheres still overlap the gate on frames 3 to 5; with no trigger in the pair,
        // overlap alone reports nothing.
        Walk(world, man, 8);
        Assert.Empty(log.entries);
    }

    [Fact]
    public void TwoStaticTriggers_NeverTested()
    {
        var world = PhysicsKit.NewWorld();
        var a = PhysicsKit.Box("A", Vector3.Zero, Vector3.One, trigger: true).Log();
        // The boxes are 1 m wide with centres 0.2 m apart, so they overlap on all three steps. The
        // log stays empty because neither side has a body.
        PhysicsKit.Box("B", new Vector3(0.2f, 0, 0), Vector3.One, trigger: true);
        world.StepFixed(3);
        Assert.Empty(a.entries);
    }

    /// <summary>
    /// Ways for a contact to end without the two shapes moving apart. The last two act on the gate,
    /// directly or through its parent; the others act on the man.
    /// </summary>
    public enum Leave { DisableCollider, DestroyCollider, DestroyObject, DeactivateObject, DisableGateCollider, DeactivateParentOfGate }

    /// <summary>
    /// A contact that ends because one side is removed is forgotten silently, unlike walking out of
    /// the gate, which logs an exit on frame 6.
    /// </summary>
    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DestroyCollider)]
    [InlineData(Leave.DestroyObject)]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.DisableGateCollider)]
    [InlineData(Leave.DeactivateParentOfGate)]
    public void ColliderLeavingMidContact_GivesNoExit(Leave how)
    {
        var (world, man, gate) = Walkway();
        var holder = new GameObject("Holder");
        // Done for all rows so that the scene stays the same, though only the
        // DeactivateParentOfGate row makes use of the holder.
        gate.transform.SetParent(holder.transform);
        var manLog = man.Log();
        var gateLog = gate.Log();

        Walk(world, man, 4); // entered on frame 3, stayed on 4
        switch (how)
        {
            case Leave.DisableCollider: man.GetComponent<SphereCollider>()!.enabled = false; break;
            case Leave.DestroyCollider: Component.Destroy(man.GetComponent<SphereCollider>()); break;
            case Leave.DestroyObject: Component.Destroy(man); break;
            case Leave.DeactivateObject: man.SetActive(false); break;
            case Leave.DisableGateCollider: gate.GetComponent<BoxCollider>()!.enabled = false; break;
            default: holder.SetActive(false); break;
        }
        // The walk goes on through z = 0.5 and z = 1, where an untouched pair would log a stay and
        // then an exit. In the DestroyObject row this keeps writing to the transform of a
        // destroyed object, which has to work without throwing.
        Walk(world, man, 4);

        Assert.DoesNotContain(manLog.entries, e => e.Contains("exit"));
        Assert.DoesNotContain(gateLog.entries, e => e.Contains("exit"));
        // Rules out a late stay as well as an exit. For the two Destroy rows this means that a
        // destroyed collider is out of the very next step, while a destroyed body still counts for
        // one more, as BodyAddedOrRemovedAtRuntime_ChangesWhetherAStaticIsTested shows.
        Assert.DoesNotContain(gateLog.entries, e => e.StartsWith("5:") || e.StartsWith("6:"));
    }

    /// <summary>
    /// A contact must be recognised whichever of its colliders is met first. If (A, B) and (B, A)
    /// counted as two pairs, frame 2 would log a second enter where a stay belongs.
    /// </summary>
    [Fact]
    public void PairMetTheOtherWayRound_StaysOneContact()
    {
        var world = PhysicsKit.NewWorld();
        // Created first, so that it precedes A and B, and 5 m away, so that it touches neither.
        // Its only part is to be taken out of the order after the first step.
        var bystander = PhysicsKit.Sphere("Bystander", new Vector3(5, 0, 0), 0.25f, trigger: true);
        bystander.Body(kinematic: true);
        var a = PhysicsKit.Sphere("A", Vector3.Zero, 0.25f, trigger: true);
        a.Body(kinematic: true);
        var b = PhysicsKit.Sphere("B", new Vector3(0.2f, 0, 0), 0.25f, trigger: true);
        b.Body(kinematic: true);
        var log = a.Log();
        world.StepFixed();

        // The bystander leaving moves B ahead of A in the step's order, so the pair is found as (B, A).
        bystander.GetComponent<SphereCollider>()!.enabled = false;
        world.StepFixed(2);

        Assert.Equal(new[] { "1:enter B", "2:stay B", "3:stay B" }, log.entries);
    }

    [Fact]
    public void ReenabledColliderInsideTrigger_EntersAgain()
    {
        var (world, man, gate) = Walkway();
        var log = gate.Log();
        Walk(world, man, 3);
        var sphere = man.GetComponent<SphereCollider>()!;
        // The man rests at z = -0.5, inside the gate, from here on. The step without the collider
        // forgets the contact and logs no exit, so frame 5 starts a new one with an enter instead
        // of continuing with a stay.
        sphere.enabled = false;
        world.StepFixed(); // no contact while disabled
        sphere.enabled = true;
        world.StepFixed();
        Assert.Equal(new[] { "3:enter Man", "5:enter Man" }, log.entries);
    }

    [Fact]
    public void ColliderOnChildOfBody_CallbacksReachTheBodysObjectToo()
    {
        var world = PhysicsKit.NewWorld();
        var crowd = new GameObject("Crowd");
        crowd.Body(kinematic: true);
        var crowdLog = crowd.Log();
        // Placed 3 m ahead of the crowd, so that moving the crowd to z = -3 brings the man to the
        // origin, inside the gate, without a write to his own transform.
        var man = PhysicsKit.Sphere("Man", new Vector3(0, 0, 3), 0.25f, trigger: true);
        man.transform.SetParent(crowd.transform);
        var manLog = man.Log();
        var gateLog = PhysicsKit.Box("Gate", Vector3.Zero, Vector3.One, trigger: true).Log();

        Assert.Same(crowd.GetComponent<Rigidbody>(), man.GetComponent<SphereCollider>()!.attachedRigidbody);
        world.StepFixed();
        Assert.Empty(gateLog.entries);
        crowd.transform.position = new Vector3(0, 0, -3);
        world.StepFixed();

        // One contact reaches three logs: the collider's object, the body's object and the gate.
        // Crowd has no collider of its own and hears it only through its body, while the gate is
        // told of the collider's object, Man, and not of Crowd.
        Assert.Equal(new[] { "2:enter Gate" }, manLog.entries);
        Assert.Equal(new[] { "2:enter Gate" }, crowdLog.entries);
        Assert.Equal(new[] { "2:enter Man" }, gateLog.entries);
    }

    /// <summary>
    /// Man and gate share the same spot throughout, so the body on the parent is the only thing
    /// that decides whether they are tested.
    /// </summary>
    [Fact]
    public void BodyAddedOrRemovedAtRuntime_ChangesWhetherAStaticIsTested()
    {
        var world = PhysicsKit.NewWorld();
        var gateLog = PhysicsKit.Box("Gate", Vector3.Zero, Vector3.One, trigger: true).Log();
        var parent = new GameObject("Parent");
        var man = PhysicsKit.Sphere("Man", Vector3.Zero, 0.25f, trigger: true);
        man.transform.SetParent(parent.transform);
        world.StepFixed();
        Assert.Empty(gateLog.entries); // two statics

        var rb = parent.Body(kinematic: true);
        world.StepFixed();
        Assert.Equal(new[] { "2:enter Man" }, gateLog.entries);

        Component.Destroy(rb);
        world.StepFixed(); // destroyed at the end of frame 3; frame 4 has no body
        world.StepFixed();
        // The body still counts during frame 3, which gives the stay. Losing it then ends the
        // contact without an exit, as losing a collider does.
        Assert.Equal(new[] { "2:enter Man", "3:stay Man" }, gateLog.entries);
        Assert.Null(man.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void ReparentingUnderABody_AttachesTheCollider()
    {
        var world = PhysicsKit.NewWorld();
        var gateLog = PhysicsKit.Box("Gate", Vector3.Zero, Vector3.One, trigger: true).Log();
        var crowd = new GameObject("Crowd");
        var rb = crowd.Body(kinematic: true);
        var man = PhysicsKit.Sphere("Man", Vector3.Zero, 0.25f, trigger: true);
        world.StepFixed();
        Assert.Empty(gateLog.entries);

        man.transform.SetParent(crowd.transform);
        // Asserted before any step runs: the collider must find its new body as soon as the parent
        // changes, not at the next step. Both objects sit at the origin, so the reparenting moves
        // nothing.
        Assert.Same(rb, man.GetComponent<SphereCollider>()!.attachedRigidbody);
        world.StepFixed();
        Assert.Equal(new[] { "2:enter Man" }, gateLog.entries);
    }

    [Fact]
    public void GateSwitchingItselfOffOnFirstEnter_SecondStackmanOfTheSameStepGetsNothing()
    {
        var world = PhysicsKit.NewWorld();
        // Four metres wide, so it spans x = -2 to 2 and holds both spheres, at -1 and 1, on the
        // first step.
        var gate = PhysicsKit.Box("Gate", Vector3.Zero, new Vector3(4, 1, 1), trigger: true);
        var gateLog = gate.Log();
        gateLog.onEnter = _ => gate.GetComponent<BoxCollider>()!.enabled = false;
        var a = PhysicsKit.Sphere("A", new Vector3(-1, 0, 0), 0.25f, trigger: true);
        var b = PhysicsKit.Sphere("B", new Vector3(1, 0, 0), 0.25f, trigger: true);
        a.Body(kinematic: true);
        b.Body(kinematic: true);
        var aLog = a.Log();
        var bLog = b.Log();

        // Three steps and not one, so that a dropped contact delivered late would also be noticed.
        world.StepFixed(3);

        Assert.Single(gateLog.entries);
        // The stackman of the delivered contact hears it; the other one's contact is dropped.
        Assert.Equal(1, aLog.entries.Count + bLog.entries.Count);
    }

    /// <summary>
    /// Man overlaps both boxes on frame 1, and Killer destroys him in its enter. The contact being
    /// delivered still reaches both its sides; the one with Other reaches nobody.
    /// </summary>
    [Fact]
    public void CallbackDestroyingTheOtherObject_LaterContactsOfItAreDropped()
    {
        var world = PhysicsKit.NewWorld();
        var man = PhysicsKit.Sphere("Man", Vector3.Zero, 0.25f, trigger: true);
        man.Body(kinematic: true);
        var killer = PhysicsKit.Box("Killer", Vector3.Zero, Vector3.One, trigger: true);
        var other = PhysicsKit.Box("Other", Vector3.Zero, Vector3.One, trigger: true);
        var killerLog = killer.Log();
        killerLog.onEnter = c => Component.Destroy(c.gameObject);
        var otherLog = other.Log();
        var manLog = man.Log();

        world.StepFixed(2);

        // Joining the two logs checks both at once: the single entry is Killer's, so Other heard
        // nothing.
        Assert.Equal(new[] { "1:enter Man" }, killerLog.entries.Concat(otherLog.entries));
        Assert.Equal(new[] { "1:enter Killer" }, manLog.entries);
        Assert.False(Component.IsAlive(man));
    }

    /// <summary>
    /// Two logs sit on the same object, and the first destroys itself in its first enter. The
    /// second hears both gates, which proves that the step had another contact to deliver after
    /// that.
    /// </summary>
    [Fact]
    public void ComponentDestroyedByItsFirstCallback_HearsNoLaterContactOfTheStep()
    {
        var world = PhysicsKit.NewWorld();
        var man = PhysicsKit.Sphere("Man", Vector3.Zero, 0.25f, trigger: true);
        man.Body(kinematic: true);
        PhysicsKit.Box("GateA", Vector3.Zero, Vector3.One, trigger: true);
        PhysicsKit.Box("GateB", Vector3.Zero, Vector3.One, trigger: true);
        var once = man.Log();
        once.onEnter = _ => Component.Destroy(once);
        var stays = man.Log();

        world.StepFixed();

        Assert.Single(once.entries);
        Assert.Equal(2, stays.entries.Count);
    }

    [Fact]
    public void CallbackSpawningAColliderMidDispatch_TheNewOneEntersOnTheNextStep()
    {
        var world = PhysicsKit.NewWorld();
        var man = PhysicsKit.Sphere("Man", Vector3.Zero, 0.25f, trigger: true);
        man.Body(kinematic: true);
        var manLog = man.Log();
        var spawner = PhysicsKit.Box("Spawner", Vector3.Zero, Vector3.One, trigger: true).Log();
        int spawned = 0;
        // Runs once, since Spawner enters on frame 1 and only stays afterwards; a second run would
        // show up as Spawn1. Spawn0 and Spawner overlap too, but neither has a body, so they raise
        // nothing between them.
        spawner.onEnter = _ => PhysicsKit.Box($"Spawn{spawned++}", Vector3.Zero, Vector3.One, trigger: true);

        world.StepFixed(3);

        // Sorted because the order of contacts within a step is left open. Ordinal order puts
        // "Spawn0" before "Spawner", as '0' comes before 'e'.
        Assert.Equal(new[] { "1:enter Spawner", "2:enter Spawn0", "2:stay Spawner", "3:stay Spawn0", "3:stay Spawner" },
            manLog.entries.OrderBy(e => e, StringComparer.Ordinal));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ExceptionInACallback_IsReportedAndTheOthersStillHear()
    {
        var (world, man, gate) = Walkway();
        // With this off, an exception from a callback is collected in world.errors and does not
        // escape from StepFixed, so the walk can go on.
        world.throwExceptions = false;
        // Added before the log, so that a dispatch going through the components in order meets the
        // exception first.
        gate.AddComponent<Thrower>();
        var gateLog = gate.Log();
        var manLog = man.Log();

        Walk(world, man, 4);

        Assert.Contains(world.errors, e => e.Contains("Gate (Thrower).OnTriggerEnter") && e.Contains("boom"));
        Assert.Equal(new[] { "3:enter Man", "4:stay Man" }, gateLog.entries);
        Assert.Equal(new[] { "3:enter Gate", "4:stay Gate" }, manLog.entries);
    }

    [Fact]
    public void DisabledBehaviour_StillHearsContacts()
    {
        var (world, man, gate) = Walkway();
        var log = gate.Log();
        // Switches off the listening component, not the collider. Only the collider's own flag
        // takes an object out of contact tests.
        log.enabled = false;
        Walk(world, man, 3);
        Assert.Equal(new[] { "3:enter Man" }, log.entries);
    }

    /// <summary>
    /// Unicorn starts as a trigger and turns solid while still inside the floor. That leaves the
    /// pair with no trigger, and the old contact is dropped without a stay or an exit.
    /// </summary>
    [Fact]
    public void TurningIntoATrigger_RestartsTheContact()
    {
        var world = PhysicsKit.NewWorld();
        var floorLog = PhysicsKit.Box("Floor", Vector3.Zero, Vector3.One).Log();
        var unicorn = PhysicsKit.Sphere("Unicorn", Vector3.Zero, 0.25f, trigger: true);
        unicorn.Body(kinematic: true);
        world.StepFixed();
        unicorn.GetComponent<SphereCollider>()!.isTrigger = false;
        world.StepFixed(); // kinematic against solid static: nothing, and no exit either
        Assert.Equal(new[] { "1:enter Unicorn" }, floorLog.entries);
    }
}
