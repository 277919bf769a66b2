using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Bot;

/// <summary>
/// Reads the track ahead of the leader the way a player looks at it: the count gates by their labels
/// ("+15", "-15", "X2") and colliders, the obstacles and stickman groups by their tags, the enemies by
/// their tag, colour and count label, the colour pieces through <see cref="ColourReader"/>. Passed or taken pieces (collider off or gone) are not read. A moving
/// obstacle is also read where it will sweep while the file runs past it, from how it moved since the last
/// frame.
/// Reuses its lists: nothing is allocated per frame once warm.
/// </summary>
public sealed class TrackReader
{
    public const string ObstacleTag = "obstacle";
    public const string StackGroupTag = "StackGroupObstacle";
    public const string EnemyTag = "Enemy";
    /// <summary>Label units one stackman is worth: a gate labelled "+15" adds 5.</summary>
    public const float LabelUnitsPerStackman = 3f;
    /// <summary>An obstacle piece takes one stackman, and the leader is the one that meets it first.</summary>
    public const float ObstacleCost = 2f * LabelUnitsPerStackman;
    /// <summary>What a stickman group of the crowd's colour gives (the group's usual number).</summary>
    public const float StackGroupGain = 3f * LabelUnitsPerStackman;
    // Half the size of a gate read by its label alone, when it has no collider of its own.
    const float LabelHalfWidth = 0.6f, LabelHalfDepth = 0.3f;
    const float ColorTolerance = 0.01f;
    /// <summary>Moving obstacles are foreseen at most this far ahead in time.</summary>
    public const float MaxForesight = 2f;
    const float MinMoveSeen = 0.02f;
    /// <summary>Roughly how far apart the running file's stackmen are.</summary>
    const float FileGap = 1f;
    const float MaxTailTime = 0.75f;

    /// <summary>How an obstacle moved sideways: its centre x last frame and its speed.</summary>
    struct Motion
    {
        public float centre, velocity;
        public int frame;
    }

    readonly List<GameObject> _tagged = new();
    readonly ColourReader _colour = new();
    readonly Dictionary<Collider, Motion> _motion = new(ReferenceEqualityComparer.Instance);
    float _leaderZ, _runSpeed, _tailTime;

    /// <summary>Forgets what it saw move (a new level).</summary>
    public void Reset() => _motion.Clear();

    /// <summary>Fills <paramref name="pieces"/> with what lies between just behind the leader and <paramref name="lookAhead"/> ahead.</summary>
    public void Read(World world, float leaderZ, float lookAhead, float runSpeed, Color? crowdColor, int crowdCount, List<TrackPiece> pieces)
    {
        pieces.Clear();
        _leaderZ = leaderZ;
        _runSpeed = runSpeed;
        // The stackmen behind the leader reach a piece a little later; a moving one must miss them too.
        _tailTime = runSpeed > 0.1f ? MathF.Min(MaxTailTime, (crowdCount - 1) * FileGap / runSpeed) : MaxTailTime;
        float zFrom = leaderZ - 0.3f, zTo = leaderZ + lookAhead;
        ReadGates(world, zFrom, zTo, crowdCount, pieces);
        ReadTagged(world.scene, ObstacleTag, zFrom, zTo, crowdColor, crowdCount, pieces);
        ReadTagged(world.scene, StackGroupTag, zFrom, zTo, crowdColor, crowdCount, pieces);
        ReadTagged(world.scene, EnemyTag, zFrom, zTo, crowdColor, crowdCount, pieces);
        GunPlay.ReadPickups(world, zFrom, zTo, pieces);
        _colour.Read(world.scene, leaderZ, zFrom, zTo, crowdColor, crowdCount, pieces);
    }

