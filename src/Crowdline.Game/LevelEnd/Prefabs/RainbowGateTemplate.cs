using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.LevelEnd.Prefabs;

/// <summary>
/// Builds the rainbow gate under its anchor (local coordinates: z along the track, the road's top at
/// y 0): seven coloured bands arching over the road into the ground beside it, the trigger across the
/// road that starts the merge, the wall that closes the road behind the merged character, and the
/// point where the town begins.
/// </summary>
public static class RainbowGateTemplate
{
    public const string GateTag = "RainbowGateArea";
    public const string CityAnchorName = "CityAnchor";
    public const string BackWallName = "RoadBackWall";
    public const float OuterRadius = 2.05f;
    public const float BandWidth = 0.1f;
    public const float ArchDepth = 0.22f;
    public const int ArchSegments = 18;
    public const float TriggerDepth = 0.4f;
    public const float TriggerHeight = 2f;
    /// <summary>The town's origin sits this far past the gate.</summary>
    public const float CityOffset = 0.6f;
    /// <summary>Behind the gate, the wall that stops the character walking back onto the road.</summary>
    public const float BackWallZ = -0.9f;

    static readonly Color[] Bands =
    [
        new(0.93f, 0.23f, 0.26f), new(0.98f, 0.55f, 0.2f), new(0.99f, 0.86f, 0.25f), new(0.35f, 0.8f, 0.35f),
        new(0.25f, 0.62f, 0.95f), new(0.36f, 0.33f, 0.85f), new(0.68f, 0.36f, 0.85f),
    ];

    public static void Build(Transform root, LevelBuildContext context)
    {
        BuildArch(root, context);
        var gate = new GameObject("RainbowGate", root);
        gate.tag = GateTag;
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, TriggerHeight / 2f, 0f);
        trigger.size = new Vector3(context.level.trackWidth, TriggerHeight, TriggerDepth);
        var ending = root.gameObject.AddComponent<RainbowGateEnding>();
        ending.gate = trigger;

        var back = new GameObject(BackWallName, root);
        back.transform.localPosition = new Vector3(0f, 1f, BackWallZ);
        var wall = back.AddComponent<BoxCollider>();
        wall.size = new Vector3(context.level.trackWidth + 2f, 2f, 0.3f);
        back.SetActive(false);
        ending.backWall = back;

        var anchor = new GameObject(CityAnchorName, root);
        anchor.transform.localPosition = new Vector3(0f, 0f, CityOffset);
        ending.cityAnchor = anchor.transform;
    }

    /// <summary>Each band is a half ring of short boxes standing across the road; their feet go into the ground.</summary>
    static void BuildArch(Transform root, LevelBuildContext context)
    {
        var arch = new GameObject("Arch", root);
        for (int b = 0; b < Bands.Length; b++)
        {
            float r = OuterRadius - (b + 0.5f) * BandWidth;
            float chord = MathF.PI * r / ArchSegments * 1.08f;
            var material = context.MaterialFor(Bands[b]);
            // The arch runs a little past the half circle, so its feet reach into the ground beside the road.
            for (int s = -1; s <= ArchSegments; s++)
            {
                float a = MathF.PI * (s + 0.5f) / ArchSegments;
                var piece = new GameObject($"Band{b}_{s + 1}", arch.transform);
                piece.transform.localPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                piece.transform.localRotation = Rotation.Euler(0f, 0f, a * 180f / MathF.PI + 90f);
                piece.transform.localScale = new Vector3(chord, BandWidth, ArchDepth);
                var renderer = piece.AddComponent<MeshRenderer>();
                renderer.mesh = PrimitiveMesh.Cube;
                renderer.sharedMaterial = material;
            }
        }
    }
}
