/*
 * Builds a still post with a turning arm that carries spiked balls and a bar cut into short kill
 * pieces. Build hangs the moving parts on one arm object, whose Rotator turns them together, and
 * then marks the round area they sweep. SpikedBall only draws, at whatever radius it is given, so
 * SpherePieceKind uses it for its own ball too.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "spinner": a bar with a spiked ball at each end turning about a post, <c>speed</c> degrees a second (negative
/// turns the other way), <c>length</c> from the post to each ball. Each bar segment and each ball is a kill piece.
/// </summary>
public sealed class SpinnerPieceKind : LevelPieceKind<SpinnerPieceKind.Data>
{
    public sealed class Data
    {
        public float speed;
        public float length;
    }

    public const float ArmHeight = 0.26f;
    const float BallRadius = 0.17f;
    const float SegmentLength = 0.26f;

    public override string name => "spinner";

    protected override Data? ReadData(LevelJson json) => new()
    {
        speed = json.Number("speed", 200f, min: -720f, max: 720f),
        length = json.Number("length", 1.1f, min: 0.4f, max: 2f),
    };

    /// <summary>
    /// The arm sweeps a full circle, so the reach is the same to the sides, before and after: 1.1 +
    /// 0.17 = 1.27 for the default length.
    /// </summary>
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, data.length + BallRadius, data.length + BallRadius, data.length + BallRadius);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!.transform;
        context.Shape("Base", root, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), HazardParts.DarkMetal);
        context.Shape("BaseRing", root, PrimitiveMesh.Cylinder, new Vector3(0f, 0.035f, 0f), new Vector3(0.56f, 0.03f, 0.56f), HazardParts.Danger);
        context.Shape("Post", root, PrimitiveMesh.Cylinder, new Vector3(0f, ArmHeight / 2f + 0.05f, 0f), new Vector3(0.14f, ArmHeight + 0.1f, 0.14f), HazardParts.DarkMetal);
        // What hangs on the arm turns with it, kill pieces included; the base, ring and post hang
        // on the root and stand still.
        var arm = new GameObject("Arm", root);
        arm.transform.localPosition = new Vector3(0f, ArmHeight, 0f);
        arm.AddComponent<Rotator>().rotateSpeed = data.speed;
        var hub = context.Shape("Hub", arm.transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.12f, 0.22f), HazardParts.Danger);
        _ = hub;
        int pieces = 0;
        foreach (int side in new[] { -1, 1 })
        {
            // The bar runs from 0.1, just inside the hub's edge at 0.11, to the inner edge of the
            // ball. A length of 1.1 leaves 0.83, cut into 3 segments of about 0.277. The shortest
            // length, 0.4, leaves 0.13, which rounds down to 0 segments, so Max keeps one.
            int segments = Math.Max(1, (int)((data.length - BallRadius - 0.1f) / SegmentLength));
            float step = (data.length - BallRadius - 0.1f) / segments;
            for (int i = 0; i < segments; i++)
            {
                float x = side * (0.1f + step * (i + 0.5f));
                var kill = HazardParts.KillPiece($"Bar{(side < 0 ? "L" : "R")}{i}", arm.transform, new Vector3(x, 0f, 0f),
                    new Vector3(step, 0.24f, 0.2f), Vector3.Zero);
                // The drawn bar is 2% shorter than its kill box, which shows a thin seam between
                // segments while the boxes themselves still meet.
                context.Shape("Bar", kill.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(step * 0.98f, 0.08f, 0.08f), i % 2 == 0 ? HazardParts.Danger : HazardParts.Steel);
                HazardParts.Spike(context, kill.transform, new Vector3(0f, 0f, -0.04f), Rotation.Euler(-90f, 0f, 0f), 0.1f, 0.035f);
                HazardParts.Spike(context, kill.transform, new Vector3(0f, 0f, 0.04f), Rotation.Euler(90f, 0f, 0f), 0.1f, 0.035f);
                pieces++;
            }
            var ball = HazardParts.KillBall($"Ball{(side < 0 ? "L" : "R")}", arm.transform, new Vector3(side * data.length, 0f, 0f), BallRadius);
            SpikedBall(context, ball.transform, BallRadius);
            pieces++;
        }
        float reach = data.length + BallRadius;
        // The amount counts the kill pieces of both sides: 2 * (3 segments + 1 ball) = 8 for the
        // default length.
        HazardParts.Area(entry.root!, Vector3.Zero, reach, reach, amount: pieces, round: true);
    }

    /// <summary>A dark ball with a red band and spikes all round.</summary>
    public static void SpikedBall(LevelBuildContext context, Transform ball, float radius)
    {
        // These shapes are only the look; the caller passes the transform of a kill ball that it
        // has already made.
        context.Shape("Ball", ball, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(radius * 2f), HazardParts.DarkMetal);
        // Slightly wider than the ball, so the band stands out from the surface instead of being
        // hidden inside it.
        context.Shape("Band", ball, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(radius * 2.04f, radius * 0.35f, radius * 2.04f), HazardParts.Danger);
        var turns = new[]
        {
            Quaternion.Identity, Rotation.Euler(180f, 0f, 0f), Rotation.Euler(90f, 0f, 0f),
            Rotation.Euler(-90f, 0f, 0f), Rotation.Euler(0f, 0f, 90f), Rotation.Euler(0f, 0f, -90f),
        };
        // One turn sets both where a spike starts and where it points, so the two cannot disagree.
        // The base is sunk to 0.85 r to leave no gap at the curved surface, and the tip reaches
        // 1.65 r: about 0.28 for a radius of 0.17.
        foreach (var turn in turns)
            HazardParts.Spike(context, ball, Vector3.Transform(new Vector3(0f, radius * 0.85f, 0f), turn), turn, radius * 0.8f, radius * 0.3f);
    }
}
