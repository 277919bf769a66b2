using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// A turret on a pedestal beside the road: a turning body with a barrel, a muzzle flash, a warning sign
/// that pops up while it attacks, and glowing rounds with a tracer. Its head sweeps while it searches and
/// holds still on the target while it attacks.
/// </summary>
public static class TurretTemplate
{
    public const float PedestalHeight = 0.55f;
    public static readonly Color ShotColor = new(1f, 0.85f, 0.25f);
    public static readonly Color WarningColor = new(0.95f, 0.15f, 0.1f);
    const float SearchSweepDegrees = 35f;

    /// <summary>"Search" sweeps the head from side to side, "Attack" holds it on the line of fire.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    /// <summary>A turret standing at <paramref name="local"/>, its barrel turned toward <paramref name="facing"/> (degrees about y).</summary>
    public static TurretBehaviour Build(string name, Transform parent, LevelBuildContext context, Vector3 local, float facing, GameObject shot)
    {
        var stand = new GameObject(name, parent);
        stand.transform.localPosition = local;
        context.Shape("Pedestal", stand.transform, PrimitiveMesh.Cylinder, new Vector3(0f, PedestalHeight / 2f, 0f), new Vector3(0.42f, PedestalHeight, 0.42f), HazardParts.DarkMetal);
        context.Shape("Collar", stand.transform, PrimitiveMesh.Cylinder, new Vector3(0f, PedestalHeight - 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), HazardParts.Stripe);

        var turretObject = new GameObject("Turret", stand.transform);
        turretObject.transform.localPosition = new Vector3(0f, PedestalHeight, 0f);
        turretObject.transform.localRotation = Rotation.Euler(0f, facing, 0f);
        var head = new GameObject("Head", turretObject.transform);
        head.AddComponent<Animator>().controller = Controller;
        context.Shape("Body", head.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.16f, 0f), new Vector3(0.42f, 0.28f, 0.46f), HazardParts.Steel);
        context.Shape("Stripe", head.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.16f, 0f), new Vector3(0.44f, 0.07f, 0.48f), HazardParts.Danger);
        var barrel = context.Shape("Barrel", head.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.18f, 0.42f), new Vector3(0.09f, 0.44f, 0.09f), HazardParts.DarkMetal);
        barrel.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var muzzle = new GameObject("Muzzle", head.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.18f, 0.66f);

        var turret = turretObject.AddComponent<TurretBehaviour>();
        turret.turretHead = head;
        turret.bulletPoint = muzzle.transform;
        turret.bulletExp = Flash(muzzle.transform);
        turret.bullet = shot;
        turret.WarningSign = Warning(turretObject.transform);
        return turret;
    }

    /// <summary>The round a turret fires: a glowing ball with a short tracer.</summary>
    public static GameObject Shot()
    {
        var shot = GameObject.Template("TurretShot");
        shot.transform.localScale = new Vector3(0.15f);
        var ball = shot.AddComponent<MeshRenderer>();
        ball.mesh = PrimitiveMesh.Sphere;
        ball.sharedMaterial = new Material("TurretShot", ShaderKind.Unlit, ShotColor);
        ball.castShadows = false;
        var trail = shot.AddComponent<TrailRenderer>();
        trail.sharedMaterial = new Material("TurretTracer", ShaderKind.Transparent, ShotColor);
        trail.time = 0.25f;
        trail.startWidth = 0.11f;
        trail.endWidth = 0.02f;
        trail.minVertexDistance = 0.03f;
        return shot;
    }

    static ParticleSystem Flash(Transform muzzle)
    {
        var particles = (ParticlePreset.MuzzleFlash with
        {
            startLifetime = 0.12f,
            startSpeed = 1.6f,
            startSize = 0.22f,
            startColor = ShotColor,
            burstCount = 14,
            shapeRadius = 0.02f,
            shapeAngle = 18f,
        }).AddTo(muzzle.gameObject);
        return particles;
    }

    static GameObject Warning(Transform turret)
    {
        var sign = new GameObject("WarningSign", turret);
        sign.transform.localPosition = new Vector3(0f, 0.85f, 0f);
        var label = sign.AddComponent<WorldLabel>();
        label.text = "!";
        label.fontSize = 0.3f;
        label.color = Color.white;
        label.outlineColor = new Color(0.3f, 0f, 0f);
        label.backgroundColor = WarningColor.WithAlpha(0.95f);
        sign.SetActive(false);
        return sign;
    }

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Turret")
            .AddState("Search", 2.4f, motion: new HeadYaw(-SearchSweepDegrees, SearchSweepDegrees))
            .AddState("Attack", 0.3f, motion: new HeadYaw(0f, 0f));
        c.AddTransition("Search", "Attack", AnimatorCondition.Trigger(TurretBehaviour.Param.Attack))
            .AddTransition("Attack", "Search", AnimatorCondition.Trigger(TurretBehaviour.Param.Search));
        c.Freeze();
        return c;
    }

    /// <summary>Turns the head about its own vertical between two angles, back and forth over the clip.</summary>
    sealed class HeadYaw(float fromDegrees, float toDegrees) : AnimationMotion
    {
        public override void Sample(Animator animator, float normalizedTime, bool loop)
        {
            float p = loop ? normalizedTime % 2f : Mathf.Clamp01(normalizedTime);
            float phase = p <= 1f ? p : 2f - p;
            float angle = Mathf.LerpUnclamped(fromDegrees, toDegrees, phase);
            animator.transform.localRotation = Rotation.Euler(0f, angle, 0f);
        }
    }
}
