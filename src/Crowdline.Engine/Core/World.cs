namespace Crowdline.Engine;

/// <summary>
/// The running game: one active scene, the frame loop and the systems it drives. One Step is:
/// pending Starts, fixed steps (FixedUpdate, physics, contacts, fixed waits), Update, due delayed
/// calls, routines, tweens, LateUpdate, then end-of-frame destruction and scene loads.
/// </summary>
public sealed class World
{
    // Per thread: games on other threads (parallel tests, balance runs) each see their own world.
    [ThreadStatic] static World? _current;

    /// <summary>The world that runs on this thread: the last one stepped, built or made current.</summary>
    public static World? Current => _current;

    readonly List<Component> _pendingStart = new();
    readonly List<Component> _startBatch = new();
    /// <summary>
    /// These three lists are filled only after Start. Disabled or inactive components stay on them
    /// and are skipped, and CompactLists drops the destroyed ones.
    /// </summary>
    readonly List<Component> _updates = new();
    readonly List<Component> _fixedUpdates = new();
    readonly List<Component> _lateUpdates = new();
    readonly List<GameObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<(float time, object target)> _delayedDestroy = new();
    /// <summary>
    /// Shared buffer, copied to an array before any callback runs, because a callback can activate
    /// another tree and refill it.
    /// </summary>
    readonly List<Component> _scratch = new();
    /// <summary>
    /// Frame time not yet spent on fixed steps, carried from one Step to the next.
    /// </summary>
    float _fixedAccumulator;
    /// <summary>
    /// Holds one name, so the last request in a frame wins.
    /// </summary>
    string? _pendingScene;
    bool _listsHaveDead;

    public Scene scene { get; private set; }
    public SceneLoader scenes { get; }
    public RoutineScheduler routines { get; }
    public DelayedCalls delayedCalls { get; }
    public TweenManager tweens { get; }
    public PhysicsWorld physics { get; }
    public IInput input { get; set; } = NullInput.Instance;
    /// <summary>This world's managers, one per type.</summary>
    public SingleRegistry singles { get; } = new();
    /// <summary>This world's clock; <see cref="GameTime"/> reads the current world's.</summary>
    public WorldClock clock { get; } = new();
    /// <summary>This world's seeded random source; <see cref="GameRandom"/> draws from the current world's.</summary>
    public Random random { get; internal set; }
    /// <summary>This world's ambient light, fog and sky; <see cref="RenderSettings"/> reads the current world's.</summary>
    public RenderLook renderSettings { get; } = new();
    /// <summary>The outside services of the game running in this world (the game layer's own type).</summary>
    public object? services { get; set; }
    /// <summary>Turns a resource path into a template for <see cref="Templates.Load"/>; set by the game.</summary>
    public Func<string, GameObject?>? templateResolver { get; set; }

    readonly Dictionary<Type, object> _locals = new();

