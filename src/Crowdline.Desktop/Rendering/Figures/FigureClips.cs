/*
 * Holds the table of clip lengths and computes the limb angles of every still frame from formulas.
 * Two paths meet here: baking asks Pose for the figure of a clip's frame, and drawing goes from a
 * state name through FromStateName and FrameAt to a frame, which MeshIndex turns into a position
 * among all baked frames. Both read the same Infos table, so changing a frame count shifts the
 * indices of the clips after it and the timing of the poses together. Nothing changes after the
 * static fields are built.
 */
namespace Crowdline.Desktop.Rendering.Figures;

/// <summary>
/// The clips as still frames: how many, how long, whether they loop, and the pose of each frame.
/// Figures are baked once per frame, so the crowd draws one instance per figure.
/// </summary>
public static class FigureClips
{
    /// <summary>
    /// frames must be at least 1: FrameAt divides by it for the remainder and clamps to frames - 1.
    /// </summary>
    public readonly record struct ClipInfo(int frames, bool loop);

    // The clip's length is the animator state's; frames split its normalized time.
    static readonly ClipInfo[] Infos =
    {
        new(8, true),    // Idle
        new(12, true),   // Run
        new(12, true),   // Walk
        new(4, true),    // Hide
        new(8, false),   // Die
        new(6, true),    // Hang
        new(12, true),   // Sneak
        new(12, true),   // Shoot
        new(12, true),   // ShootAndSneak
        new(8, true),    // Victory
        new(8, true),    // Attack
        new(1, true),    // Drive
        new(8, false),   // Fall
        new(8, true),    // Dance
        new(6, true),    // OpenArms
    };

    /// <summary>
    /// Static fields are set in textual order, so this has to stay below Infos, which BuildOffsets
    /// reads.
    /// </summary>
    static readonly int[] Offsets = BuildOffsets();
    static readonly Dictionary<string, FigureClip> ByStateName = BuildNames();

    public static int clipCount => Infos.Length;
    /// <summary>Frames of every clip together: the number of baked meshes.</summary>
    public static int totalFrames => Offsets[^1];

    /// <summary>
    /// The enum value is the row number, so Infos must keep the order of FigureClip and have a row
    /// for each member.
    /// </summary>
    public static ClipInfo Info(FigureClip clip) => Infos[(int)clip];

    /// <summary>Index of a clip's frame among all baked frames.</summary>
    public static int MeshIndex(FigureClip clip, int frame) => Offsets[(int)clip] + frame;

    /// <summary>The clip of an animator state; unknown or missing states stand idle.</summary>
    public static FigureClip FromStateName(string? state) =>
        state is not null && ByStateName.TryGetValue(state, out var clip) ? clip : FigureClip.Idle;

    /// <summary>The frame shown at a state's normalized time: looping clips wrap, others hold their last frame.</summary>
    public static int FrameAt(FigureClip clip, float normalizedTime)
    {
        var info = Infos[(int)clip];
        // NaN or infinity has no meaningful frame, so it shows the first one.
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        // Floor, not a plain cast, keeps negative times in step. Run has 12 frames: time 1.25
        // gives 15, which wraps to 3; time -0.1 gives -2, which wraps to 10.
        int frame = (int)MathF.Floor(normalizedTime * info.frames);
        if (info.loop)
        {
            frame %= info.frames;
            return frame < 0 ? frame + info.frames : frame;
        }
        // Die has 8 frames, so time 1 gives 8 and is held at 7; negative times show frame 0.
        return Math.Clamp(frame, 0, info.frames - 1);
    }

    /// <summary>
    /// Running sums of the frame counts: Idle starts at 0, Run at 8, Walk at 20. The extra last
    /// entry is the sum of all, 125, which totalFrames reads.
    /// </summary>
    static int[] BuildOffsets()
    {
        var offsets = new int[Infos.Length + 1];
        for (int i = 0; i < Infos.Length; i++) offsets[i + 1] = offsets[i] + Infos[i].frames;
        return offsets;
    }

    /// <summary>
    /// Keys are the enum's member names compared without case, so "run" finds Run. Renaming a
    /// member changes which state name it answers to.
    /// </summary>
    static Dictionary<string, FigureClip> BuildNames()
    {
        var names = new Dictionary<string, FigureClip>(StringComparer.OrdinalIgnoreCase);
        foreach (FigureClip clip in Enum.GetValues<FigureClip>()) names[clip.ToString()] = clip;
        return names;
    }

