using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// The idle city's character and its small companions: the merged stick figure (child 0 the point over its
/// head that the camera and the wallet label follow), the stickman copy it throws, the splash where a copy
/// lands, the rainbow burst of a pickup, and the harvest stickman.
/// </summary>
public static class IdleCharacterTemplate
{
    /// <summary>The character starts at a stackman's size and grows with every stackman that jumps in.</summary>
    public const float StartScale = IdleMovement.SmallestScale;
    public const float HeadPoint = StackmanTemplate.FigureHeight * 1.12f;
    public const float SpineHeight = StackmanTemplate.FigureHeight * 0.62f;
    public const float CopyScale = 0.05f;

    public static GameObject Build(Material crowdMaterial)
    {
        var root = GameObject.Template("IdleCharacter");
        root.tag = IdleMovement.CharacterTag;
        root.transform.localScale = new Vector3(StartScale);
        new GameObject("Head", root.transform).transform.localPosition = new Vector3(0f, HeadPoint, 0f);
        var body = new GameObject("Body", root.transform).AddComponent<StickFigureRenderer>();
        body.figure = FigureKind.Idle;
        body.height = StackmanTemplate.FigureHeight;
        body.sharedMaterial = crowdMaterial;
        var spine = new GameObject("Spine", root.transform);
        spine.transform.localPosition = new Vector3(0f, SpineHeight, 0f);
        root.AddComponent<Animator>().controller = AnimatorControllers.IdleCharacter;
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, StackmanTemplate.FigureHeight / 2f, 0f);
        capsule.height = StackmanTemplate.FigureHeight;
        capsule.radius = StackmanTemplate.FigureHeight * 0.2f;
        // The capsule meets the pads and pickups; the character's first frame gives it its contacts.
        capsule.enabled = false;
        var outline = root.AddComponent<Outline>();
        outline.OutlineColor = Color.white;
        outline.OutlineWidth = 5f;
        var idle = root.AddComponent<IdleMovement>();
        idle.Spine = spine.transform;
        idle.ClonStackMan = BuildCopy(crowdMaterial);
        idle.ColorSplash = BuildBurst("ColorSplash", crowdMaterial.color, 14, 0.06f, 1.8f);
        idle.RainbowBuffPref = BuildBurst("RainbowBuff", new Color(1f, 0.85f, 0.4f), 24, 0.09f, 2.6f);
        return root;
    }

    /// <summary>A small stickman in the crowd's colour, thrown from the chest into a pad.</summary>
    static GameObject BuildCopy(Material crowdMaterial)
    {
        var root = GameObject.Template("ClonStackMan");
        root.transform.localScale = new Vector3(CopyScale);
        root.AddComponent<Animator>().controller = AnimatorControllers.Stackman;
        root.AddComponent<ThrownCopyBehaviour>();
        var body = new GameObject("Body", root.transform).AddComponent<StickFigureRenderer>();
        body.height = StackmanTemplate.FigureHeight;
        body.sharedMaterial = crowdMaterial;
        return root;
    }

    static GameObject BuildBurst(string name, Color colour, int count, float size, float speed)
    {
        var root = GameObject.Template(name);
        var particles = (ParticlePreset.Splash with
        {
            startLifetime = 0.5f,
            startSpeed = speed,
            startSize = size,
            startColor = colour,
            gravity = 1.2f,
            burstCount = count,
            maxParticles = count,
            shapeRadius = 0.08f,
            damping = 0.6f,
        }).AddTo(root);
        return root;
    }

    /// <summary>A harvest stickman: a rainbow figure the character picks up by touching it.</summary>
    public static GameObject BuildHarvestStackman(Material rainbow)
    {
        var root = GameObject.Template("HarvestStackman");
        root.AddComponent<HarvestStackManBehaviour>();
        // A cube about the feet: the field's turn leaves it as it is.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.45f);
        // The field turns each one by (0, 90, −90); the figure inside turns back, so it stands.
        var figure = new GameObject("Figure", root.transform);
        figure.transform.localRotation = Quaternion.Inverse(HarvestController.SpawnTurn);
        figure.transform.localScale = new Vector3(0.055f);
        figure.AddComponent<Animator>().controller = AnimatorControllers.Pedestrian;
        var body = new GameObject("Body", figure.transform).AddComponent<StickFigureRenderer>();
        body.height = StackmanTemplate.FigureHeight;
        body.sharedMaterial = rainbow;
        return root;
    }
}