    /// <summary>
    /// This world's one <typeparamref name="T"/>, made on first use: the per-world lists and scratch
    /// buffers of code that would otherwise keep them in a static.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        if (_locals.TryGetValue(typeof(T), out var held)) return (T)held;
        var made = new T();
        _locals[typeof(T)] = made;
        return made;
    }

    // The main camera, cached until it is gone, and the scratch list its search uses.
    internal Camera? mainCamera;
    internal readonly List<GameObject> cameraSearch = new();

    /// <summary>The live single <typeparamref name="T"/> of the current world, or null.</summary>
    public static T? Instance<T>() where T : Component => Current?.singles.Get<T>();

    /// <summary>Exception messages caught in callbacks during this world's life.</summary>
    public List<string> errors { get; } = new();

    /// <summary>When set, a callback exception is rethrown instead of logged (tests use this).</summary>
    public bool throwExceptions { get; set; }

    /// <summary>
    /// True while a window draws this world. Work that only changes the look (fading what hides the
    /// crowd) skips worlds nobody sees: sims, balance runs and tests.
    /// </summary>
    public bool viewed { get; set; }

    /// <summary>Objects that survive scene loads (services of the boot scene).</summary>
    internal readonly List<GameObject> persistent = new();

    public World(int seed = 1)
    {
        _current = this;
        random = new Random(seed);
        scene = new Scene("", this);
        scenes = new SceneLoader(this);
        routines = new RoutineScheduler(this);
        delayedCalls = new DelayedCalls(this);
        tweens = new TweenManager(this);
        physics = new PhysicsWorld(this);
    }

    /// <summary>Makes this world the one that new objects and static lookups use.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>The current world, or an error naming what needed one.</summary>
    internal static World Required(string what) =>
        _current ?? throw new InvalidOperationException($"{what} belongs to a world, and no world runs on this thread");

    public void Step(float dt)
    {
        _current = this;
        clock.frameCount++;
        clock.time += dt;
        clock.deltaTime = dt;
        input.BeginFrame(clock.time);
        RunPendingStarts();
        RunFixedSteps(dt);
        clock.deltaTime = dt;
        RunList(_updates, Phase.Update);
        delayedCalls.RunDue(clock.time);
        routines.Resume();
        tweens.Advance(dt);
        RunList(_lateUpdates, Phase.LateUpdate);
        EndOfFrame();
    }

    /// <summary>Steps <paramref name="seconds"/> of game time at a fixed frame time.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        // Rounds so that a quotient just under a whole number does not lose a frame. At the
        // default dt, 0.01 seconds is 0.6 frames and runs one; 0.005 is 0.3 and runs none.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Step(dt);
    }

    void RunFixedSteps(float dt)
    {
        float fixedDt = clock.fixedDeltaTime;
        _fixedAccumulator += dt;
        // Keep a slow frame from spiralling: at most a quarter second of physics per frame.
        if (_fixedAccumulator > 0.25f) _fixedAccumulator = 0.25f;
        while (_fixedAccumulator >= fixedDt - 1e-6f)
        {
            _fixedAccumulator -= fixedDt;
            clock.inFixedStep = true;
            clock.deltaTime = fixedDt;
            RunList(_fixedUpdates, Phase.FixedUpdate);
            physics.Step(fixedDt);
            routines.ResumeFixed();
            clock.inFixedStep = false;
        }
    }

    enum Phase { Update, FixedUpdate, LateUpdate }

    void RunList(List<Component> list, Phase phase)
    {
        // The count is taken once, so a component added during the pass waits for the next one.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Checked just before each call, so disabling a component from an earlier callback
            // takes effect in the same pass. An object queued by Destroy is not yet marked
            // destroyed and still gets its callbacks this frame.
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.Update(); break;
                    case Phase.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex) { ReportException(c, phase.ToString(), ex); }
        }
    }

    void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.Clear();
        // Starts queued by a Start callback land in the emptied list and wait for the next frame.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            // Cleared before the checks, so a component that is inactive now is dropped and can be
            // queued again by a later Wake.
            c.startQueued = false;
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            // Set before the call, so Start is not repeated if it throws.
            c.started = true;
            Invoke(c, "Start", static x => x.Start());
            var hooks = LifecycleHooks.Of(c.GetType());
            if (hooks.update) _updates.Add(c);
            if (hooks.fixedUpdate) _fixedUpdates.Add(c);
            if (hooks.lateUpdate) _lateUpdates.Add(c);
        }
        _startBatch.Clear();
    }

    /// <summary>Runs one callback, catching and reporting its exception.</summary>
    internal void Invoke(Component c, string what, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception ex) { ReportException(c, what, ex); }
    }

    public void ReportException(object? source, string what, Exception ex)
    {
        // A rethrown exception is not added to errors; the inner exception keeps the first stack
        // trace.
        if (throwExceptions) throw new CallbackException($"{Describe(source)}.{what}: {ex.Message}", ex);
        string message = $"{Describe(source)}.{what}: {ex.GetType().Name}: {ex.Message}";
        errors.Add(message);
        Log.Error(message + Environment.NewLine + ex.StackTrace);
    }

    static string Describe(object? source) => source switch
    {
        Component c => $"{c.gameObject?.name} ({c.GetType().Name})",
        null => "world",
        _ => source.ToString() ?? "?",
    };

    // ---- lifecycle -------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        // On an inactive object Awake waits until the object is activated.
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        if (c.destroyed) return;
        // Awake runs once per component, even if it is disabled.
        if (!c.awoken)
        {
            c.awoken = true;
            Invoke(c, "Awake", static x => x.Awake());
        }
        // Awake may have disabled, destroyed or deactivated the component, so everything is
        // checked again. enableNotified pairs each OnEnable with one OnDisable.
        if (c.enabled && !c.enableNotified && !c.destroyed && c.gameObject.activeInHierarchy)
        {
            c.enableNotified = true;
            Invoke(c, "OnEnable", static x => x.OnEnable());
        }
        QueueStart(c);
    }

    void QueueStart(Component c)
    {
        if (c.started || c.startQueued || !c.enabled || c.destroyed) return;
        // Without a need for Start the component counts as started and never reaches the update
        // lists, which only RunPendingStarts fills.
        if (!LifecycleHooks.Of(c.GetType()).needsStart) { c.started = true; return; }
        c.startQueued = true;
        _pendingStart.Add(c);
    }

    void Sleep(Component c)
    {
        if (c.enableNotified)
        {
            // Cleared before the callback, so a nested deactivation does not send OnDisable twice.
            c.enableNotified = false;
            Invoke(c, "OnDisable", static x => x.OnDisable());
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A change on an inactive object needs no action, since Wake reads enabled when the object
        // is activated.
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Wake(c);
        else Sleep(c);
    }

    internal void OnHierarchyActivation(GameObject go, bool active)
    {
        _scratch.Clear();
        CollectActiveTree(go, _scratch);
        var batch = _scratch.ToArray();
        _scratch.Clear();
        for (int i = 0; i < batch.Length; i++)
        {
            var c = batch[i];
            if (active) Wake(c);
            else
            {
                Sleep(c);
                if (c is Behaviour b) routines.StopAll(b);
            }
        }
    }

    // Components of the root and of the descendants whose own activeSelf is on (the root's own flag is
    // the one that just changed).
    static void CollectActiveTree(GameObject go, List<Component> results)
    {
        // A parent's components come before its children's, so they also wake first.
        for (int i = 0; i < go._components.Count; i++) results.Add(go._components[i]);
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) CollectActiveTree(children[i].gameObject, results);
    }

    /// <summary>Wakes a tree that just entered the scene (a fresh clone).</summary>
    internal void WakeTree(GameObject root)
    {
        // An inactive clone stays asleep until it is activated.
        if (!root.activeInHierarchy) return;
        _scratch.Clear();
        CollectActiveTree(root, _scratch);
        var batch = _scratch.ToArray();
        _scratch.Clear();
        for (int i = 0; i < batch.Length; i++) Wake(batch[i]);
    }

    // ---- destruction -----------------------------------------------------------------------

    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go is null || go.destroyed) return;
        var world = go.scene?.world ?? Current;
        if (world is null || go.scene is null) { DestroyTemplate(go); return; }
        if (delay > 0f) world._delayedDestroy.Add((world.clock.time + delay, go));
        else if (!go.destroyQueued)
        {
            go.destroyQueued = true;
            world._destroyObjects.Add(go);
        }
    }

    public static void Destroy(Component? c, float delay = 0f)
    {
        if (c is null || c.destroyed || c is Transform) return;
        var world = c.gameObject.scene?.world;
        if (world is null) { c.destroyed = true; c.gameObject.RemoveComponent(c); return; }
        if (delay > 0f) world._delayedDestroy.Add((world.clock.time + delay, c));
        else
        {
            c.destroyQueued = true;
            world._destroyComponents.Add(c);
        }
    }

    public static void DontDestroyOnLoad(GameObject go)
    {
        // Persistence belongs to the root, so calling this on a child keeps the whole tree.
        var root = go.transform.root.gameObject;
        if (root.persistent) return;
        root.persistent = true;
        (root.scene?.world ?? Current)?.persistent.Add(root);
    }

    static void DestroyTemplate(GameObject go)
    {
        // Detaches first, so the parent's child list does not keep a destroyed object.
        go.transform.SetParentRaw(null);
        MarkTreeDestroyed(go);
    }

    static void MarkTreeDestroyed(GameObject go)
    {
        go.destroyed = true;
        for (int i = 0; i < go._components.Count; i++) go._components[i].destroyed = true;
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) MarkTreeDestroyed(children[i].gameObject);
    }

    void EndOfFrame()
    {
        // Runs first so that due objects join the queues drained below in this same frame.
        RunDelayedDestroys();
        for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        // Destroying can queue more (OnDestroy destroying others): drain by index.
        for (int i = 0; i < _destroyObjects.Count; i++) DestroyObjectNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        if (_listsHaveDead) CompactLists();
        scene.CompactDestroyed();
        if (_pendingScene is not null)
        {
            string name = _pendingScene;
            // Cleared before loading, so a request made by the builder is kept for the end of the
            // next frame.
            _pendingScene = null;
            LoadSceneNow(name);
        }
    }

    void RunDelayedDestroys()
    {
        if (_delayedDestroy.Count == 0) return;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (time, target) = _delayedDestroy[i];
            if (time > clock.time + 1e-5f) continue;
            _delayedDestroy.RemoveAt(i);
            if (target is GameObject go) Destroy(go);
            else if (target is Component c) _destroyComponents.Add(c);
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        // OnDisable comes before OnDestroy, which runs only if Awake did. The destroyed flag is
        // set afterwards, so the callback still sees a live component.
        if (c.gameObject.activeInHierarchy) Sleep(c);
        if (c.awoken) Invoke(c, "OnDestroy", static x => x.OnDestroy());
        c.destroyed = true;
        c.gameObject.RemoveComponent(c);
        _listsHaveDead = true;
    }

    void DestroyObjectNow(GameObject go)
    {
        if (go.destroyed) return;
        // The whole active tree gets OnDisable before any OnDestroy, while it still hangs under
        // its parent.
        if (go.activeInHierarchy) OnHierarchyActivation(go, false);
        go.transform.SetParentRaw(null);
        DestroyTreeNow(go);
        _listsHaveDead = true;
    }

    void DestroyTreeNow(GameObject go)
    {
        var children = go.transform._children;
        // Children go before their parent, last sibling first. Links inside the tree are left in
        // place, so the list does not change here.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTreeNow(children[i].gameObject);
        for (int i = 0; i < go._components.Count; i++)
        {
            var c = go._components[i];
            if (c.awoken && !c.destroyed) Invoke(c, "OnDestroy", static x => x.OnDestroy());
            c.destroyed = true;
            // Repeated here because the earlier deactivation pass skips inactive branches.
            if (c is Behaviour b) routines.StopAll(b);
        }
        go.destroyed = true;
        go.scene?.Remove(go);
        if (go.persistent) persistent.Remove(go);
    }

    void CompactLists()
    {
        _updates.RemoveAll(static c => c.destroyed);
        _fixedUpdates.RemoveAll(static c => c.destroyed);
        _lateUpdates.RemoveAll(static c => c.destroyed);
        _pendingStart.RemoveAll(static c => c.destroyed);
        _listsHaveDead = false;
    }

    // ---- scenes ----------------------------------------------------------------------------

    internal void RequestSceneLoad(string sceneName) => _pendingScene = sceneName;

    /// <summary>Raised with the old scene just before a scene load tears it down (reports read it here).</summary>
    public event Action<Scene>? sceneClosing;

    /// <summary>Replaces the scene at once: every non-persistent object is destroyed, then the builder runs.</summary>
    public void LoadSceneNow(string sceneName)
    {
        _current = this;
        if (!scenes.TryGet(sceneName, out var builder))
        {
            Log.Error($"scene \"{sceneName}\" is not registered; staying in \"{scene.name}\"");
            return;
        }
        try { sceneClosing?.Invoke(scene); }
        catch (Exception ex) { ReportException(null, $"closing scene \"{scene.name}\"", ex); }
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        foreach (var root in roots)
            if (!root.persistent) DestroyObjectNow(root);
        CompactLists();
        var next = new Scene(sceneName, this);
        foreach (var root in persistent)
            if (!root.destroyed) Scene.MoveTree(root, next);
        scene = next;
        try { builder(next); }
        catch (Exception ex) { ReportException(null, $"building scene \"{sceneName}\"", ex); }
    }
}

/// <summary>An exception thrown inside a game callback while the world rethrows them.</summary>
public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);