    static void ReadGates(World world, float zFrom, float zTo, int crowdCount, List<TrackPiece> pieces)
    {
        var labels = ComponentRegistry<WorldLabel>.Of(world);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.isActiveAndEnabled || !LabelText.TryGate(label.text, out var sign, out int number)) continue;
            var collider = label.GetComponentInParent<Collider>();
            Bounds area;
            if (collider is not null)
            {
                // A taken gate switches its collider (and its twin's) off.
                if (!collider.enabled) continue;
                area = collider.bounds;
            }
            else
            {
                Vector3 p = label.transform.position;
                area = new Bounds(p, new Vector3(LabelHalfWidth, 1f, LabelHalfDepth));
            }
            if (area.max.Z < zFrom || area.min.Z > zTo) continue;
            float value = sign switch
            {
                LabelText.GateSign.Plus => number,
                LabelText.GateSign.Minus => -number,
                // Every stackman that runs through spawns that many copies.
                _ => crowdCount * number * LabelUnitsPerStackman,
            };
            pieces.Add(Piece(area, value));
        }
    }

    void ReadTagged(Scene scene, string tag, float zFrom, float zTo, Color? crowdColor, int crowdCount, List<TrackPiece> pieces)
    {
        _tagged.Clear();
        scene.FindGameObjectsWithTag(tag, _tagged);
        for (int i = 0; i < _tagged.Count; i++)
        {
            var go = _tagged[i];
            var collider = go.GetComponent<Collider>();
            if (collider is null || !collider.isActiveAndEnabled) continue;
            Bounds area = collider.bounds;
            if (area.max.Z < zFrom || area.min.Z > zTo) continue;
            float value = Value(go, tag, crowdColor, crowdCount);
            // With the gun in hand, an enemy of another colour ahead is one to shoot.
            if (tag == EnemyTag) value = GunPlay.AimValue(area, _leaderZ, value);
            pieces.Add(Piece(area, value));
            if (tag == ObstacleTag) Foresee(collider, area, value, pieces);
        }
        _tagged.Clear();
    }

    /// <summary>A moving obstacle also counts where it will sweep while the file runs past it.</summary>
    void Foresee(Collider collider, Bounds area, float value, List<TrackPiece> pieces)
    {
        float centre = area.center.X;
        int frame = GameTime.frameCount;
        ref var seen = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_motion, collider, out bool known);
        float dt = GameTime.deltaTime;
        seen.velocity = known && seen.frame == frame - 1 && dt > 0f ? (centre - seen.centre) / dt : 0f;
        seen.centre = centre;
        seen.frame = frame;
        float ahead = MathF.Max(0f, area.min.Z - _leaderZ);
        float time = _runSpeed > 0.1f ? MathF.Min(ahead / _runSpeed, MaxForesight) : MaxForesight;
        float first = seen.velocity * time, last = seen.velocity * (time + _tailTime);
        if (MathF.Abs(first) < MinMoveSeen && MathF.Abs(last) < MinMoveSeen) return;
        float from = MathF.Min(first, last), to = MathF.Max(first, last);
        pieces.Add(new TrackPiece(area.min.X + from, area.max.X + to, area.min.Z, area.max.Z, value));
    }

    static float Value(GameObject go, string tag, Color? crowdColor, int crowdCount)
    {
        switch (tag)
        {
            case StackGroupTag:
                {
                    var renderer = go.GetComponentInChildren<MeshRenderer>();
                    bool same = renderer is not null && SameColour(renderer.sharedMaterial, crowdColor);
                    // A group of another colour kills every stackman that touches it.
                    return same ? StackGroupGain : -MathF.Max(crowdCount, 3) * LabelUnitsPerStackman;
                }
            case EnemyTag:
                {
                    var figure = go.GetComponentInChildren<StickFigureRenderer>();
                    bool same = figure is not null && SameColour(figure.sharedMaterial, crowdColor);
                    float count = EnemyCount(go) * LabelUnitsPerStackman;
                    // Same colour: it joins; another colour: one for one.
                    return same ? count : -count;
                }
            default:
                return -ObstacleCost;
        }
    }

    static int EnemyCount(GameObject enemy)
    {
        var label = enemy.GetComponentInChildren<WorldLabel>();
        return label is not null && LabelText.TryCount(label.text, out int n) && n > 0 ? n : 1;
    }

    static bool SameColour(Material? material, Color? crowdColor)
    {
        if (material is null || crowdColor is not Color crowd) return false;
        Color c = material.color;
        return MathF.Abs(c.r - crowd.r) <= ColorTolerance && MathF.Abs(c.g - crowd.g) <= ColorTolerance && MathF.Abs(c.b - crowd.b) <= ColorTolerance;
    }

    static TrackPiece Piece(Bounds b, float value) => new(b.min.X, b.max.X, b.min.Z, b.max.Z, value);
}
