using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The boss level's cannon on its carriage, its mouth toward the roads: the seat where the next stackman
/// waits, and the aim line shown while the finger is down (it turns with the barrel).
/// </summary>
public static class CannonTemplate
{
    public const float AimLineLength = 3.4f;
    static readonly Color Barrel = new(0.2f, 0.22f, 0.28f);
    static readonly Color Band = new(0.95f, 0.75f, 0.15f);
    static readonly Color Wood = new(0.55f, 0.34f, 0.18f);
    static readonly Color Aim = new(1f, 1f, 1f, 0.55f);

    /// <summary>"Idle", and "cannonshot": the barrel kicks back and settles.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    public static CannonBehaviour Build(Transform parent, LevelBuildContext context, Vector3 local)
    {
        var go = new GameObject("Cannon", parent);
        go.transform.localPosition = local;
        // Turned about: the cannon's forward looks back at the crowd, its mouth (backward) at the roads.
        go.transform.localRotation = Rotation.Euler(0f, CannonBehaviour.StraightAimY, 0f);
        go.AddComponent<Animator>().controller = Controller;
        context.Shape("Carriage", go.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.18f, 0f), new Vector3(0.7f, 0.22f, 0.9f), Wood);
        foreach (float side in new[] { -1f, 1f })
        {
            var wheel = context.Shape("Wheel", go.transform, PrimitiveMesh.Cylinder, new Vector3(side * 0.4f, 0.22f, 0f), new Vector3(0.44f, 0.08f, 0.44f), Barrel);
            wheel.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        }
        var gun = new GameObject("Gun", go.transform);
        var barrel = context.Shape("Barrel", gun.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.5f, -0.25f), new Vector3(0.38f, 1.1f, 0.38f), Barrel);
        barrel.transform.localRotation = Rotation.Euler(80f, 0f, 0f);
        var band = context.Shape("Band", gun.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.58f, -0.7f), new Vector3(0.44f, 0.1f, 0.44f), Band);
        band.transform.localRotation = Rotation.Euler(80f, 0f, 0f);
        var seat = new GameObject("SitPos", go.transform);
        seat.transform.localPosition = new Vector3(0f, 0.62f, 0.45f);

        var line = new GameObject("FakeTrajectory", go.transform);
        line.transform.localPosition = new Vector3(0f, 0.04f, -0.6f - AimLineLength / 2f);
        line.transform.localScale = new Vector3(0.09f, 0.01f, AimLineLength);
        var renderer = line.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        renderer.sharedMaterial = new Material("AimLine", ShaderKind.Transparent, Aim);
        renderer.castShadows = false;
        line.SetActive(false);

        var cannon = go.AddComponent<CannonBehaviour>();
        cannon.sitPos = seat.transform;
        cannon.fakeTrajectory = line;
        return cannon;
    }

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Cannon")
            .AddState("Idle", 1f, motion: new Kick(0f))
            .AddState("cannonshot", 0.14f, loop: false, motion: new Kick(0.12f));
        c.AddTransition(new AnimatorTransition("cannonshot", "Idle", [], exitTime: 1f));
        c.Freeze();
        return c;
    }

    /// <summary>Pushes the gun (child 0 named "Gun") back toward the seat and returns it.</summary>
    sealed class Kick(float distance) : AnimationMotion
    {
        public override void Sample(Animator animator, float normalizedTime, bool loop)
        {
            var gun = animator.transform.Find("Gun");
            if (gun is null) return;
            float p = Phase(normalizedTime, loop);
            gun.localPosition = new Vector3(0f, 0f, distance * MathF.Sin(p * MathF.PI));
        }
    }
}