    public static FigurePose Pose(FigureClip clip, int frame)
    {
        var info = Infos[(int)clip];
        // A loop divides by its frame count, so its last frame stops one step short of the first
        // and the pose isn't shown twice: Run's frame 3 is t = 0.25. A held clip divides by one
        // less, so Die's frame 7 reaches t = 1. A single frame stays at 0, which avoids dividing
        // by zero.
        float t = info.frames <= 1 ? 0f : (float)frame / (info.loop ? info.frames : info.frames - 1);
        float phase = 2f * MathF.PI * t;
        return clip switch
        {
            FigureClip.Run => Run(phase),
            FigureClip.Walk => Walk(phase),
            FigureClip.Hide => Hide(phase),
            FigureClip.Die => Die(t),
            FigureClip.Hang => Hang(phase),
            FigureClip.Sneak => Sneak(phase),
            FigureClip.Shoot => WithGunArms(Run(phase), 6f),
            FigureClip.ShootAndSneak => WithGunArms(Sneak(phase), 20f),
            FigureClip.Victory => Victory(phase),
            FigureClip.Attack => Attack(phase),
            FigureClip.Drive => Drive(),
            FigureClip.Fall => Fall(t, phase),
            FigureClip.Dance => Dance(phase),
            FigureClip.OpenArms => OpenArms(phase),
            _ => Idle(phase),
        };
    }

    /// <summary>
    /// One slow sine moves the lean between 1 and 3 and the elbows between 8 and 16.
    /// </summary>
    static FigurePose Idle(float phase)
    {
        float b = MathF.Sin(phase);
        return new FigurePose
        {
            grounded = true,
            lean = 2f + b,
            armLeft = new LimbPose(4f, 10f + 2f * b, 12f + 4f * b),
            armRight = new LimbPose(4f, 10f + 2f * b, 12f + 4f * b),
            legLeft = new LimbPose(0f, 4f, 3f),
            legRight = new LimbPose(0f, 4f, 3f),
        };
    }

    // A leg swinging forward (recovery) bends its knee; the arms swing against the legs.
    static FigurePose Cycle(float phase, float legSwing, float kneeBase, float kneeLift, float armSwing, float elbow, float lean)
    {
        // The sine places the legs and the cosine tells which one is moving forward. In Run at
        // phase 0 the left leg passes the middle with its knee at 98 and the right knee is at 18;
        // a quarter cycle later the left leg is at 48 in front and its knee is back to 18.
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        return new FigurePose
        {
            grounded = true,
            lean = lean,
            headPitch = -lean * 0.5f,
            legLeft = new LimbPose(legSwing * s, 3f, kneeBase + kneeLift * MathF.Max(0f, c)),
            legRight = new LimbPose(-legSwing * s, 3f, kneeBase + kneeLift * MathF.Max(0f, -c)),
            armLeft = new LimbPose(-armSwing * s, 12f, elbow),
            armRight = new LimbPose(armSwing * s, 12f, elbow),
        };
    }

    static FigurePose Run(float phase) => Cycle(phase, 48f, 18f, 80f, 55f, 90f, 14f);
    static FigurePose Walk(float phase) => Cycle(phase, 26f, 8f, 32f, 26f, 20f, 3f);

    static FigurePose Sneak(float phase)
    {
        // The cycle swings evenly about zero; the additions below shift it forward, so the arms
        // move between 21 and 49 and the legs between -2 and 46.
        var p = Cycle(phase, 24f, 45f, 35f, 14f, 75f, 28f);
        p.armLeft.pitch += 35f;
        p.armRight.pitch += 35f;
        p.legLeft.pitch += 22f;
        p.legRight.pitch += 22f;
        return p;
    }

    static FigurePose WithGunArms(FigurePose p, float extraLean)
    {
        // The lean is set first because both arms subtract it, which keeps the aim level however
        // far the body leans. Shoot caps Run's 14 at 8 and adds 3, giving a lean of 11 and a right
        // arm at 75; ShootAndSneak leans 18 with that arm at 68. The legs keep their cycle.
        p.lean = MathF.Min(p.lean, 8f) + extraLean * 0.5f;
        p.armRight = new LimbPose(86f - p.lean, 4f, 4f);
        p.armLeft = new LimbPose(76f - p.lean, -18f, 22f);
        return p;
    }

    static FigurePose Hide(float phase)
    {
        // Added to one elbow and taken from the other, so the arms shake against each other while
        // the crouched legs stay still.
        float tremble = 2f * MathF.Sin(phase);
        return new FigurePose
        {
            grounded = true,
            lean = 38f + tremble,
            headPitch = 20f,
            legLeft = new LimbPose(100f, 10f, 150f),
            legRight = new LimbPose(100f, 10f, 150f),
            armLeft = new LimbPose(150f, 22f, 110f + tremble),
            armRight = new LimbPose(150f, 22f, 110f - tremble),
        };
    }

    static FigurePose Die(float t)
    {
        // Eases out: the body drops fast and settles slowly. Halfway, at t = 0.5, e is 0.75 and
        // the root pitch is already -66; at t = 1 it rests at -88, the pose that is then held.
        float e = 1f - (1f - t) * (1f - t);
        return new FigurePose
        {
            grounded = true,
            rootPitch = -88f * e,
            lean = 10f * (1f - e),
            headPitch = -10f * e,
            armLeft = new LimbPose(20f * e, 10f + 70f * e, 20f),
            armRight = new LimbPose(-10f * e, 10f + 80f * e, 30f),
            legLeft = new LimbPose(20f * e, 8f + 10f * e, 40f * e),
            legRight = new LimbPose(5f * e, 4f + 12f * e, 10f * e),
        };
    }

