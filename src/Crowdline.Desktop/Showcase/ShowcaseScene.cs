/*
 * Builds a demo world entirely from code: Create registers a build callback under the scene name
 * and loads that scene, which runs Build. Build sets the render settings first, then each step
 * makes its own objects and materials; the steps hand nothing to one another and share just the
 * constants and the helpers Shape, Element and Text. Later motion comes from what is attached
 * here, such as SnakeCrowd, Spinner, Orbiter and an endless tween. Positions are tuned by hand to
 * one another and to a camera looking down the road along +Z, so moving one piece can make it
 * overlap another.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Showcase;

/// <summary>
/// The renderer's own test scene: a road, a snake of running stick figures in one shared material, a pair
/// of gates labelled "+15" and "-9", a hammer swinging on a tween, particle bursts, a trail, a row of
/// posed figures, a few shapes, and a UI label and button — framed like a portrait phone runner.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const int DefaultFigures = 200;
    public const float FigureHeight = 0.95f;
    public const float RoadHalfWidth = 3.6f;
    /// <summary>
    /// Keeps the snake short of the gates: row 20 lies at 0.4 + 19 * 0.55 = 10.85, before GateZ at
    /// 11.8. Keep it even, since SnakePath rounds odd row counts up.
    /// </summary>
    const int MaxRows = 20;
    /// <summary>
    /// SnakePath adds a return lane 0.6 beyond SnakeHalfWidth, so the crowd reaches x = -3.3, still
    /// inside RoadHalfWidth.
    /// </summary>
    const float RowGap = 0.55f, SnakeHalfWidth = 2.7f, Spacing = 0.42f, GateZ = 11.8f;

    /// <summary>
    /// Each entry is at once a state name, an object name and the argument to Play in Gallery,
    /// which also tests for "Die" by name.
    /// </summary>
    static readonly string[] GalleryStates = { "Idle", "Walk", "Sneak", "Shoot", "Hide", "Attack", "Victory", "Dance", "Hang", "Die" };

    /// <summary>
    /// The callback captures figures, so loading the scene again by name rebuilds it with the same
    /// count. The seed goes to the world alone.
    /// </summary>
    public static World Create(int figures, int seed)
    {
        var world = new World(seed);
        world.scenes.Register(Name, scene => Build(figures));
        world.LoadSceneNow(Name);
        return world;
    }

    static void Build(int figures)
    {
        Environment();
        Road();
        Snake(figures);
        Gallery();
        Gates();
        Hammer();
        Effects();
        Shapes();
        Interface(figures);
    }

    static void Environment()
    {
        RenderSettings.Reset();
        RenderSettings.fog = true;
        RenderSettings.fogStart = 28f;
        RenderSettings.fogEnd = 80f;
        RenderSettings.fogColor = new Color(0.8f, 0.9f, 1f);
        // Matching the fog colour lets distant, fully fogged ground blend into the sky without a
        // visible edge.
        RenderSettings.skyBottom = RenderSettings.fogColor;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.62f);

        var light = new GameObject("Directional Light");
        light.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        var l = light.AddComponent<Light>();
        l.color = new Color(1f, 0.97f, 0.92f);
        l.intensity = 1.1f;

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.SetPositionAndRotation(new Vector3(0f, 7.6f, -7.4f), Rotation.Euler(36f, 0f, 0f));
        cam.AddComponent<Camera>().fieldOfView = 60f;
    }

    /// <summary>
    /// Position is relative to the parent, or in world space when parent is null. The renderer is
    /// returned so that callers can add components to its object.
    /// </summary>
    static MeshRenderer Shape(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    static void Road()
    {
        var grass = new Material("Grass", ShaderKind.Toon, new Color(0.52f, 0.8f, 0.42f));
        var road = new Material("Road", ShaderKind.Toon, new Color(0.62f, 0.66f, 0.76f));
        var stripe = new Material("Stripe", ShaderKind.Unlit, new Color(1f, 1f, 1f));
        var kerb = new Material("Kerb", ShaderKind.Toon, new Color(1f, 0.55f, 0.25f));
        Shape("Ground", PrimitiveMesh.Plane, new Vector3(0f, -0.6f, 60f), new Vector3(120f, 1f, 200f), grass);
        // A height of 0.5 centred at -0.25 puts the surface at y = 0, the height SnakePath gives
        // its points. The length of 110 runs from z = -10 to 100.
        Shape("Road", PrimitiveMesh.Cube, new Vector3(0f, -0.25f, 45f), new Vector3(RoadHalfWidth * 2f, 0.5f, 110f), road);
        // Runs for -1 and 1. Each kerb spans 3.6 to 3.9 from the middle, so its inner face meets
        // the road's edge.
        for (int side = -1; side <= 1; side += 2)
            Shape("Kerb", PrimitiveMesh.Cube, new Vector3(side * (RoadHalfWidth + 0.15f), -0.15f, 45f), new Vector3(0.3f, 0.5f, 110f), kerb);
        // The dashes lie on top of the road rather than level with it, where the two surfaces
        // would flicker. They run from z = 17 to 17 + 19 * 4 = 93.
        for (int i = 0; i < 20; i++)
            Shape("Dash", PrimitiveMesh.Cube, new Vector3(0f, 0.005f, 17f + i * 4f), new Vector3(0.14f, 0.01f, 1.8f), stripe);
    }

    /// <summary>
    /// Runners get no position here: SnakeCrowd moves each root in its Update, and the Body child
    /// follows. They all share one material and one controller, so a change to either shows on the
    /// whole crowd.
    /// </summary>
    static void Snake(int figures)
    {
        var crowdMaterial = new Material("Crowd", ShaderKind.Toon, new Color(0.16f, 0.5f, 0.98f));
        crowdMaterial.SetFloat(ShaderProperties.Outline, 12f);
        var controller = new AnimatorController("ShowcaseRunner").AddState("Run", 0.62f);
        controller.Freeze();
        // Enough rows for the figures at the usual spacing, within the stretch of road in view.
        int rows = Math.Clamp((int)MathF.Ceiling(figures * Spacing / (SnakeHalfWidth * 2f + 0.9f)), 4, MaxRows);
        // For 200 figures: 200 * 0.42 = 84 metres, at 5.4 + 0.9 = 6.3 per row, gives 13.3, so 14
        // rows.
        var path = new SnakePath(rows, SnakeHalfWidth, RowGap, 0.4f);
        var crowd = new GameObject("SnakeCrowd").AddComponent<SnakeCrowd>();
        crowd.path = path;
        // When the row limit makes the loop too short for the usual spacing, the gap shrinks so
        // that the whole crowd fills exactly one lap and the head does not run into the tail. With
        // no figures the division is skipped.
        crowd.spacing = figures <= 0 ? Spacing : MathF.Min(Spacing, path.length / figures);
        for (int i = 0; i < figures; i++)
        {
            var go = new GameObject("Runner");
            go.AddComponent<Animator>().controller = controller;
            var f = new GameObject("Body", go.transform).AddComponent<StickFigureRenderer>();
            f.height = FigureHeight;
            f.sharedMaterial = crowdMaterial;
            crowd.figures.Add(go.transform);
        }
    }

    // A row of figures by the roadside, one per pose.
    static void Gallery()
    {
        var material = new Material("Enemy", ShaderKind.Toon, new Color(0.95f, 0.3f, 0.28f));
        material.SetFloat(ShaderProperties.Outline, 12f);
        var controller = new AnimatorController("Gallery");
        // "Die" is the one pose that does not loop.
        foreach (var s in GalleryStates) controller.AddState(s, s == "Die" ? 1.2f : 1f, loop: s != "Die");
        controller.Freeze();
        for (int i = 0; i < GalleryStates.Length; i++)
        {
            var go = new GameObject(GalleryStates[i]);
            float z = 8.5f + i * 0.8f;
            go.transform.SetPositionAndRotation(new Vector3(-RoadHalfWidth - 1.2f, -0.1f, z), Rotation.Euler(0f, 120f, 0f));
            var animator = go.AddComponent<Animator>();
            animator.controller = controller;
            animator.Play(GalleryStates[i]);
            var f = new GameObject("Body", go.transform).AddComponent<StickFigureRenderer>();
            f.height = FigureHeight;
            f.sharedMaterial = material;
        }
    }

    static void Gates()
    {
        var post = new Material("Post", ShaderKind.Toon, new Color(0.96f, 0.96f, 1f));
        post.SetFloat(ShaderProperties.Outline, 8f);
        Gate("GoodGate", -1, new Color(0.2f, 0.55f, 1f, 0.55f), "+15", post);
        Gate("BadGate", 1, new Color(1f, 0.25f, 0.25f, 0.55f), "-9", post);
    }

    static void Gate(string name, int side, Color color, string text, Material post)
    {
        var root = new GameObject(name);
        // Gives x = -1.8 or 1.8, the middle of one half of the road, so the two gates together
        // span its width.
        float centre = side * (RoadHalfWidth * 0.5f);
        root.transform.position = new Vector3(centre, 0f, GateZ);
        var panel = new Material(name + "Panel", ShaderKind.Transparent, color);
        Shape("Panel", PrimitiveMesh.Cube, new Vector3(0f, 1.25f, 0f), new Vector3(RoadHalfWidth - 0.35f, 2.1f, 0.12f), panel, root.transform);
        // Posts stand 1.68 either side of the gate's centre, which leaves the inner posts of the
        // two gates at x = -0.12 and 0.12.
        for (int s = -1; s <= 1; s += 2)
            Shape("Post", PrimitiveMesh.Cylinder, new Vector3(s * (RoadHalfWidth * 0.5f - 0.12f), 1.2f, 0f), new Vector3(0.2f, 2.6f, 0.2f), post, root.transform);
        var label = new GameObject("Label", root.transform);
        // The panel is 0.12 deep, so its near face is at z = -0.06; -0.1 holds the text just in
        // front of it, on the camera's side.
        label.transform.localPosition = new Vector3(0f, 1.3f, -0.1f);
        var wl = label.AddComponent<WorldLabel>();
        wl.text = text;
        wl.fontSize = 0.62f;
        wl.color = Color.white;
        wl.outlineColor = new Color(0.05f, 0.08f, 0.25f);
        wl.outlineWidth = 0.09f;
    }

    static void Hammer()
    {
        var wood = new Material("Handle", ShaderKind.Toon, new Color(0.72f, 0.5f, 0.3f));
        var steel = new Material("Head", ShaderKind.Toon, new Color(0.45f, 0.47f, 0.55f));
        steel.SetFloat(ShaderProperties.Outline, 8f);
        var pivot = new GameObject("Hammer");
        // The object's origin is the hinge: the handle and head hang below it as children, so
        // turning this one transform swings the whole hammer.
        pivot.transform.position = new Vector3(RoadHalfWidth + 0.6f, 3.4f, 7.5f);
        Shape("Mount", PrimitiveMesh.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.5f), steel, pivot.transform);
        Shape("Handle", PrimitiveMesh.Cylinder, new Vector3(0f, -1.3f, 0f), new Vector3(0.16f, 2.6f, 0.16f), wood, pivot.transform);
        Shape("Head", PrimitiveMesh.Cube, new Vector3(0f, -2.75f, 0f), new Vector3(0.9f, 0.6f, 0.6f), steel, pivot.transform);
        // Has no parent, so these are world coordinates and the pole stays still while the hammer
        // swings.
        Shape("Pole", PrimitiveMesh.Cylinder, new Vector3(RoadHalfWidth + 0.6f, 1.7f, 7.95f), new Vector3(0.22f, 4f, 0.22f), steel);
        pivot.transform.localEulerAngles = new Vector3(0f, 0f, -20f);
        // Yoyo with -1 loops swings between -20 and -75 degrees without end, 0.9 seconds each way.
        // The start angle comes from the line above, so set it before the tween.
        pivot.transform.DOLocalRotate(new Vector3(0f, 0f, -75f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static void Effects()
    {
        var burst = new GameObject("Burst");
        burst.transform.position = new Vector3(0f, 1.6f, GateZ - 0.3f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Sphere;
        ps.burstCount = 60;
        // Bursts come every second by BurstRepeater's default and particles live 1.1 seconds, so
        // two bursts can overlap: 120 particles, well under this limit.
        ps.maxParticles = 240;
        ps.startSpeed = 3.2f;
        ps.startSize = 0.22f;
        ps.startLifetime = 1.1f;
        ps.gravity = 0.35f;
        ps.damping = 0.6f;
        ps.endSizeFactor = 0.3f;
        ps.startColor = new Color(1f, 0.82f, 0.25f);
        burst.AddComponent<BurstRepeater>().effect = ps;

        var trailMaterial = new Material("Trail", ShaderKind.Unlit, new Color(0.3f, 1f, 0.9f));
        // This position holds just until Orbiter's first Update, which then sets it every frame
        // from centre, radius and time.
        var comet = Shape("Comet", PrimitiveMesh.Sphere, new Vector3(0f, 2.2f, 6f), new Vector3(0.25f), trailMaterial);
        var orbit = comet.gameObject.AddComponent<Orbiter>();
        orbit.centre = new Vector3(0f, 2.4f, 7f);
        orbit.radius = 1.8f;
        var trail = comet.gameObject.AddComponent<TrailRenderer>();
        trail.sharedMaterial = trailMaterial;
        // At Orbiter's default speed of 2.5 radians a second, half a second of trail covers 1.25
        // radians, about a fifth of the circle.
        trail.time = 0.5f;
        trail.startWidth = 0.22f;
        trail.endWidth = 0.02f;
    }

    static void Shapes()
    {
        var gold = new Material("Gold", ShaderKind.Toon, new Color(1f, 0.8f, 0.2f));
        gold.SetFloat(ShaderProperties.Outline, 8f);
        var rainbow = new Material("Rainbow", ShaderKind.Rainbow, Color.white);
        var gray = new Material("Gray", ShaderKind.Gray, new Color(0.9f, 0.35f, 0.8f));
        gray.SetFloat(ShaderProperties.EffectAmount, 0.6f);
        var items = new (PrimitiveMesh mesh, Material material, float z)[]
        {
            (PrimitiveMesh.Diamond, gold, 14f), (PrimitiveMesh.Torus, rainbow, 17f), (PrimitiveMesh.Cone, gray, 20f),
        };
        foreach (var (mesh, material, z) in items)
        {
            var r = Shape(mesh.ToString(), mesh, new Vector3(RoadHalfWidth + 1.6f, 0.8f, z), new Vector3(1.2f), material);
            // Spinner takes its resting height from the object's position at its first Update, so
            // the shape is placed before then.
            r.gameObject.AddComponent<Spinner>();
        }
    }

    static void Interface(int figures)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<EventSystem>();
        var title = Element("Title", canvasObject.transform, new Vector2(0.5f, 1f), new Vector2(860f, 150f), new Vector2(0f, -150f));
        var titleImage = title.gameObject.AddComponent<Image>();
        titleImage.color = new Color(0.1f, 0.35f, 0.9f, 0.92f);
        titleImage.cornerRadius = 48f;
        // The title is decoration, so it is kept out of pointer hits.
        titleImage.raycastTarget = false;
        Text(title.transform, "CROWDLINE", 92f, Color.white);
        var sub = Element("Figures", canvasObject.transform, new Vector2(0.5f, 1f), new Vector2(900f, 80f), new Vector2(0f, -265f));
        var subLabel = sub.gameObject.AddComponent<Label>();
        subLabel.text = $"<color=#FFE066>{figures}</color> runners · renderer showcase";
        subLabel.fontSize = 46f;
        subLabel.bold = true;
        subLabel.outlineWidth = 4f;
        subLabel.outlineColor = new Color(0f, 0.05f, 0.2f, 0.9f);

        var buttonRect = Element("TapButton", canvasObject.transform, new Vector2(0.5f, 0f), new Vector2(520f, 170f), new Vector2(0f, 230f));
        var image = buttonRect.gameObject.AddComponent<Image>();
        image.color = new Color(0.26f, 0.8f, 0.42f);
        image.cornerRadius = 60f;
        var button = buttonRect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The caption doubles as the counter's display: the first tap replaces "TAP ME" with "TAPS
        // 1".
        var label = Text(buttonRect.transform, "TAP ME", 76f, Color.white);
        var counter = canvasObject.AddComponent<TapCounter>();
        counter.label = label;
        button.onClick.AddListener(counter.Tap);
    }

    /// <summary>
    /// Both anchors sit on one point of the parent, so size is the element's real size and offset
    /// is measured from that point; (0.5, 1) is the middle of the top edge.
    /// </summary>
    static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rt = Crowdline.Engine.UI.CreateElement(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>
    /// Anchors at opposite corners with a zero sizeDelta stretch the label over its whole parent,
    /// so it follows the parent's size.
    /// </summary>
    static Label Text(Transform parent, string text, float size, Color color)
    {
        var rt = Crowdline.Engine.UI.CreateElement("Text", parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = true;
        label.outlineWidth = 5f;
        label.outlineColor = new Color(0f, 0.08f, 0.25f, 0.9f);
        return label;
    }
}
