using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "hammer": a mallet on a post to the right that swings down across the road. The head lands at the
/// piece's x; <c>reach</c> is the arm from the post's pivot to the head. The head is three slabs, each a kill piece.
/// </summary>
public sealed class HammerPieceKind : LevelPieceKind<HammerPieceKind.Data>
{
    public sealed class Data
    {
        public float reach;
    }

    public const float PivotHeight = 0.42f;
    public const float HeadRadius = 0.42f;
    public const float HeadLength = 0.9f;
    public const int Slabs = 3;

    public override string name => "hammer";

    protected override Data? ReadData(LevelJson json) => new() { reach = json.Number("reach", 1.7f, min: 0.8f, max: 3f) };

    // The head's landing place and the arc up to the pivot.
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        new(entry.x - HeadRadius, MathF.Min(entry.x + data.reach + 0.15f, level.trackWidth / 2f), entry.z - HeadLength / 2f, entry.z + HeadLength / 2f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!.transform;
        float reach = data.reach;
        BuildPost(context, root, reach);
        // The hammer stands in a mount scaled to a thousandth, which turns its fixed local height into the pivot's.
        var mount = new GameObject("HammerMount", root);
        mount.transform.localPosition = new Vector3(reach, PivotHeight - HammerBehaviour.MountedLocalY * 0.001f, 0f);
        mount.transform.localScale = new Vector3(0.001f);
        var hammerObject = new GameObject("Hammer", mount.transform);
        hammerObject.transform.localPosition = new Vector3(0f, HammerBehaviour.MountedLocalY, 0f);
        hammerObject.transform.localScale = new Vector3(1000f);
        var head = new GameObject("HammerHead", hammerObject.transform);
        // It waits raised and comes down on its first frame.
        head.transform.localRotation = Rotation.Euler(0f, 0f, HammerBehaviour.RaisedAngle);
        BuildHead(context, head.transform, reach);
        var hammer = hammerObject.AddComponent<HammerBehaviour>();
        hammer.hammerHead = head;
        hammer.smashEffect = HazardParts.Sparks(root, new Vector3(0f, 0.05f, 0f), new Color(1f, 0.72f, 0.3f));
        HazardParts.Area(entry.root!, Vector3.Zero, HeadRadius + 0.05f, HeadLength / 2f, amount: Slabs);
    }

    static void BuildPost(LevelBuildContext context, Transform root, float reach)
    {
        float height = PivotHeight + 0.3f;
        context.Shape("PostBase", root, PrimitiveMesh.Cube, new Vector3(reach, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.6f), HazardParts.DarkMetal);
        context.Shape("Post", root, PrimitiveMesh.Cube, new Vector3(reach, height / 2f, 0f), new Vector3(0.22f, height, 0.3f), HazardParts.DarkMetal);
        HazardParts.StripedBeam(context, root, new Vector3(reach, 0.2f, -0.16f), new Vector3(0.22f, 0.1f, 0.01f), 3);
        var axle = context.Shape("Axle", root, PrimitiveMesh.Cylinder, new Vector3(reach, PivotHeight, 0f), new Vector3(0.16f, 0.4f, 0.16f), HazardParts.Danger);
        HazardParts.Turned(axle, Rotation.Euler(90f, 0f, 0f));
    }

    // Built as it lies when down: the arm runs from the pivot toward −x and the head sits on the road.
    static void BuildHead(LevelBuildContext context, Transform head, float reach)
    {
        var handle = context.Shape("Handle", head, PrimitiveMesh.Cylinder, new Vector3(-reach / 2f, 0f, 0f), new Vector3(0.12f, reach, 0.12f), HazardParts.Steel);
        HazardParts.Turned(handle, Rotation.Euler(0f, 0f, 90f));
        float slab = HeadLength / Slabs;
        for (int i = 0; i < Slabs; i++)
        {
            float z = -HeadLength / 2f + slab * (i + 0.5f);
            var piece = HazardParts.KillPiece($"Slab{i}", head, new Vector3(-reach, 0f, z),
                new Vector3(HeadRadius * 2f, HeadRadius * 2f, slab), Vector3.Zero);
            var core = context.Shape("Core", piece.transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(HeadRadius * 2f, slab * 0.96f, HeadRadius * 2f), HazardParts.DarkMetal);
            HazardParts.Turned(core, Rotation.Euler(90f, 0f, 0f));
            var band = context.Shape("Band", piece.transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(HeadRadius * 2.06f, slab * 0.3f, HeadRadius * 2.06f), HazardParts.Danger);
            HazardParts.Turned(band, Rotation.Euler(90f, 0f, 0f));
        }
        // A spike on the outer face: the head reads as a weapon from the camera.
        var outer = head.Find("Slab1")!;
        HazardParts.Spike(context, outer, new Vector3(-HeadRadius, 0f, 0f), Rotation.Euler(0f, 0f, 90f), 0.22f, 0.1f);
    }
}