    static FigurePose Hang(float phase)
    {
        // Both arms sway together overhead while the legs swing in opposite directions about 6.
        float s = MathF.Sin(phase);
        return new FigurePose
        {
            lean = 2f * s,
            headPitch = -10f,
            armLeft = new LimbPose(4f * s, 165f, 0f),
            armRight = new LimbPose(4f * s, 165f, 0f),
            legLeft = new LimbPose(12f * s + 6f, 5f, 18f),
            legRight = new LimbPose(-12f * s + 6f, 5f, 18f),
        };
    }

    static FigurePose Victory(float phase)
    {
        float s = MathF.Sin(phase);
        // Twice the phase is still a whole number of cycles, so the wave joins up where the clip
        // loops. The root rises in the first half cycle only, and the knees bend in the second.
        float wave = 15f * MathF.Sin(2f * phase);
        return new FigurePose
        {
            grounded = true,
            rootHeight = 0.12f * MathF.Max(0f, s),
            lean = -6f,
            headPitch = -12f,
            armLeft = new LimbPose(10f, 150f + wave, 20f),
            armRight = new LimbPose(10f, 150f - wave, 20f),
            legLeft = new LimbPose(10f, 6f, 15f + 35f * MathF.Max(0f, -s)),
            legRight = new LimbPose(10f, 6f, 15f + 35f * MathF.Max(0f, -s)),
        };
    }

    static FigurePose Attack(float phase)
    {
        // The halves of the sine are split between the arms, so they strike in turn: at its peak
        // an arm is at pitch 90 with a straight elbow, while the other waits at 30 with its elbow
        // at 110.
        float r = MathF.Max(0f, MathF.Sin(phase)), l = MathF.Max(0f, -MathF.Sin(phase));
        return new FigurePose
        {
            grounded = true,
            lean = 16f,
            armRight = new LimbPose(30f + 60f * r, 8f, 110f * (1f - r)),
            armLeft = new LimbPose(30f + 60f * l, 8f, 110f * (1f - l)),
            legLeft = new LimbPose(24f, 5f, 28f),
            legRight = new LimbPose(-22f, 5f, 14f),
        };
    }

    static FigurePose Fall(float t, float phase)
    {
        // Three whole swings over the clip, so the flail is back at about zero on the last frame,
        // which is held with the arms at 150.
        float flail = 25f * MathF.Sin(phase * 3f);
        return new FigurePose
        {
            lean = 12f * t,
            rootPitch = 20f * t,
            headPitch = -15f,
            armLeft = new LimbPose(10f + flail, 120f + 30f * t, 30f),
            armRight = new LimbPose(10f - flail, 120f + 30f * t, 30f),
            legLeft = new LimbPose(30f + flail, 10f, 50f),
            legRight = new LimbPose(-10f - flail, 10f, 30f),
        };
    }

    static FigurePose Dance(float phase)
    {
        // The absolute cosine lifts the root twice per cycle, at the start and the middle, while
        // the sine raises one arm at a time from 100 to 160.
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        return new FigurePose
        {
            grounded = true,
            rootHeight = 0.03f * MathF.Abs(c),
            lean = 4f * s,
            headPitch = -8f,
            armLeft = new LimbPose(20f, 100f + 60f * MathF.Max(0f, s), 40f),
            armRight = new LimbPose(20f, 100f + 60f * MathF.Max(0f, -s), 40f),
            legLeft = new LimbPose(15f * s, 8f, 20f + 20f * MathF.Max(0f, s)),
            legRight = new LimbPose(-15f * s, 8f, 20f + 20f * MathF.Max(0f, -s)),
        };
    }

    static FigurePose OpenArms(float phase)
    {
        // Only the arms move, between 82 and 94, around a nearly level spread.
        float b = MathF.Sin(phase);
        return new FigurePose
        {
            grounded = true,
            lean = -4f,
            headPitch = -10f,
            armLeft = new LimbPose(8f, 88f + 6f * b, 10f),
            armRight = new LimbPose(8f, 88f + 6f * b, 10f),
            legLeft = new LimbPose(0f, 6f, 4f),
            legRight = new LimbPose(0f, 6f, 4f),
        };
    }

    /// <summary>
    /// Takes no phase, as the clip has a single frame.
    /// </summary>
    static FigurePose Drive() => new()
    {
        lean = -6f,
        armLeft = new LimbPose(62f, 10f, 30f),
        armRight = new LimbPose(62f, 10f, 30f),
        legLeft = new LimbPose(88f, 6f, 88f),
        legRight = new LimbPose(88f, 6f, 88f),
    };
}
