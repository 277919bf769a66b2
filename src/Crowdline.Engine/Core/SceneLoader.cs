namespace Crowdline.Engine;

/// <summary>Scene builders registered by name; a load replaces every non-persistent object.</summary>
public sealed class SceneLoader
{
    readonly Dictionary<string, Action<Scene>> _builders = new();
    readonly World _world;

    internal SceneLoader(World world) => _world = world;

    public void Register(string sceneName, Action<Scene> builder) => _builders[sceneName] = builder;
    public bool Has(string sceneName) => _builders.ContainsKey(sceneName);

    internal bool TryGet(string sceneName, out Action<Scene> builder) => _builders.TryGetValue(sceneName, out builder!);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string sceneName) => _world.RequestSceneLoad(sceneName);

    /// <summary>The scene "Game" code reads as the active one.</summary>
    public static string activeSceneName => World.Current?.scene.name ?? "";

    /// <summary>Loads a scene at the end of the current frame in the running world.</summary>
    public static void Load(string sceneName) => World.Current?.RequestSceneLoad(sceneName);
}
