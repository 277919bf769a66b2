/*
 * Checks how a Rigidbody moves over fixed steps: gravity, drag, frozen axes, force modes,
 * kinematic moves and inactive objects. The bodies have no colliders, so nothing but the
 * integrator can change them. Each test sets the body up, steps the world a known number of times
 * and compares the result with a closed formula or a sum over the steps.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Physics;

public class RigidbodyTests
{
    const float Dt = PhysicsKit.Fixed;

    [Fact]
    public void Gravity_SemiImplicitEulerOverTenSteps()
    {
        var world = PhysicsKit.NewWorld();
        var rb = new GameObject("Ball").Body(kinematic: false, gravity: true);
        rb.transform.position = new Vector3(0, 10, 0);

        world.StepFixed(10);

        Assert.Equal(-9.81f * 10 * Dt, rb.velocity.Y, 4);
        // Velocity is updated before position, so step n moves the body by n times g·Dt². Ten
        // steps add 1 + 2 + ... + 10 = 55, which is 10 * 11 / 2; moving first would give 45.
        Assert.Equal(10f - 9.81f * Dt * Dt * 10 * 11 / 2, rb.transform.position.Y, 4);
    }

    [Fact]
    public void Drag_DividesVelocityEachStep()
    {
        var world = PhysicsKit.NewWorld();
        var rb = new GameObject("Puck").Body(kinematic: false);
        rb.drag = 10f;
        rb.velocity = new Vector3(4, 0, 0);

        world.StepFixed(5);

        // Each step divides velocity by 1 + drag * Dt, then moves with the reduced value. That is
        // why the sum below starts at the first power of k and not at 4 * Dt.
        float k = 1f / (1f + 10f * Dt);
        float expectedX = 0f;
        for (int n = 1; n <= 5; n++) expectedX += 4f * MathF.Pow(k, n) * Dt;
        Assert.Equal(4f * MathF.Pow(k, 5), rb.velocity.X, 5);
        Assert.Equal(expectedX, rb.transform.position.X, 5);
    }

    [Fact]
    public void FrozenHeightAndRotation_TheClashZoneBodyOnlySlidesInThePlane()
    {
        var world = PhysicsKit.NewWorld();
        var rb = new GameObject("Man").Body(kinematic: false, gravity: true);
        rb.drag = 10f;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.transform.position = new Vector3(0, 1, 0);
        rb.angularVelocity = new Vector3(3, 3, 3);

        for (int i = 0; i < 20; i++)
        {
            // Steers toward (2, 5, 4) at a speed proportional to the distance left. The Y part
            // asks for a climb each time, which the frozen axis has to cancel.
            rb.velocity = 10f * (new Vector3(2, 5, 4) - rb.transform.position);
            world.StepFixed();
        }

        Assert.Equal(1f, rb.transform.position.Y, 5);
        Assert.Equal(0f, rb.velocity.Y);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
        Assert.InRange(rb.transform.position.X, 0.5f, 2f);
        // Both axes start at 0 and the target's Z is twice its X, so the path keeps that ratio at
        // each step.
        Assert.Equal(rb.transform.position.X * 2, rb.transform.position.Z, 4);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass of 2, the other two are not. Force and
    /// Acceleration are also scaled by the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f * 0.5f * Dt)]
    [InlineData(ForceMode.Acceleration, 2f * Dt)]
    [InlineData(ForceMode.Impulse, 2f * 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void AddForce_ModesOnATwoKilogramBody(ForceMode mode, float expectedSpeed)
    {
        var world = PhysicsKit.NewWorld();
        var rb = new GameObject("Crate").Body(kinematic: false);
        rb.mass = 2f;
        rb.AddForce(new Vector3(2, 0, 0), mode);
        Assert.Equal(Vector3.Zero, rb.velocity); // applied on the step, once

        // The second step shows that the force is used up by the first; if it stayed, the speed
        // would double.
        world.StepFixed(2);

        Assert.Equal(expectedSpeed, rb.velocity.X, 5);
    }

    [Fact]
    public void KinematicBody_IgnoresVelocityAndGravityButMovePositionLandsOnTheStep()
    {
        var world = PhysicsKit.NewWorld();
        var rb = new GameObject("Scooter").Body(kinematic: true, gravity: true);
        rb.velocity = new Vector3(5, 0, 0);
        world.StepFixed(3);
        Assert.Equal(Vector3.Zero, rb.transform.position);

        rb.MovePosition(new Vector3(1, 2, 3));
        // MovePosition only stores the target. The transform changes in the next step.
        Assert.Equal(Vector3.Zero, rb.transform.position);
        world.StepFixed();
        Assert.Equal(new Vector3(1, 2, 3), rb.transform.position);
    }

    [Fact]
    public void InactiveBody_DoesNotMove()
    {
        var world = PhysicsKit.NewWorld();
        var rb = new GameObject("Ball").Body(kinematic: false, gravity: true);
        // Switched off before the first step, with gravity on, so any fall at all would show.
        rb.gameObject.SetActive(false);
        world.StepFixed(5);
        Assert.Equal(Vector3.Zero, rb.transform.position);
    }
}
