using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>
/// Keeps the crowd in sight on the run: a solid thing that stands between the camera and the leader, or
/// that comes so close to the camera that it would fill the view (a drone, a gate post), is drawn
/// see-through until it is out of the way. Only the look changes (<see cref="Renderer.fade"/>); the
/// town has its own building fader.
/// </summary>
public sealed class NearObjectFader : Behaviour
{
    public const float FadedTo = 0.25f;
    /// <summary>Anything nearer the camera than this is faded.</summary>
    public const float NearDistance = 3.5f;
    /// <summary>The sight line is this thick: a thing that close to it hides part of the crowd.</summary>
    public const float SightRadius = 0.6f;
    /// <summary>The leader's middle, above its feet.</summary>
    public const float FocusHeight = 0.6f;

    [NoClone] readonly List<Renderer> _faded = new();
    [NoClone] readonly List<Renderer> _still = new();
    [NoClone] readonly List<WorldLabel> _fadedLabels = new();
    [NoClone] readonly List<WorldLabel> _stillLabels = new();
    /// <summary>A label's box per metre of its cap height: wide for its letters, tall for one line.</summary>
    const float LabelWidthPerLetter = 0.8f, LabelHeight = 1.4f;

    /// <summary>The renderers drawn see-through now.</summary>
    public IReadOnlyList<Renderer> faded => _faded;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        var movement = PlayerMovement.instance;
        var world = gameObject.scene?.world;
        // Nobody sees a headless world: the look is left alone and the frame costs nothing.
        if (world is { viewed: false } && _faded.Count == 0 && _fadedLabels.Count == 0) return;
        if (camera is null || world is null || !world.viewed || !IsAlive(movement) || !IsAlive(movement.mainCharacter) || !Running())
        {
            RestoreAll();
            return;
        }
        Vector3 eye = camera.transform.position;
        Vector3 lift = new(0f, FocusHeight, 0f);
        _focus[0] = movement.mainCharacter.position + lift;
        _focus[1] = _focus[2] = _focus[0];
        var crowd = StackingManager.instance;
        if (IsAlive(crowd) && crowd.myStackList.Count > 0)
        {
            // The crowd's middle and its tail: a thing before the tail hides part of the crowd.
            Vector3 sum = Vector3.Zero;
            int n = 0;
            var list = crowd.myStackList;
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsAlive(list[i])) continue;
                sum += list[i].transform.position;
                n++;
                _focus[2] = list[i].transform.position + lift;
            }
            if (n > 0) _focus[1] = sum / n + lift;
        }
        _still.Clear();
        var renderers = ComponentRegistry<Renderer>.Of(world);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !IsAlive(r)) continue;
            var (centre, size) = r.bounds;
            if (!InTheWayOfAny(eye, centre, size * 0.5f)) continue;
            _still.Add(r);
            if (r.fade >= 1f) { r.fade = FadedTo; _faded.Add(r); }
        }
        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            var r = _faded[i];
            if (IsAlive(r) && _still.Contains(r)) continue;
            if (IsAlive(r)) r.fade = 1f;
            _faded.RemoveAt(i);
        }
        FadeLabels(world, eye);
    }

    [NoClone] readonly Vector3[] _focus = new Vector3[3];

    bool InTheWayOfAny(Vector3 eye, Vector3 centre, Vector3 half)
    {
        for (int i = 0; i < _focus.Length; i++)
            if (InTheWay(eye, _focus[i], centre, half)) return true;
        return false;
    }

    // A gate's big number in front of the crowd hides it as much as the gate does. The crowd's own
    // count stays.
    void FadeLabels(World world, Vector3 eye)
    {
        _stillLabels.Clear();
        var labels = ComponentRegistry<WorldLabel>.Of(world);
        var rig = CameraFollow.instance;
        var counter = IsAlive(rig) ? rig.counterSprite : null;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!IsAlive(l) || l.text.Length == 0) continue;
            if (IsAlive(counter) && l.transform.IsChildOf(counter.transform)) continue;
            float cap = l.fontSize * MathF.Abs(l.transform.lossyScale.Y);
            var half = new Vector3(cap * LabelWidthPerLetter * l.text.Length * 0.5f, cap * LabelHeight * 0.5f, cap * 0.5f);
            if (!InTheWayOfAny(eye, l.worldPosition, half)) continue;
            _stillLabels.Add(l);
            if (l.fade >= 1f) { l.fade = FadedTo; _fadedLabels.Add(l); }
        }
        for (int i = _fadedLabels.Count - 1; i >= 0; i--)
        {
            var l = _fadedLabels[i];
            if (IsAlive(l) && _stillLabels.Contains(l)) continue;
            if (IsAlive(l)) l.fade = 1f;
            _fadedLabels.RemoveAt(i);
        }
    }

    // Only on the run: the endings frame their own set pieces (the column, the arena, the town).
    static bool Running()
    {
        var game = Crowdline.Game.Flow.GameManager.instance;
        var crowd = StackingManager.instance;
        return IsAlive(game) && game.isPlaying && IsAlive(crowd) && !crowd.isEnded;
    }

    /// <summary>
    /// True when the box (centre, half size) lies on the sight line from the eye to the focus, short of
    /// the focus and not around it, or lies within the near distance in front of the eye.
    /// </summary>
    public static bool InTheWay(Vector3 eye, Vector3 focus, Vector3 centre, Vector3 half)
    {
        Vector3 grown = half + new Vector3(SightRadius);
        if (Inside(focus, centre, grown) || Inside(eye, centre, half)) return false;
        Vector3 line = focus - eye;
        float length = line.Length();
        if (length < 1e-4f) return false;
        Vector3 dir = line / length;
        // Near the camera and in front of it.
        Vector3 nearest = Vector3.Clamp(eye, centre - half, centre + half);
        if (Vector3.Distance(nearest, eye) < NearDistance && Vector3.Dot(centre - eye, dir) > 0f) return true;
        return SegmentHitsBox(eye, dir, length, centre - grown, centre + grown);
    }

    static bool Inside(Vector3 p, Vector3 centre, Vector3 half) =>
        MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y && MathF.Abs(p.Z - centre.Z) <= half.Z;

    // The slab test: does the segment from the origin, this long along the direction, enter the box?
    static bool SegmentHitsBox(Vector3 origin, Vector3 dir, float length, Vector3 min, Vector3 max)
    {
        float enter = 0f, exit = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Axis(origin, axis), d = Axis(dir, axis), lo = Axis(min, axis), hi = Axis(max, axis);
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    void RestoreAll()
    {
        for (int i = 0; i < _faded.Count; i++)
            if (IsAlive(_faded[i])) _faded[i].fade = 1f;
        _faded.Clear();
        for (int i = 0; i < _fadedLabels.Count; i++)
            if (IsAlive(_fadedLabels[i])) _fadedLabels[i].fade = 1f;
        _fadedLabels.Clear();
    }

    protected override void OnDisable() => RestoreAll();
}
