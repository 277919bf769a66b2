using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Flow;
using Crowdline.Game.Track;
using Crowdline.Game.UI;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Hosting;

/// <summary>
/// The scene "Game", built afresh for every level: light and camera rig, the menu canvas with the level
/// label and the win and lose panels, the managers, the crowd with its pool, and last the level template
/// (so the pieces find every manager registered).
/// </summary>
public static class GameScene
{
    public const string Name = SceneManagement.GameScene;
    public const int PoolSize = 20;
    public const string GroundName = "Ground";
    public static readonly Vector3 CameraOffset = new(0f, 5.2f, -6.2f);
    public static readonly Vector3 CameraTilt = new(36f, 0f, 0f);
    public const float RigPitch = 24f;
    /// <summary>Cap height of the crowd's count label, in metres.</summary>
    public const float CountLabelHeight = 0.3f;
    public const float CountLabelAboveLeader = 1.4f;
    // Pooled stackmen wait under the ground, out of sight, until they are handed out.
    static readonly Vector3 PoolPosition = new(0f, -30f, -30f);

    public static void Build(Scene scene)
    {
        _ = scene;
        BuildEnvironment();
        var (rig, countLabel) = BuildCameraRig();
        var menu = BuildMenu();
        new GameObject("GameManager").AddComponent<GameManager>();
        BuildSaveManager();
        GameHud.Build(countLabel.transform);
        var crowdMaterial = StackmanTemplate.CreateCrowdMaterial();
        var stackman = StackmanTemplate.Build(crowdMaterial);
        Guns.GunRig.Build(crowdMaterial);
        BuildColourManagers(crowdMaterial, countLabel);
        var crowd = BuildCrowdManager(stackman, countLabel);
        var leader = BuildCrowd(crowd, stackman);
        BuildMovement();
        var sceneManagement = new GameObject("SceneManager").AddComponent<SceneManagement>();
        menu.next.onClick.AddListener(sceneManagement.LoadNextScene);
        menu.retry.onClick.AddListener(sceneManagement.RestartScene);
        PlaceAtStart(sceneManagement, leader, rig);
        CityScene.Build(crowd, crowdMaterial, sceneManagement.level);
    }

    static void BuildEnvironment()
    {
        RenderSettings.Reset();
        var light = new GameObject("Directional Light");
        light.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        light.AddComponent<DirectionalLightManager>();
        var l = light.AddComponent<Light>();
        l.type = LightType.Directional;
        l.intensity = 1.1f;
        l.color = new Color(1f, 0.97f, 0.92f);
        // Wide enough that its edge lies past the far fog: from the tower the land meets the sky in haze.
        var ground = new GameObject(GroundName);
        ground.transform.position = new Vector3(0f, -1.2f, 150f);
        ground.transform.localScale = new Vector3(GroundSize, 1f, GroundSize);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Plane;
        renderer.sharedMaterial = new Material("Ground", ShaderKind.Toon, new Color(0.56f, 0.8f, 0.5f));
        RenderSettings.fog = true;
        RenderSettings.fogColor = RenderSettings.skyBottom;
        RenderSettings.fogStart = FogStart;
        RenderSettings.fogEnd = FogEnd;
    }

    public const float GroundSize = 1400f;
    /// <summary>The haze that hides the land's far edge: clear over the track, full by the horizon.</summary>
    public const float FogStart = 90f, FogEnd = 340f;

    static (CameraFollow rig, WorldLabel countLabel) BuildCameraRig()
    {
        var rigObject = new GameObject("CameraRig");
        rigObject.transform.position = CameraOffset;
        // The rig carries the running pitch that fly mode turns (24°); the camera adds the rest of the tilt.
        rigObject.transform.rotation = Rotation.Euler(RigPitch, 0f, 0f);
        var cameraObject = new GameObject("Main Camera", rigObject.transform);
        cameraObject.tag = Camera.MainCameraTag;
        cameraObject.transform.localRotation = Rotation.Euler(CameraTilt - new Vector3(RigPitch, 0f, 0f));
        cameraObject.AddComponent<Camera>().fieldOfView = 60f;
        AddPassedHazardTrigger(rigObject);

        var counter = new GameObject("CountLabel");
        // The rig grows the label in to its shown scale; the font is sized for that scale.
        counter.transform.localScale = Vector3.Zero;
        var label = counter.AddComponent<WorldLabel>();
        label.fontSize = CountLabelHeight / CameraFollow.CounterShownScale.Y;
        label.color = Color.white;
        label.outlineColor = new Color(0.05f, 0.1f, 0.3f);
        label.backgroundColor = new Color(0.1f, 0.3f, 0.75f, 0.85f);
        label.text = "1";

        var rig = rigObject.AddComponent<CameraFollow>();
        rigObject.AddComponent<NearObjectFader>();
        rig.offset = CameraOffset;
        rig.counterSprite = counter;
        // Our stick figures stand about a metre tall: the label rides clear above the leader's head.
        rig.counterPos = CountLabelAboveLeader;
        return (rig, label);
    }

    /// <summary>A trigger on the ground under the rig: hazards the camera has passed lose their colliders.</summary>
    static void AddPassedHazardTrigger(GameObject rigObject)
    {
        var trigger = rigObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        Quaternion toLocal = Quaternion.Inverse(rigObject.transform.rotation);
        trigger.center = Vector3.Transform(new Vector3(0f, 1f - CameraOffset.Y, 0f), toLocal);
        trigger.size = new Vector3(4f, 2.5f, 0.4f);
        var body = rigObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
    }

