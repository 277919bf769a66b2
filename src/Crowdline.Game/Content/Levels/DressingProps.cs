/*
 * Builds roadside scenery out of primitives under transforms the caller supplies. Each public
 * method picks colours and sizes, makes a root with Item, then hangs shapes on it with Part, which
 * hands them to the build context; bushes share Tuft and rocks share Boulder. Positions are local,
 * so parts follow their root's place and yaw. The one Random passed in feeds every random choice,
 * so the same seed gives the same scenery only while the calls, and the draws inside them, keep
 * their number and order.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.LevelEnd.Prefabs;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// The shapes that stand beside the road: trees, rocks, bushes, fences, water and the rest. Each is a
/// small tree of lit primitives on the ground, for the eye only: no colliders, no behaviour.
/// </summary>
public sealed class DressingProps
{
    /// <summary>The scene's ground, below the road.</summary>
    public const float GroundY = BlockColumnTemplate.FootY;

    static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    /// <summary>
    /// Flowers takes entry 1 by index for its green patch, so at least two entries must stay.
    /// Changing the number of entries also changes what Pick returns for the same draw.
    /// </summary>
    static readonly Color[] Leaves = { new(0.3f, 0.62f, 0.28f), new(0.38f, 0.7f, 0.3f), new(0.25f, 0.56f, 0.32f) };
    static readonly Color[] Petals = { new(1f, 0.55f, 0.7f), new(1f, 0.88f, 0.35f), new(0.97f, 0.97f, 1f), new(0.75f, 0.55f, 1f) };
    static readonly Color Needles = new(0.15f, 0.43f, 0.3f);
    static readonly Color Stone = new(0.6f, 0.62f, 0.66f);
    static readonly Color Sandstone = new(0.85f, 0.58f, 0.38f);
    static readonly Color Ice = new(0.8f, 0.91f, 0.99f);
    static readonly Color Snow = new(0.97f, 0.98f, 1f);
    static readonly Color CactusGreen = new(0.35f, 0.62f, 0.33f);
    static readonly Color Hay = new(0.93f, 0.79f, 0.38f);
    static readonly Color FenceWood = new(0.95f, 0.92f, 0.84f);
    static readonly Color Water = new(0.3f, 0.62f, 0.9f);
    static readonly Color Shore = new(0.87f, 0.82f, 0.6f);
    static readonly Color Reed = new(0.5f, 0.6f, 0.28f);
    static readonly Color Pad = new(0.3f, 0.6f, 0.3f);
    static readonly Color DryLeaves = new(0.66f, 0.58f, 0.34f);
    static readonly Color Cap = new(0.88f, 0.22f, 0.2f);
    static readonly Color Stem = new(0.96f, 0.93f, 0.86f);
    static readonly Color Carrot = new(1f, 0.5f, 0.1f);

    readonly LevelBuildContext _context;
    readonly Random _random;

    public DressingProps(LevelBuildContext context, Random random)
    {
        _context = context;
        _random = random;
    }

    /// <summary>
    /// Scales one draw from [0, 1) onto the range: 0.5 between 0.85 and 1.25 gives 1.05.
    /// </summary>
    float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    /// <summary>
    /// Next leaves out its upper bound, so the index fits; an empty array throws on the lookup.
    /// </summary>
    T Pick<T>(T[] options) => options[_random.Next(options.Length)];

    /// <summary>An item's root on the ground at (x, z), turned by a random yaw.</summary>
    Transform Item(string name, Transform parent, float x, float z, bool turn = true)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(x, GroundY, z);
        // Without the turn no draw is made either, so switching the flag shifts the random values
        // of whatever is built next.
        if (turn) go.transform.localRotation = Rotation.Euler(0f, Range(0f, 360f), 0f);
        return go.transform;
    }

    /// <summary>
    /// The centre is the shape's middle, not its foot: a part of height h stands on the ground at y
    /// = h / 2. The returned object lets callers tilt it afterwards about that centre.
    /// </summary>
    GameObject Part(Transform item, PrimitiveMesh mesh, Vector3 centre, Vector3 size, Color color, string name = "Part") =>
        _context.Shape(name, item, mesh, centre, size, color);

    public void RoundTree(Transform parent, float x, float z)
    {
        // One factor scales offsets and sizes alike, so the parts stay joined. At s = 1 the trunk
        // ends at 1.2 and the crown begins at 1.75 - 0.675 = 1.075, hiding the trunk's top.
        float s = Range(0.85f, 1.25f);
        var t = Item("Tree", parent, x, z);
        // Drawn once so that both spheres of the crown match.
        var leaves = Pick(Leaves);
        Part(t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f * s, 0f), new Vector3(0.24f, 1.2f, 0.24f) * s, Bark);
        Part(t, PrimitiveMesh.Sphere, new Vector3(0f, 1.75f * s, 0f), new Vector3(1.5f, 1.35f, 1.5f) * s, leaves);
        Part(t, PrimitiveMesh.Sphere, new Vector3(0.4f * s, 2.25f * s, 0.15f * s), new Vector3(0.9f) * s, leaves);
    }

    /// <summary>
    /// The cones overlap in height: at scale 1 they span 0.45 to 1.65, 1.2 to 2.2 and 1.85 to 2.65.
    /// Snow whitens only the upper two, and the flag leaves the number of draws unchanged.
    /// </summary>
    public void Pine(Transform parent, float x, float z, bool snowy)
    {
        float s = Range(0.85f, 1.3f);
        var t = Item(snowy ? "SnowyPine" : "Pine", parent, x, z);
        Part(t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.3f * s, 0f), new Vector3(0.22f, 0.6f, 0.22f) * s, Bark);
        Part(t, PrimitiveMesh.Cone, new Vector3(0f, 1.05f * s, 0f), new Vector3(1.5f, 1.2f, 1.5f) * s, Needles);
        Part(t, PrimitiveMesh.Cone, new Vector3(0f, 1.7f * s, 0f), new Vector3(1.1f, 1f, 1.1f) * s, snowy ? Snow : Needles);
        Part(t, PrimitiveMesh.Cone, new Vector3(0f, 2.25f * s, 0f), new Vector3(0.7f, 0.8f, 0.7f) * s, snowy ? Snow : Needles);
    }

    /// <summary>
    /// The leaf colour is drawn before Tuft draws its size and yaw, so this bush uses one draw more
    /// than the dry and snowy ones.
    /// </summary>
    public void Bush(Transform parent, float x, float z) => Tuft(parent, x, z, Pick(Leaves));

    void Tuft(Transform parent, float x, float z, Color c)
    {
        float s = Range(0.7f, 1.1f);
        var t = Item("Bush", parent, x, z);
        Part(t, PrimitiveMesh.Sphere, new Vector3(0f, 0.28f * s, 0f), new Vector3(0.95f, 0.65f, 0.85f) * s, c);
        Part(t, PrimitiveMesh.Sphere, new Vector3(0.35f * s, 0.22f * s, 0.1f * s), new Vector3(0.6f, 0.45f, 0.55f) * s, c);
    }

    public void DryBush(Transform parent, float x, float z) => Tuft(parent, x, z, DryLeaves);

    public void SnowBush(Transform parent, float x, float z) => Tuft(parent, x, z, Snow);

    public void Rock(Transform parent, float x, float z) => Boulder(parent, x, z, Stone, PrimitiveMesh.Sphere);

    public void SandstoneRock(Transform parent, float x, float z) => Boulder(parent, x, z, Sandstone, PrimitiveMesh.Cube);

    public void IceRock(Transform parent, float x, float z) => Boulder(parent, x, z, Ice, PrimitiveMesh.Cube);

    void Boulder(Transform parent, float x, float z, Color color, PrimitiveMesh mesh)
    {
        float s = Range(0.6f, 1.2f);
        var t = Item("Rock", parent, x, z);
        // Sunk on purpose: the untilted underside lies at 0.22 - 0.3 = -0.08 times s, so the tilt
        // below still leaves the rock bedded in the ground.
        var big = Part(t, mesh, new Vector3(0f, 0.22f * s, 0f), new Vector3(0.9f, 0.6f, 0.75f) * s, color);
        big.transform.localRotation = Rotation.Euler(Range(-12f, 12f), 0f, Range(-15f, 15f));
        var small = Part(t, mesh, new Vector3(0.5f * s, 0.12f * s, 0.25f * s), new Vector3(0.45f, 0.35f, 0.4f) * s, color);
        // Has a yaw of its own, so the small stone doesn't line up with the big one; the big one
        // is turned by the root alone.
        small.transform.localRotation = Rotation.Euler(Range(-20f, 20f), Range(0f, 90f), Range(-20f, 20f));
    }

    public void Flowers(Transform parent, float x, float z)
    {
        var t = Item("Flowers", parent, x, z);
        Part(t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1f, 0.04f, 0.8f), Leaves[1]);
        // The upper bound is left out, so 3 to 5 blooms, all in the one colour picked next. Their
        // offsets keep each centre within the oval patch.
        int n = _random.Next(3, 6);
        var petals = Pick(Petals);
        for (int i = 0; i < n; i++)
            Part(t, PrimitiveMesh.Sphere, new Vector3(Range(-0.35f, 0.35f), 0.12f, Range(-0.28f, 0.28f)), new Vector3(0.17f), petals);
    }

    public void HayBale(Transform parent, float x, float z)
    {
        var t = Item("HayBale", parent, x, z);
        var bale = Part(t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.85f, 1f, 0.85f), Hay);
        // Lays the cylinder along the item's x. The centre height therefore follows the 0.85
        // diameter, not the length of 1.
        bale.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
    }

    public void Cactus(Transform parent, float x, float z)
    {
        float s = Range(0.8f, 1.25f);
        var t = Item("Cactus", parent, x, z);
        Part(t, PrimitiveMesh.Capsule, new Vector3(0f, 0.95f * s, 0f), new Vector3(0.42f, 1.9f, 0.42f) * s, CactusGreen);
        float side = _random.Next(2) == 0 ? -1f : 1f;
        Part(t, PrimitiveMesh.Capsule, new Vector3(side * 0.42f * s, 1.25f * s, 0f), new Vector3(0.24f, 0.75f, 0.24f) * s, CactusGreen);
        // Lies sideways to bridge trunk and arm: at scale 1 it reaches from 0.025 to 0.475 out,
        // while the trunk ends at 0.21 and the arm starts at 0.30.
        var joint = Part(t, PrimitiveMesh.Capsule, new Vector3(side * 0.25f * s, 0.95f * s, 0f), new Vector3(0.22f, 0.45f, 0.22f) * s, CactusGreen);
        joint.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
    }

    public void Log(Transform parent, float x, float z)
    {
        var t = Item("Log", parent, x, z);
        var log = Part(t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.36f, 1.5f, 0.36f), Bark);
        log.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
    }

    public void Mushrooms(Transform parent, float x, float z)
    {
        var t = Item("Mushrooms", parent, x, z);
        for (int i = 0; i < 2; i++)
        {
            // The second mushroom is smaller, and its 0.40 offset exceeds the two cap radii
            // together (0.225 + 0.146), so the caps stay apart.
            float s = i == 0 ? 1f : 0.65f;
            var at = new Vector3(i * 0.35f, 0f, i * 0.2f);
            Part(t, PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.14f * s, 0f), new Vector3(0.13f, 0.28f, 0.13f) * s, Stem);
            Part(t, PrimitiveMesh.Sphere, at + new Vector3(0f, 0.3f * s, 0f), new Vector3(0.45f, 0.24f, 0.45f) * s, Cap);
        }
    }

    public void Snowman(Transform parent, float x, float z)
    {
        // Left unturned so that the nose keeps pointing to the parent's -z.
        var t = Item("Snowman", parent, x, z, turn: false);
        Part(t, PrimitiveMesh.Sphere, new Vector3(0f, 0.38f, 0f), new Vector3(0.8f), Snow);
        Part(t, PrimitiveMesh.Sphere, new Vector3(0f, 0.95f, 0f), new Vector3(0.58f), Snow);
        Part(t, PrimitiveMesh.Sphere, new Vector3(0f, 1.38f, 0f), new Vector3(0.42f), Snow);
        var nose = Part(t, PrimitiveMesh.Cone, new Vector3(0f, 1.38f, -0.27f), new Vector3(0.08f, 0.22f, 0.08f), Carrot);
        nose.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
    }

    public void Reeds(Transform parent, float x, float z)
    {
        var t = Item("Reeds", parent, x, z);
        int n = _random.Next(4, 7);
        for (int i = 0; i < n; i++)
        {
            float h = Range(0.6f, 1.1f);
            // Height h with its centre at h / 2 puts the foot on the ground before the slight
            // lean.
            var reed = Part(t, PrimitiveMesh.Cylinder, new Vector3(Range(-0.25f, 0.25f), h * 0.5f, Range(-0.2f, 0.2f)), new Vector3(0.05f, h, 0.05f), Reed);
            reed.transform.localRotation = Rotation.Euler(Range(-8f, 8f), 0f, Range(-8f, 8f));
        }
    }

    public void LilyPad(Transform parent, float x, float z)
    {
        var t = Item("LilyPad", parent, x, z);
        // The underside, 0.05 - 0.01 = 0.04, meets the height of WaterStrip's surface.
        Part(t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.55f, 0.02f, 0.55f), Pad);
    }

    /// <summary>A pond strip along the road from z0 to z1, between the two distances from the road's middle, with a sandy rim.</summary>
    public void WaterStrip(Transform parent, float side, float near, float far, float z0, float z1)
    {
        // The side is a sign: -1 with near 3 and far 7 centres the strip at x = -5, 4 wide. Far
        // must exceed near and z1 exceed z0, as nothing here checks them.
        var t = Item("Water", parent, side * (near + far) * 0.5f, (z0 + z1) * 0.5f, turn: false);
        float width = far - near, length = z1 - z0;
        // Reaches 0.35 past the water on each edge and lies 0.02 lower, so the rim shows around it
        // and the two planes don't flicker together.
        Part(t, PrimitiveMesh.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(width + 0.7f, 1f, length + 0.7f), Shore, "Shore");
        Part(t, PrimitiveMesh.Plane, new Vector3(0f, 0.04f, 0f), new Vector3(width, 1f, length), Water, "Surface");
    }

    /// <summary>A fence along the road at <paramref name="x"/> from z0 to z1: posts and two rails.</summary>
    public void Fence(Transform parent, float x, float z0, float z1)
    {
        const float PostGap = 2.5f, Height = 0.75f;
        var t = Item("Fence", parent, x, (z0 + z1) * 0.5f, turn: false);
        float length = z1 - z0;
        // Steps from the near end; the 0.01 keeps rounding from dropping the last post. A length
        // of 10 gives posts at -5, -2.5, 0, 2.5 and 5. A post stands at the far end only when the
        // length is a multiple of PostGap.
        for (float dz = -length * 0.5f; dz <= length * 0.5f + 0.01f; dz += PostGap)
            Part(t, PrimitiveMesh.Cube, new Vector3(0f, Height * 0.5f, dz), new Vector3(0.12f, Height, 0.12f), FenceWood, "Post");
        Part(t, PrimitiveMesh.Cube, new Vector3(0f, Height * 0.45f, 0f), new Vector3(0.06f, 0.09f, length), FenceWood, "Rail");
        Part(t, PrimitiveMesh.Cube, new Vector3(0f, Height * 0.82f, 0f), new Vector3(0.06f, 0.09f, length), FenceWood, "Rail");
    }
}
