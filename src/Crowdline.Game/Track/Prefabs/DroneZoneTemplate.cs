using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// A drone zone: coloured pads side by side across the road where the crowd parks, and a drone that
/// stays hidden above them until the judgement, when the pads that are not true fold away.
/// </summary>
public static class DroneZoneTemplate
{
    /// <summary>Pad length along the road: a parked stackman stands up to 1.2 m either side of the middle.</summary>
    public const float PadLength = 3f;
    public const float DroneHeight = 1.5f;
    const float TriggerHeight = 1f;
    const float Lift = 0.006f;
    const float RimWidth = 0.06f;
    const float MarkLift = 0.08f;
    const float MarkHeight = 0.32f;

    /// <summary>The zone under <paramref name="parent"/>; its pads start at the parent's z.</summary>
    public static DroneColorArea Build(Transform parent, LevelBuildContext context, IReadOnlyList<Color> pads, Color open)
    {
        float width = context.level.trackWidth;
        var zoneObject = new GameObject("DroneZone", parent);
        var zone = zoneObject.AddComponent<DroneColorArea>();
        float lane = width / pads.Count;
        for (int i = 0; i < pads.Count; i++)
        {
            float x = -width / 2f + lane * (i + 0.5f);
            zone.colorAreas.Add(Pad(context, zoneObject.transform, i, new Vector3(x, Lift, PadLength / 2f), lane, pads[i], pads[i] == open));
        }
        // Rims on the road, not under the pads: the pads' children would fold away with them.
        for (int i = 0; i <= pads.Count; i++)
            context.Shape($"Rim{i}", parent, PrimitiveMesh.Cube, new Vector3(-width / 2f + lane * i, Lift * 2f, PadLength / 2f), new Vector3(RimWidth, 0.014f, PadLength), HazardParts.DarkMetal);
        context.Shape("RimFront", parent, PrimitiveMesh.Cube, new Vector3(0f, Lift * 2f, 0f), new Vector3(width, 0.014f, RimWidth), HazardParts.Stripe);
        context.Shape("RimBack", parent, PrimitiveMesh.Cube, new Vector3(0f, Lift * 2f, PadLength), new Vector3(width, 0.014f, RimWidth), HazardParts.Stripe);
        zone.DroneBehaviour = BuildDrone(zoneObject.transform, context);
        return zone;
    }

    /// <summary>A pad: its own renderer is the floor in its colour, which the stackmen compare with theirs.</summary>
    static DroneAreaPartBehaviour Pad(LevelBuildContext context, Transform zone, int index, Vector3 centre, float lane, Color colour, bool open)
    {
        var go = ColouredFloor(context, zone, $"Pad{index}", DroneAreaPartBehaviour.PadTag, centre, new Vector3(lane, 1f, PadLength), colour, TriggerHeight);
        ColourMarks.Add(go.transform, new Vector3(0f, MarkLift, 0f), colour, MarkHeight);
        var pad = go.AddComponent<DroneAreaPartBehaviour>();
        pad.isTrueArea = open;
        return pad;
    }

    /// <summary>
    /// A lane or pad: a floor of its colour (whose renderer the stackmen compare with theirs), scaled to the
    /// lane, with a trigger box over it and the lighter field inside.
    /// </summary>
    public static GameObject ColouredFloor(LevelBuildContext context, Transform parent, string name, string tag, Vector3 centre, Vector3 scale, Color colour, float triggerHeight)
    {
        var go = new GameObject(name, parent);
        go.tag = tag;
        go.transform.localPosition = centre;
        go.transform.localScale = scale;
        var floor = go.AddComponent<MeshRenderer>();
        floor.mesh = PrimitiveMesh.Plane;
        floor.sharedMaterial = context.MaterialFor(colour);
        floor.castShadows = false;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, triggerHeight / 2f, 0f);
        box.size = new Vector3(1f, triggerHeight, 1f);
        LaneField(context, go.transform, colour);
        return go;
    }

    /// <summary>
    /// A lighter field inside a lane or pad, its exact colour left as a rim: stackmen of that colour stand
    /// out on it. It lies under the lane's own object, so it folds away with it.
    /// </summary>
    public static void LaneField(LevelBuildContext context, Transform lane, Color colour)
    {
        var field = new GameObject("Field", lane);
        field.transform.localPosition = new Vector3(0f, 0.003f, 0f);
        field.transform.localScale = new Vector3(0.86f, 1f, 0.94f);
        var floor = field.AddComponent<MeshRenderer>();
        floor.mesh = PrimitiveMesh.Plane;
        floor.sharedMaterial = context.MaterialFor(Color.Lerp(colour, Color.white, FieldLightening));
        floor.castShadows = false;
    }

    const float FieldLightening = 0.45f;

    static DroneBehaviour BuildDrone(Transform zone, LevelBuildContext context)
    {
        var rig = new GameObject("DroneRig", zone);
        var drone = new GameObject("Drone", rig.transform);
        // Over the near half of the pads: seen from the camera above and behind, it hovers over their middle.
        drone.transform.localPosition = new Vector3(0f, DroneHeight, PadLength * 0.25f);
        context.Shape("Body", drone.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.5f, 0.16f, 0.5f), HazardParts.DarkMetal);
        context.Shape("Eye", drone.transform, PrimitiveMesh.Sphere, new Vector3(0f, -0.1f, -0.12f), new Vector3(0.16f), HazardParts.Danger);
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1f : 1f, sz = i < 2 ? -1f : 1f;
            var arm = context.Shape($"Arm{i}", drone.transform, PrimitiveMesh.Cube, new Vector3(sx * 0.3f, 0.02f, sz * 0.3f), new Vector3(0.36f, 0.04f, 0.06f), HazardParts.Steel);
            arm.transform.localRotation = Rotation.Euler(0f, sx * sz * 45f, 0f);
            var rotor = new GameObject($"Rotor{i}", drone.transform);
            rotor.transform.localPosition = new Vector3(sx * 0.42f, 0.08f, sz * 0.42f);
            rotor.AddComponent<Rotator>().rotateSpeed = 1440f * sx;
            context.Shape("Blade", rotor.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.34f, 0.012f, 0.05f), HazardParts.Stripe);
        }
        var gun = new GameObject("Gun", drone.transform);
        gun.transform.localPosition = new Vector3(0f, -0.16f, 0f);
        var muzzle = (ParticlePreset.MuzzleFlash with
        {
            duration = DroneGunTime,
            startLifetime = 0.35f,
            startSpeed = 6f,
            startSize = 0.07f,
            startColor = TurretTemplate.ShotColor,
            emissionRate = 50f,
            burstCount = 6,
            maxParticles = 120,
            shapeRadius = 0.04f,
            shapeAngle = 40f,
            endSizeFactor = 0.3f,
        }).AddTo(gun);
        // The cone points along the emitter's forward; this one fires down onto the pads.
        gun.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        drone.SetActive(false);
        var behaviour = rig.AddComponent<DroneBehaviour>();
        behaviour.Drone = drone;
        behaviour.Muzzle = muzzle;
        return behaviour;
    }

    /// <summary>The drone fires from the moment it comes until the judgement.</summary>
    const float DroneGunTime = 1.5f;
}
