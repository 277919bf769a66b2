using System.Numerics;
using Crowdline.Desktop.Rendering.Meshes;

namespace Crowdline.Desktop.Rendering.Figures;

/// <summary>
/// The stickman: a round, slightly big head and chunky capsule limbs, about one metre tall, facing +z
/// with its feet on y = 0. A pose becomes one merged mesh.
/// </summary>
public static class FigureModel
{
    public const float HipHeight = 0.47f;
    public const float HipHalfWidth = 0.075f;
    public const float Thigh = 0.21f, Shin = 0.21f, LegRadius = 0.062f;
    public const float TorsoTop = 0.72f, TorsoRadius = 0.105f;
    public const float ShoulderHeight = 0.735f, ShoulderHalfWidth = 0.13f;
    public const float UpperArm = 0.16f, Forearm = 0.155f, ArmRadius = 0.052f;
    public const float HeadHeight = 0.885f, HeadRadius = 0.135f;

    // Few vertices on purpose: software OpenGL pays per triangle. Far figures are impostors, so the
    // meshes are for the few near ones (and crowds the impostors cannot stand in for).
    const int LimbSides = 6, TorsoSides = 7, HeadRings = 5, HeadSlices = 9;

    /// <summary>Height of the standing figure (top of the head) in model units; renderers scale to their height.</summary>
    public static readonly float StandingHeight = TopOf(Solve(default(FigurePose) with { grounded = true }));

    static float TopOf(in Skeleton s) => s.head.Y + HeadRadius;

    /// <summary>Segments and head of a pose, in figure space, after lean, root tilt and grounding.</summary>
    public readonly struct Skeleton
    {
        public readonly Vector3[] points; // pairs: segment start, end
        public readonly float[] radii;
        public readonly Vector3 head;

        public Skeleton(Vector3[] points, float[] radii, Vector3 head)
        {
            this.points = points;
            this.radii = radii;
            this.head = head;
        }

        public int segmentCount => radii.Length;
    }

    public static Skeleton Solve(in FigurePose pose)
    {
        var pts = new Vector3[18];
        var radii = new float[9];
        var hip = new Vector3(0, HipHeight, 0);
        int s = 0;
        void Segment(Vector3 a, Vector3 b, float r) { pts[2 * s] = a; pts[2 * s + 1] = b; radii[s] = r; s++; }

        // Legs hang from the hips.
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = side < 0 ? pose.legLeft : pose.legRight;
            var top = hip + new Vector3(side * HipHalfWidth, 0, 0);
            var knee = top + LimbDirection(leg.pitch, leg.roll, side) * Thigh;
            var foot = knee + LimbDirection(leg.pitch - leg.bend, leg.roll, side) * Shin;
            Segment(top, knee, LegRadius);
            Segment(knee, foot, LegRadius);
        }

        // The upper body leans about the hips.
        float lean = pose.lean * MathF.PI / 180f;
        Vector3 Lean(Vector3 p) => hip + RotateX(p - hip, lean);
        Segment(hip, Lean(new Vector3(0, TorsoTop, 0)), TorsoRadius);
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = side < 0 ? pose.armLeft : pose.armRight;
            var shoulder = new Vector3(side * ShoulderHalfWidth, ShoulderHeight, 0);
            var elbow = shoulder + LimbDirection(arm.pitch, arm.roll, side) * UpperArm;
            var hand = elbow + LimbDirection(arm.pitch + arm.bend, arm.roll, side) * Forearm;
            Segment(Lean(shoulder), Lean(elbow), ArmRadius);
            Segment(Lean(elbow), Lean(hand), ArmRadius);
        }
        var neck = new Vector3(0, TorsoTop, 0);
        var head = Lean(neck + RotateX(new Vector3(0, HeadHeight - TorsoTop, 0), pose.headPitch * MathF.PI / 180f));

        // The whole figure tips about its feet, then rests on the ground.
        float tip = pose.rootPitch * MathF.PI / 180f;
        for (int i = 0; i < pts.Length; i++) pts[i] = RotateX(pts[i], tip);
        head = RotateX(head, tip);
        float lift = pose.rootHeight;
        if (pose.grounded)
        {
            float lowest = head.Y - HeadRadius;
            for (int i = 0; i < pts.Length; i++) lowest = MathF.Min(lowest, pts[i].Y - radii[i / 2]);
            lift -= lowest;
        }
        var up = new Vector3(0, lift, 0);
        for (int i = 0; i < pts.Length; i++) pts[i] += up;
        return new Skeleton(pts, radii, head + up);
    }

    /// <summary>Adds the pose's merged mesh to <paramref name="mesh"/>.</summary>
    public static void Bake(in FigurePose pose, MeshBuilder mesh, float headScale = 1f)
    {
        var skeleton = Solve(pose);
        var pts = skeleton.points;
        Span<Vector3> chain = stackalloc Vector3[3];
        // Segments come in pairs (upper, lower) for the legs and arms; segment 4 is the torso.
        for (int limb = 0; limb < 4; limb++)
        {
            int s = limb < 2 ? limb * 2 : 5 + (limb - 2) * 2;
            chain[0] = pts[2 * s];
            chain[1] = pts[2 * s + 1];
            chain[2] = pts[2 * s + 3];
            mesh.AddTube(chain, skeleton.radii[s], LimbSides, capStart: false, capEnd: true);
        }
        mesh.AddTube(pts.AsSpan(8, 2), TorsoRadius, TorsoSides, capStart: true, capEnd: true);
        // A bigger head grows upward from the neck, so it never sinks into the shoulders.
        float r = HeadRadius * headScale;
        var neck = skeleton.points[9];
        var head = neck + Vector3.Normalize(skeleton.head - neck) * (Vector3.Distance(skeleton.head, neck) - HeadRadius + r);
        mesh.AddBall(head, r, HeadRings, HeadSlices);
    }

    /// <summary>
    /// Direction of a limb hanging down, lifted sideways by <paramref name="roll"/> (outward for side ±1)
    /// and swung forward (toward +z) by <paramref name="pitch"/>, both in degrees.
    /// </summary>
    public static Vector3 LimbDirection(float pitch, float roll, int side)
    {
        float r = roll * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        var lifted = new Vector3(side * MathF.Sin(r), -MathF.Cos(r), 0);
        return RotateX(lifted, -p);
    }

    /// <summary>Rotation about +x that tips +y toward +z for a positive angle (radians).</summary>
    public static Vector3 RotateX(Vector3 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector3(v.X, v.Y * c - v.Z * s, v.Y * s + v.Z * c);
    }
}
