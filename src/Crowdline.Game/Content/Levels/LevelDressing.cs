using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// Dresses the ground beside a level's road by its theme: small things near the road, trees and the like
/// further out, in a pattern fixed by the level (the game's random is not touched). Nothing is placed on
/// the road, within reach of a piece or an ending that stands beside it, or past the city's gate.
/// </summary>
public static class LevelDressing
{
    public const string RootName = "Dressing";
    /// <summary>How far the near band and the far band reach beyond the road's edge.</summary>
    public const float NearFrom = 0.55f, NearTo = 2.1f, FarFrom = 2.6f, FarTo = 9f;
    /// <summary>Room kept around anything a piece built beside the road.</summary>
    public const float Clearance = 1.2f;
    // The dressing begins behind the start's view and runs on past the ending (around its set pieces), but
    // stops at the rainbow gate: the city lies beyond it.
    public const float PastEnding = 30f;
    const float Before = 10f, ShortOfGate = 1f;
    const string CityGate = "rainbowGate";

    public static GameObject Build(LevelDefinition level, LevelTheme theme, LevelBuildContext context, Transform root)
    {
        var dressing = new GameObject(RootName, root);
        var random = new Random(Seed(level, theme));
        var props = new DressingProps(context, random);
        var keepClear = KeepClear(root, level.trackWidth * 0.5f);
        float edge = level.trackWidth * 0.5f + 0.15f;
        float z0 = level.startZ - Before;
        float z1 = level.ending is { } ending
            ? ending.z + (ending.kind.name == CityGate ? -ShortOfGate : PastEnding)
            : level.trackLength;
        if (z1 <= z0) return dressing;
        var place = new Placer(dressing.transform, props, random, keepClear, edge);
        switch (theme.name)
        {
            case "farm": Farm(place, z0, z1); break;
            case "lake": Lake(place, z0, z1); break;
            case "forest": Forest(place, z0, z1); break;
            case "desert": Desert(place, z0, z1); break;
            case "snow": SnowField(place, z0, z1); break;
            default: Meadow(place, z0, z1); break;
        }
        dressing.AddComponent<DressingWindow>();
        return dressing;
    }

    static void Meadow(Placer p, float z0, float z1)
    {
        p.Band(z0, z1, NearFrom, NearTo, 2.6f, 4.2f, 0.85f, p.props.Flowers, p.props.Bush, p.props.Rock, p.props.Flowers);
        p.Band(z0, z1, FarFrom, FarTo, 2.8f, 4.6f, 0.9f, p.props.RoundTree, p.props.RoundTree, p.props.RoundTree, p.props.Bush);
    }

    static void Farm(Placer p, float z0, float z1)
    {
        p.Fences(z0, z1, 1.25f);
        p.Band(z0, z1, 1.8f, 3.6f, 3f, 5f, 0.7f, p.props.HayBale, p.props.HayBale, p.props.Flowers, p.props.Bush);
        p.Band(z0, z1, 4f, FarTo, 3.5f, 6f, 0.8f, p.props.RoundTree, p.props.HayBale, p.props.RoundTree);
    }

    static void Lake(Placer p, float z0, float z1)
    {
        const float WaterFrom = 1.1f, WaterTo = 6.2f;
        p.Water(z0, z1, WaterFrom, WaterTo);
        p.Band(z0, z1, 0.5f, 0.9f, 2.2f, 3.8f, 0.6f, p.props.Reeds, p.props.Rock, p.props.Reeds);
        p.Band(z0, z1, WaterTo + 0.6f, WaterTo + 1.2f, 2.5f, 4f, 0.7f, p.props.Reeds, p.props.Rock);
        p.Band(z0, z1, WaterTo + 1.8f, FarTo + 3f, 2.8f, 4.4f, 0.9f, p.props.RoundTree, p.props.RoundTree, p.props.Bush);
    }

    static void Forest(Placer p, float z0, float z1)
    {
        p.Band(z0, z1, NearFrom, NearTo, 2.4f, 4f, 0.8f, p.props.Rock, p.props.Mushrooms, p.props.Log, p.props.Bush);
        p.Band(z0, z1, FarFrom, FarTo, 1.6f, 2.8f, 0.95f, Pine, Pine, Pine, p.props.RoundTree);
        void Pine(Transform parent, float x, float z) => p.props.Pine(parent, x, z, snowy: false);
    }

    static void Desert(Placer p, float z0, float z1)
    {
        p.Band(z0, z1, NearFrom, NearTo, 3f, 5f, 0.7f, p.props.SandstoneRock, p.props.DryBush, p.props.DryBush);
        p.Band(z0, z1, FarFrom, FarTo, 3f, 5.2f, 0.85f, p.props.Cactus, p.props.Cactus, p.props.SandstoneRock);
    }

