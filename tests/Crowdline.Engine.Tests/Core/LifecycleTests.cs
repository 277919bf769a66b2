/*
 * Pins down when the engine runs a behaviour's callbacks, and how object lookup, delayed
 * destruction and scene loading behave. Each test creates a world, then objects, which join it
 * without being passed one, so the world has to come first. Where callbacks matter, a Probe writes
 * them to its journal, and the test advances frames with Step or Run and checks the entries.
 * Clearing the journal between stages leaves just the entries of the latest stage.
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void FirstFrames_RunCallbacksInFrameOrder()
    {
        var world = TestWorld.New();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.journal);

        p.journal.Clear();
        // 0.02 s is long enough for one physics step, so FixedUpdate appears, between Start and
        // Update.
        world.Step(0.02f);
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, p.journal);

        p.journal.Clear();
        world.Step(0.01f); // less than a physics step: no FixedUpdate this frame
        Assert.Equal(new[] { "p.Update", "p.LateUpdate" }, p.journal);
    }

    /// <summary>
    /// Deactivating and disabling take the probe out before the next frame's updates, so OnDisable
    /// stands alone. Destroy waits for the end of the frame, so Update and LateUpdate still precede
    /// OnDisable and OnDestroy. Reactivating gives no second Awake or Start.
    /// </summary>
    [Theory]
    // action, expected journal after the action and one frame
    [InlineData("deactivate", "p.OnDisable")]
    [InlineData("disable", "p.OnDisable")]
    [InlineData("destroy", "p.Update,p.LateUpdate,p.OnDisable,p.OnDestroy")]
    [InlineData("reactivate", "p.OnDisable,p.OnEnable,p.Update,p.LateUpdate")]
    public void StateChanges_GiveTheirCallbacks(string action, string expected)
    {
        var world = TestWorld.New();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        world.Step(0.01f);
        p.journal.Clear();
        switch (action)
        {
            case "deactivate": go.SetActive(false); break;
            case "disable": p.enabled = false; break;
            case "destroy": Component.Destroy(go); break;
            case "reactivate": go.SetActive(false); go.SetActive(true); break;
        }
        world.Step(0.01f);
        // FixedUpdate is filtered out because the two 0.01 s frames together reach a physics step,
        // which is not what these cases compare.
        Assert.Equal(expected.Split(','), p.journal.Where(s => s != "p.FixedUpdate"));
    }

    [Fact]
    public void InactiveObject_AwakesOnFirstActivation_AndStartsNextFrame()
    {
        var world = TestWorld.New();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        var p = child.AddComponent<Probe>();
        world.Step(0.01f);
        Assert.Empty(p.journal);
        Assert.False(child.activeInHierarchy);

        // Activating the parent runs the child's Awake and OnEnable inside the SetActive call,
        // before any frame; Start waits for the next Step.
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.journal);
        world.Step(0.01f);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, p.journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsOnTheNextFrame()
    {
        var world = TestWorld.New();
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        Probe? spawned = null;
        spawner.onUpdate = () =>
        {
            if (spawned is not null) return;
            spawned = new GameObject("b").AddComponent<Probe>();
            // AddComponent has already run Awake and OnEnable by now, so those two entries carry
            // the label p; the final check passes over them with Skip(2).
            spawned.label = "b";
        };
        world.Step(0.01f);
        Assert.NotNull(spawned);
        Assert.DoesNotContain("b.Start", spawned!.journal);
        Assert.DoesNotContain("b.Update", spawned.journal);
        world.Step(0.01f);
        Assert.Equal(new[] { "b.Start", "b.FixedUpdate", "b.Update", "b.LateUpdate" }, spawned.journal.Skip(2));
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_AndDelayedDestroyWaits()
    {
        var world = TestWorld.New();
        var a = new GameObject("a");
        var child = new GameObject("child", a.transform);
        var b = new GameObject("b");
        Component.Destroy(a);
        Assert.True(GameObject.IsAlive(a));
        world.Step(0.01f);
        Assert.False(GameObject.IsAlive(a));
        Assert.False(GameObject.IsAlive(child));
        Assert.Null(GameObject.Find("child"));

        Component.Destroy(b, 0.5f);
        // 0.45 s is short of the 0.5 s delay; the further 0.06 s brings the total to 0.51 s and
        // past it.
        world.Run(0.45f, 0.01f);
        Assert.True(GameObject.IsAlive(b));
        world.Run(0.06f, 0.01f);
        Assert.False(GameObject.IsAlive(b));
        Assert.False(GameObject.IsAlive((GameObject?)null));
    }

    [Fact]
    public void ExceptionInCallback_IsReported_AndTheFrameGoesOn()
    {
        // Built directly, not through TestWorld, which sets throwExceptions; here the exception
        // has to be caught and listed in world.errors.
        var world = new World();
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.onUpdate = () => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Probe>();
        // The switch is static, so finally restores it even when Step throws; otherwise later
        // tests would run with console logging off.
        Log.WriteToConsole = false;
        try { world.Step(0.01f); }
        finally { Log.WriteToConsole = true; }
        Assert.Contains("p.LateUpdate", good.journal);
        Assert.Single(world.errors);
        Assert.Contains("bad (Probe).Update", world.errors[0]);
        Assert.Contains("boom", world.errors[0]);
    }

    [Fact]
    public void Tags_FindActiveObjectsInCreationOrder()
    {
        TestWorld.New();
        var a = new GameObject("a");
        var b = new GameObject("b") { tag = "StackMan" };
        var c = new GameObject("c") { tag = "StackMan" };
        a.tag = "StackMan"; // tagged last, but created first
        c.SetActive(false);
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("StackMan"));
        b.tag = "Untagged";
        Assert.Equal(new[] { a }, GameObject.FindGameObjectsWithTag("StackMan"));
    }

    [Fact]
    public void FindByName_SeesActiveObjectsAndPaths_TransformFindSeesInactive()
    {
        TestWorld.New();
        var menu = new GameObject("Menu");
        var canvas = new GameObject("MenuCanvas", menu.transform);
        var win = new GameObject("WinUI", canvas.transform);
        win.SetActive(false);
        Assert.Same(canvas, GameObject.Find("Menu/MenuCanvas"));
        Assert.Null(GameObject.Find("WinUI"));
        Assert.Same(win.transform, menu.transform.Find("MenuCanvas/WinUI"));
        // GetComponentInChildren starts with the object itself, so it returns canvas's own
        // transform; only then is child 0 taken and compared with win. Another result gives null
        // and fails the check.
        Assert.Same(win, canvas.GetComponentInChildren<Transform>(includeInactive: true) is { } t && t == canvas.transform
            ? canvas.transform.GetChild(0).gameObject : null);
    }

    [Fact]
    public void SceneLoad_ReplacesObjects_KeepsPersistentOnes()
    {
        var world = TestWorld.New();
        int builds = 0;
        world.scenes.Register("Game", _ => { builds++; new GameObject("level"); });
        world.scenes.Register("Boot", _ =>
        {
            var service = new GameObject("service");
            Component.DontDestroyOnLoad(service);
            world.scenes.LoadScene("Game");
        });
        world.LoadSceneNow("Boot");
        // Taken before the step that switches to Game, so the later Assert.Same proves that the
        // same object survived, not a rebuilt one.
        var service = GameObject.Find("service");
        world.Step(0.01f);
        Assert.Equal("Game", world.scene.name);
        var level = GameObject.Find("level");
        Assert.NotNull(level);
        Assert.Same(service, GameObject.Find("service"));

        world.scenes.LoadScene("Game");
        world.Step(0.01f);
        Assert.Equal(2, builds);
        Assert.False(GameObject.IsAlive(level));
        Assert.True(GameObject.IsAlive(service));
        Assert.NotSame(level, GameObject.Find("level"));
    }
}
