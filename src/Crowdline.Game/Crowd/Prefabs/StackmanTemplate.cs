using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Crowd.Prefabs;

/// <summary>The stackman: a stick figure with its animator, a trigger box, a kinematic body and an outline.</summary>
public static class StackmanTemplate
{
    /// <summary>Figure height in the stackman's own units; at the normal scale it stands about 0.45 m tall.</summary>
    public const float FigureHeight = 6.8f;
    public static readonly Color DefaultCrowdColor = new(0.16f, 0.5f, 0.98f);
    /// <summary>The stackmen's trigger boxes never meet each other: a freshly grown crowd stands in one heap.</summary>
    public const int CrowdContactGroup = 1;

    /// <summary>The one material every stackman of a level draws with.</summary>
    public static Material CreateCrowdMaterial() => new("Stackman", ShaderKind.Toon, DefaultCrowdColor);

    public static GameObject Build(Material crowdMaterial)
    {
        var root = GameObject.Template("Stackman");
        root.tag = PlacementBehaviour.CrowdTag;
        root.transform.localScale = new Vector3(PlacementBehaviour.NormalScale);
        root.AddComponent<Animator>().controller = AnimatorControllers.Stackman;
        root.AddComponent<PlacementBehaviour>().bloodExplosion = BloodSplashTemplate.Build();
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.contactGroup = CrowdContactGroup;
        box.center = new Vector3(0f, FigureHeight / 2f, 0f);
        box.size = new Vector3(FigureHeight * 0.4f, FigureHeight, FigureHeight * 0.3f);
        // A solid body for the clash zone and the arena only, where the crowd is pushed about as bodies.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, FigureHeight / 2f, 0f);
        capsule.radius = FigureHeight * 0.17f;
        capsule.height = FigureHeight;
        capsule.enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        root.AddComponent<Outline>();
        var figure = new GameObject("Body", root.transform).AddComponent<StickFigureRenderer>();
        figure.figure = FigureKind.Stackman;
        figure.height = FigureHeight;
        figure.sharedMaterial = crowdMaterial;
        return root;
    }
}