    static void SnowField(Placer p, float z0, float z1)
    {
        p.Band(z0, z1, NearFrom, NearTo, 2.6f, 4.4f, 0.8f, p.props.SnowBush, p.props.IceRock, p.props.SnowBush, p.props.Snowman);
        p.Band(z0, z1, FarFrom, FarTo, 2f, 3.4f, 0.95f, SnowyPine, SnowyPine, SnowyPine, p.props.IceRock);
        void SnowyPine(Transform parent, float x, float z) => p.props.Pine(parent, x, z, snowy: true);
    }

    /// <summary>
    /// The ground the pieces and the ending take beside the road (props, offer pads, the block column, the
    /// arena's floor): a rectangle (min x, max x, min z, max z) per part that reaches past the road's edge,
    /// grown by <see cref="Clearance"/>.
    /// </summary>
    static List<Vector4> KeepClear(Transform root, float halfWidth)
    {
        var clear = new List<Vector4>();
        var renderers = new List<Renderer>();
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name is "Track" or "RailLeft" or "RailRight" or "Start" or RootName) continue;
            renderers.Clear();
            child.gameObject.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                var t = r.transform;
                Vector3 p = t.position, half = Extent(t.rotation, t.lossyScale * 0.5f);
                if (MathF.Abs(p.X) + half.X <= halfWidth) continue;
                clear.Add(new Vector4(p.X - half.X - Clearance, p.X + half.X + Clearance, p.Z - half.Z - Clearance, p.Z + half.Z + Clearance));
            }
        }
        return clear;
    }

    // The half extents of a turned box, along the world's axes.
    static Vector3 Extent(Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11 * half.X) + MathF.Abs(m.M21 * half.Y) + MathF.Abs(m.M31 * half.Z),
            MathF.Abs(m.M12 * half.X) + MathF.Abs(m.M22 * half.Y) + MathF.Abs(m.M32 * half.Z),
            MathF.Abs(m.M13 * half.X) + MathF.Abs(m.M23 * half.Y) + MathF.Abs(m.M33 * half.Z));
    }

    static int Seed(LevelDefinition level, LevelTheme theme)
    {
        // A stable hash (string.GetHashCode changes every run): the same level dresses the same way.
        uint h = 2166136261;
        foreach (char c in Path.GetFileName(level.file) + theme.name) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>Places items along both sides of the road.</summary>
    sealed class Placer(Transform parent, DressingProps props, Random random, List<Vector4> keepClear, float edge)
    {
        const float WaterLength = 6f;

        public readonly DressingProps props = props;

        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

        /// <summary>
        /// Steps down both sides from z0 to z1 by a random step; at each, with <paramref name="chance"/>,
        /// one of <paramref name="makers"/> at a random distance between <paramref name="from"/> and
        /// <paramref name="to"/> beyond the road's edge.
        /// </summary>
        public void Band(float z0, float z1, float from, float to, float stepMin, float stepMax, float chance, params Action<Transform, float, float>[] makers)
        {
            for (int side = -1; side <= 1; side += 2)
                for (float z = z0 + Range(0f, stepMax); z < z1; z += Range(stepMin, stepMax))
                {
                    if (random.NextDouble() > chance) continue;
                    float x = side * (edge + Range(from, to));
                    var make = makers[random.Next(makers.Length)];
                    if (Clear(x, z)) make(parent, x, z);
                }
        }

        public void Fences(float z0, float z1, float distance)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (edge + distance);
                // A fence runs in lengths, broken wherever a piece stands beside the road.
                for (float z = z0; z < z1; z += 10f)
                {
                    float end = MathF.Min(z + 10f, z1);
                    if (end - z > 2f && Clear(x, z) && Clear(x, end) && Clear(x, (z + end) * 0.5f)) props.Fence(parent, x, z, end);
                }
            }
        }

        public void Water(float z0, float z1, float from, float to)
        {
            for (int side = -1; side <= 1; side += 2)
                for (float z = z0; z < z1; z += WaterLength)
                {
                    float end = MathF.Min(z + WaterLength, z1);
                    float x = side * (edge + (from + to) * 0.5f);
                    float halfWidth = (to - from) * 0.5f;
                    if (end - z < 2f || !Clear(x, z, halfWidth) || !Clear(x, (z + end) * 0.5f, halfWidth) || !Clear(x, end, halfWidth)) continue;
                    props.WaterStrip(parent, side, edge + from, edge + to, z, end);
                    if (random.NextDouble() < 0.6) props.LilyPad(parent, side * (edge + Range(from + 0.6f, to - 0.6f)), Range(z + 0.5f, end - 0.5f));
                }
        }

        bool Clear(float x, float z, float extra = 0f)
        {
            foreach (var c in keepClear)
                if (x > c.X - extra && x < c.Y + extra && z > c.Z - extra && z < c.W + extra) return false;
            return true;
        }
    }
}
