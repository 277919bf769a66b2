/*
 * Builds count rings for RingBehaviour, which does the counting and the shattering. BuildPair
 * makes two rings that split the track between them and then gives each the other's collider.
 * Build puts the trigger, a fixed body and the behaviour on the ring object and hangs the segments
 * below it, each with its own body. RingBehaviour gathers those bodies in Start and flings them
 * from index 1 on, so the hierarchy built here decides what flies.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// Count rings: a pair of upright rings side by side, each built of loose segments (kinematic bodies) that
/// fly apart when the ring is taken, with its label in the middle.
/// </summary>
public static class RingTemplate
{
    public const int Segments = 12;
    public const float Radius = 0.5f;
    public const float CentreY = 0.85f;
    const float Thickness = 0.15f;
    const float TriggerDepth = 0.3f;

    public static (RingBehaviour left, RingBehaviour right) BuildPair(
        Transform parent, LevelBuildContext context, (int number, bool red) left, (int number, bool red) right)
    {
        // Centres a quarter of the track off the middle with triggers half a track wide leave no
        // gap: on a track 4 wide, the boxes cover -2 to 0 and 0 to 2.
        float quarter = context.level.trackWidth / 4f;
        float laneWidth = context.level.trackWidth / 2f;
        var l = Build("RingLeft", parent, context, new Vector3(-quarter, 0f, 0f), laneWidth, left.number, left.red);
        var r = Build("RingRight", parent, context, new Vector3(quarter, 0f, 0f), laneWidth, right.number, right.red);
        // Linked only now because each ring needs the other's collider, so both must exist first.
        // RingBehaviour passes it to its base class as the twin.
        l.otherRing = r.GetComponent<BoxCollider>()!;
        r.otherRing = l.GetComponent<BoxCollider>()!;
        return (l, r);
    }

    public static RingBehaviour Build(string name, Transform parent, LevelBuildContext context, Vector3 local, float laneWidth, int number, bool red)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        // The ring's own body comes first among its bodies and stays put when the segments fly.
        var own = go.AddComponent<Rigidbody>();
        own.isKinematic = true;
        own.useGravity = false;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, CentreY + 0.15f, 0f);
        // Together with the centre at 1.0, a height of 2.0 makes the box run from the road up to y
        // = 2, above the ring's top.
        trigger.size = new Vector3(laneWidth, CentreY * 2f + 0.3f, TriggerDepth);

        Color colour = red ? CountGateTemplate.RemoveColor : CountGateTemplate.AddColor;
        var pieces = new GameObject("Pieces", go.transform);
        // The side of a regular 12-gon of radius 0.5 is about 0.259; 8% more, about 0.28, makes
        // neighbours overlap and closes the wedge-shaped gaps at the joints.
        float chord = 2f * Radius * MathF.Sin(MathF.PI / Segments) * 1.08f;
        for (int i = 0; i < Segments; i++)
        {
            float angle = 2f * MathF.PI * i / Segments;
            var centre = new Vector3(MathF.Cos(angle) * Radius, CentreY + MathF.Sin(angle) * Radius, 0f);
            var segment = context.Shape($"Segment{i}", pieces.transform, PrimitiveMesh.Cube, centre, new Vector3(chord, Thickness, Thickness),
                i % 2 == 0 ? colour : LevelBuilder.Darker(colour, 0.8f));
            // The extra quarter turn lays the segment's long x side along the circle instead of
            // along the radius: segment 0, at the far right, stands upright.
            segment.transform.localRotation = Rotation.Euler(0f, 0f, angle * Mathf.Rad2Deg + 90f);
            var body = segment.AddComponent<Rigidbody>();
            // Kinematic bodies hold the ring's shape until BreakAllParts clears the flag and
            // applies the force.
            body.isKinematic = true;
        }
        context.Shape("Stand", go.transform, PrimitiveMesh.Cylinder, new Vector3(0f, (CentreY - Radius) / 2f, 0f),
            new Vector3(0.12f, CentreY - Radius, 0.12f), LevelBuilder.Darker(colour, 0.6f));

        var ring = go.AddComponent<RingBehaviour>();
        ring.MyNumber = number;
        ring.redGate = red;
        ring.MyText = CountGateTemplate.Label(go.transform, new Vector3(0f, CentreY, 0f), CountGateRules.Label(number, red), colour);
        return ring;
    }
}
