/*
 * Checks which tweens a target owns, and how a tween ends when it is killed, when its target or
 * scene goes away, or when its setter throws. Each test builds a fresh world with New before it
 * makes objects or tweens, then steps it with Frames, where sixty frames make one second. The
 * asserts read the tweens' flags, the kill counts and the values left behind, and Waiter's log
 * gives the frames at which a routine stops and resumes.
 */
using System.Numerics;
using static Crowdline.Engine.Tests.Tweening.TweenWorld;

namespace Crowdline.Engine.Tests.Tweening;

public class TargetTests
{
    sealed class Counter : Behaviour
    {
        public float speed;

        // The setter writes this component's field, as game code does.
        public Tweener Boost() => Tween.To(() => speed, v => speed = v, 5f, 1f);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("gameObject")]
    public void KillAndIsTweening_TreatTheTransformAndItsObjectAlike(string by)
    {
        var world = New();
        var t = Thing("a");
        var other = Thing("b");
        t.DOMoveX(5f, 1f);
        t.DOScale(2f, 1f);
        other.DOMoveX(5f, 1f);
        object key = by == "transform" ? t : t.gameObject;

        Assert.True(Tween.IsTweening(key)); // pending tweens count before their first update
        world.Frames(10);
        Assert.True(Tween.IsTweening(t.gameObject));
        // The move and the scale of "a" make two; the tween on "b" must not be counted.
        Assert.Equal(2, Tween.Kill(key));
        Assert.False(Tween.IsTweening(t));
        Assert.True(Tween.IsTweening(other));
        // Sampled after the kill, so ten more frames would expose a tween that still writes.
        float x = t.position.X;
        world.Frames(10);
        Assert.Equal(x, t.position.X);
    }

    [Fact]
    public void GameObjectTarget_CoversItsComponents_AnotherComponentOnlyItself()
    {
        var world = New();
        var go = new GameObject("enemy");
        var counter = go.AddComponent<Counter>();
        // Both lambdas reach the component through a captured local, so the target is named
        // explicitly.
        Tween.To(() => counter.speed, v => counter.speed = v, 3f, 1f).SetTarget(counter);
        go.transform.DOScale(0f, 1f);

        Assert.True(Tween.IsTweening(go));
        Assert.Equal(1, Tween.Kill(counter));
        Assert.True(Tween.IsTweening(go));
        Assert.Equal(1, go.transform.DOKill());
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void KillComplete_ByTarget_SetsEndValuesAndFiresOnComplete()
    {
        var world = New();
        var t = Thing();
        int done = 0;
        t.DOMove(new Vector3(1, 2, 3), 1f).OnComplete(() => done++);
        // Five of sixty frames, so the end value below must come from DOComplete and not from time
        // running out.
        world.Frames(5);
        Assert.Equal(1, t.DOComplete());
        Assert.Equal(new Vector3(1, 2, 3), t.position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void DestroyedTarget_EndsSilently()
    {
        var world = New();
        var t = Thing();
        int done = 0;
        var tween = t.DOMoveY(3f, 1f).OnComplete(() => done++);
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Await(tween));
        world.Frames(10);
        Component.Destroy(t.gameObject);
        // Steps well past the one-second duration, so a completion that still came on time would
        // raise done.
        world.Frames(70);
        Assert.False(tween.isActive);
        Assert.False(tween.isComplete);
        Assert.Equal(0, done);
        Assert.Empty(world.errors);
        Assert.False(Tween.IsTweening(t));
        Assert.Equal(0, world.tweens.count);
        Assert.Equal(2, waiter.log.Count); // the waiting routine went on
    }

    [Fact]
    public void TweenOfAComponentsField_EndsWithThatComponent()
    {
        var world = New();
        var counter = new GameObject("mover").AddComponent<Counter>();
        int done = 0;
        // Boost sets no target, so the tween has to be tied to the component by its lambdas, which
        // use that component's own field.
        var tween = counter.Boost();
        tween.OnComplete(() => done++);
        world.Frames(10);
        Component.Destroy(counter);
        world.Frames(60);
        Assert.False(tween.isActive);
        Assert.Equal(0, done);
    }

    [Fact]
    public void TweenWithoutTarget_EndsWhenItsSceneIsReplaced_TargetedOnPersistentObjectSurvives()
    {
        var world = New();
        world.scenes.Register("Game", _ => { });
        world.LoadSceneNow("Game");
        float hue = 0f;
        // Endless loops rule out a normal finish; if this tween stops, the scene change stopped
        // it.
        var loose = Tween.To(() => hue, v => hue = v, 360f, 8f).SetLoops(-1);
        var service = new GameObject("service");
        Component.DontDestroyOnLoad(service);
        var kept = service.transform.DOMoveX(3f, 8f);
        world.Frames(5);

        world.LoadSceneNow("Game");
        float h = hue;
        world.Frames(5);
        Assert.False(loose.isActive);
        Assert.Equal(h, hue);
        Assert.True(kept.isActive);
    }

    [Fact]
    public void Routine_WaitsForATween_AndResumesTheFrameAfterItCompletes()
    {
        var world = New();
        var t = Thing();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var tween = t.DOScale(0f, 0.5f);
        waiter.StartRoutine(waiter.Await(tween));
        // Five seconds is 300 frames, far beyond this test, so this wait can end through Kill
        // alone.
        var killed = t.DOMoveX(1f, 5f);
        waiter.StartRoutine(waiter.Await(killed.WaitForCompletion()));

        world.Frames(29);
        // Both entries read frame 0 because StartRoutine runs the body up to its first yield at
        // once, before any step.
        Assert.Equal(new[] { "wait@0", "wait@0" }, waiter.log);
        world.Frames(1);
        Assert.True(tween.isComplete);
        // The half-second tween completes in frame 30, and its routine resumes one frame later, in
        // frame 31.
        world.Frames(1);
        Assert.Equal("done@31", waiter.log[2]);
        killed.Kill();
        world.Frames(1);
        Assert.Equal("done@32", waiter.log[3]);
    }

    [Fact]
    public void FailingSetter_IsReportedAndKillsOnlyThatTween()
    {
        var world = New();
        // New turns throwing on; with it off, the exception lands in world.errors and stepping
        // continues.
        world.throwExceptions = false;
        float v = 0f, w = 0f;
        var bad = Tween.To(() => v, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var good = Tween.To(() => w, x => w = x, 1f, 1f);
        world.Frames(60);
        // A single error after 60 frames shows that the setter was not called again once it had
        // thrown.
        Assert.Single(world.errors);
        Assert.False(bad.isActive);
        Assert.Equal(1f, w);
        Assert.True(good.isComplete);
    }
}