    static (Button next, Button retry) BuildMenu()
    {
        var menu = new GameObject("Menu");
        var canvasObject = new GameObject("MenuCanvas", menu.transform);
        canvasObject.AddComponent<Canvas>();
        // The flash goes first, so the HUD stays clear of it.
        BloodPanel.Build(canvasObject.transform);
        var (levelText, moneyText) = GameHud.BuildTopBand(canvasObject.transform);
        canvasObject.AddComponent<TextManager>().levelText = levelText;
        var moneyBehaviour = moneyText.gameObject.AddComponent<ColorMoneyTextBehaviour>();
        moneyBehaviour.myText = moneyText;
        var (win, next) = SceneUi.EndPanel("WinUI", canvasObject.transform, "LEVEL COMPLETE", new Color(1f, 0.86f, 0.3f), "NEXT");
        win.AddComponent<Animator>().controller = PanelAnimations.WinPanel;
        var summary = SceneUi.Text("Summary", win.transform, "", new Vector2(0.5f, 0.545f), new Vector2(1000f, 180f), 46f, Color.white);
        canvasObject.AddComponent<LevelSummary>().text = summary;
        var (lose, retry) = SceneUi.EndPanel("LoseUI", canvasObject.transform, "LEVEL FAILED", new Color(1f, 0.42f, 0.4f), "RETRY");
        lose.AddComponent<FailAreaReport>();
        LevelEndUi.Build(canvasObject.transform);
        UpgradeUi.Build(canvasObject.transform);
        Guns.GunShopUi.Build(canvasObject.transform);
        Guns.GunOfferUi.Build(canvasObject.transform);
        return (next, retry);
    }

    static void BuildSaveManager()
    {
        // The scene's values go in before the record wakes and loads the stored state over them.
        var go = new GameObject("SaveManager");
        go.SetActive(false);
        var save = go.AddComponent<SaveManager>();
        // Block and fight money is paid per earning level; a new player earns at level 1.
        save.earningLevel = 1;
        // The fight's clocks divide by these levels; a new player fights at level 1.
        save.attackLevel = 1;
        save.defenceLevel = 1;
        SpendAreaRules.SetDefaultSideRequired(save);
        save.NC_MS_Types = new int[9];
        save.NC_SB_MS_Types = new int[9];
        go.SetActive(true);
    }

    /// <summary>The kill queue of the colour sections, the keeper of the crowd's outline, and the crowd's colour mark over its count.</summary>
    static void BuildColourManagers(Material crowdMaterial, WorldLabel countLabel)
    {
        new GameObject("KillManager").AddComponent<KillManager>();
        new GameObject("ColorSetManager").AddComponent<ColorSetManager>().stickmanMaterial = crowdMaterial;
        ColourMarks.FollowCrowd(countLabel.transform, crowdMaterial, CameraFollow.CounterShownScale.Y, CountMarkAbove, CountMarkHeight);
    }

    const float CountMarkAbove = 0.34f;
    const float CountMarkHeight = 0.2f;

    static StackingManager BuildCrowdManager(GameObject stackman, WorldLabel countLabel)
    {
        var go = new GameObject("StackingManager");
        var crowd = go.AddComponent<StackingManager>();
        crowd.stackmanPrefab = stackman;
        crowd.countText = countLabel;
        crowd.RainbowMat = new Material("Rainbow", ShaderKind.Rainbow);
        var top = new GameObject("FirstStackPos", go.transform);
        crowd.firstStackPos = top.transform;
        crowd.levelEndCamTarget = new GameObject("LevelEndCamTarget", go.transform).transform;
        return crowd;
    }

    /// <summary>The leader the scene starts with, and the ready stackmen of the pool.</summary>
    static GameObject BuildCrowd(StackingManager crowd, GameObject stackman)
    {
        var leader = Component.Instantiate(stackman, Vector3.Zero, Quaternion.Identity);
        leader.name = "Stackman";
        crowd.myStackList.Add(leader);
        var poolObject = new GameObject("ObjectPool");
        var pool = poolObject.AddComponent<ObjectPoolingSystem>();
        for (int i = 0; i < PoolSize; i++)
        {
            var ready = Component.Instantiate(stackman, PoolPosition + new Vector3(i * 0.3f, 0f, 0f), Quaternion.Identity);
            ready.name = "PooledStackman";
            ready.tag = "Untagged";
            pool.stickmanPool.Add(ready);
        }
        return leader;
    }

    static void BuildMovement()
    {
        var go = new GameObject("PlayerMovement");
        var movement = go.AddComponent<PlayerMovement>();
        movement.snakeMovement = go.AddComponent<SnakeMovement>();
        new GameObject("SnakeLine").AddComponent<SnakeLineBehaviour>();
    }

    /// <summary>The crowd and the camera start where the level's template puts the start.</summary>
    static void PlaceAtStart(SceneManagement sceneManagement, GameObject leader, CameraFollow rig)
    {
        var layout = Component.IsAlive(sceneManagement.level) ? sceneManagement.level.GetComponent<LevelLayout>() : null;
        float startZ = layout?.startZ ?? 0f;
        leader.transform.position = new Vector3(0f, 0f, startZ);
        rig.transform.position = leader.transform.position + CameraOffset;
        if (layout is not null) ApplyTheme(LevelTheme.Named(layout.theme) ?? LevelTheme.Meadow);
    }

    /// <summary>The ground and the sky take the colours of the level's surroundings.</summary>
    static void ApplyTheme(LevelTheme theme)
    {
        var ground = GameObject.Find(GroundName)?.GetComponent<MeshRenderer>();
        if (ground is not null) ground.sharedMaterial.color = theme.ground;
        RenderSettings.skyTop = theme.skyTop;
        RenderSettings.skyBottom = theme.skyBottom;
        RenderSettings.fogColor = theme.skyBottom;
    }
}
