/*
 * Tests sequences, which place tweens, pauses and callbacks on one timeline. Each test builds a
 * TweenWorld first, then its things and sequence, and moves time on by frames or seconds; 60
 * frames make one second. Steps are mostly linear, so a position at a given time can be worked out
 * by hand and compared. Frame counts below add up from the start of the test.
 */
using System.Numerics;
using static Crowdline.Engine.Tests.Tweening.TweenWorld;

namespace Crowdline.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendJoinInsertAndIntervals_PlaceTweensInTime()
    {
        var world = New();
        var a = Thing("a");
        var b = Thing("b");
        var c = Thing("c");
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(a.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))          // 0.0 - 0.5
            .Join(b.DOMoveX(1f, 1f).SetEase(Ease.Linear))              // 0.0 - 1.0
            .AppendInterval(0.5f)                                      // 1.0 - 1.5
            .AppendCallback(() => log.Add($"call@{GameTime.frameCount}")) // 1.5
            .Append(a.DOMoveY(2f, 0.5f).SetEase(Ease.Linear))          // 1.5 - 2.0
            .Insert(0.25f, c.DOMoveZ(4f, 0.5f).SetEase(Ease.Linear))   // 0.25 - 0.75
            .OnComplete(() => log.Add($"done@{GameTime.frameCount}"));
        // The interval starts after the longer of the joined pair, at 1.0, so the total is 1.0 +
        // 0.5 + 0.5 = 2. Insert ends at 0.75 and adds nothing.
        Assert.Equal(2f, s.duration);

        world.Frames(15); // 0.25 s
        Near(0.5f, a.position.X);
        Near(0.25f, b.position.X);
        // At 0.25 s the inserted tween is only starting; a quarter of a second later it is half
        // way, at 2 of 4.
        Assert.Equal(0f, c.position.Z);
        world.Frames(15); // 0.5 s
        Assert.Equal(1f, a.position.X);
        Near(2f, c.position.Z);
        world.Frames(60); // 1.5 s
        Assert.Equal(new[] { "call@90" }, log);
        Near(0f, a.position.Y);
        world.Frames(15);
        Near(1f, a.position.Y);
        world.Frames(15);
        Assert.Equal(new Vector3(1, 2, 0), a.position);
        Assert.Equal(new[] { "call@90", "done@120" }, log);
        Assert.False(s.isActive);
    }

    [Fact]
    public void ChildrenReadTheirStartWhenTheyStart()
    {
        // Each step turns from where the previous one ended: the button's wobble.
        var world = New();
        var t = Thing();
        var s = Tween.Sequence()
            .Append(t.DORotate(new Vector3(0, 0, -12), 0.4f))
            .Append(t.DORotate(new Vector3(0, 0, 12), 0.4f).SetEase(Ease.Linear));
        // Each step takes 24 frames, so frame 36 is the middle of the second. Starting from -12 it
        // passes 0 there; had it read its start when it was built, at angle 0, it would be at 6.
        world.Frames(36); // half way through the second step: from -12 to +12
        // DeltaAngle compares around the circle, so an angle just under 360 also counts as near 0.
        Near(0f, Mathf.DeltaAngle(0f, t.eulerAngles.Z), 0.01f);
        world.Frames(12);
        Near(12f, t.eulerAngles.Z, 0.01f);
        Assert.True(s.isComplete);
    }

    [Fact]
    public void PrependInterval_And_ChildDelay_ShiftTheTimeline()
    {
        var world = New();
        var t = Thing();
        var s = Tween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f))
            .PrependInterval(0.5f);
        // The prepended 0.5, the child's own delay of 0.25 and its 0.5 of movement. Motion thus
        // starts at 0.75 s, frame 45, and is half done at frame 60.
        Assert.Equal(1.25f, s.duration);
        world.Frames(45);
        Assert.Equal(0f, t.position.X);
        world.Frames(15);
        Near(0.5f, t.position.X);
    }

    [Fact]
    public void RestartLoops_ReplayFromTheFirstStartValues_AndCallbacksEveryPass()
    {
        var world = New();
        var t = Thing();
        int calls = 0, completes = 0;
        var s = Tween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(3f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnComplete(() => completes++);
        world.Run(1.25f, Dt);
        // One pass lasts 1 s, so this is 0.25 s into the second. The first step replays from its
        // original 0 and gives 0.5; reading the start again at 3 would give 2.
        Near(0.5f, t.position.X);
        Assert.Equal(1, calls);
        world.Run(0.5f, Dt);
        Near(2f, t.position.X);
        world.Run(1.25f, Dt);
        Assert.Equal(3f, t.position.X);
        // The callback runs once in each of the three passes, but OnComplete only after the last.
        Assert.Equal((3, 1), (calls, completes));
        Assert.True(s.isComplete);
    }

    [Fact]
    public void YoyoSequence_PlaysBackToTheStart()
    {
        var world = New();
        var t = Thing();
        Tween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // 0.25 s into the backward pass is the same as 0.75 s on the forward timeline, where x is
        // finished and y is half way.
        world.Run(1.25f, Dt);
        Near(new Vector3(1f, 0.5f, 0), t.position);
        world.Run(0.5f, Dt);
        Near(new Vector3(0.5f, 0, 0), t.position);
        world.Run(0.25f, Dt);
        Assert.Equal(Vector3.Zero, t.position);
    }

    [Fact]
    public void EndlessSequence_KeepsLooping_AndKillByChildTargetStopsTheChild()
    {
        var world = New();
        var button = Thing("button");
        var text = Thing("text");
        var s = Tween.Sequence()
            .Append(button.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(text.DOScale(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);
        world.Run(10.25f, Dt);
        Near(0.5f, button.position.X);
        // The text's step isn't running at this moment, as the button moves first in each pass,
        // yet the text still counts as tweening because its sequence is alive.
        Assert.True(Tween.IsTweening(text));

        // Killing by target ends only the text's step. The sequence keeps its length, so one
        // second later the button is again at 0.5 while the scale stays put.
        Assert.Equal(1, Tween.Kill(text));
        Assert.False(Tween.IsTweening(text));
        Vector3 scale = text.localScale;
        world.Run(1f, Dt);
        Assert.Equal(scale, text.localScale);
        Near(0.5f, button.position.X);
        Assert.True(s.isActive);

        s.Kill();
        Assert.False(Tween.IsTweening(button));
    }

    [Fact]
    public void DestroyedChildTarget_IsSkipped_TheRestPlaysOn()
    {
        var world = New();
        var gone = Thing("gone");
        var stays = Thing("stays");
        int done = 0;
        Tween.Sequence()
            .Append(gone.DOMoveX(1f, 0.5f))
            .Join(stays.DOMoveX(1f, 1f))
            .OnComplete(() => done++);
        world.Frames(10);
        // The target disappears in the middle of its step. Its tween must drop out without an
        // error and without stopping the joined one, which still finishes at frame 60.
        Component.Destroy(gone.gameObject);
        world.Frames(50);
        Assert.Equal(1f, stays.position.X);
        Assert.Equal(1, done);
        Assert.Empty(world.errors);
    }

    [Fact]
    public void NestedSequence_PlaysInsideItsParent_AndItsCallsFireOnEveryPass()
    {
        var world = New();
        var t = Thing();
        int innerCalls = 0;
        var inner = Tween.Sequence()
            .AppendCallback(() => innerCalls++)
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(1f, 0.5f).SetEase(Ease.Linear));
        // A pass is 0.5 of pause plus 1.0 of inner sequence, 1.5 s in all. Frame 135 is 2.25 s, so
        // 0.75 s into the second pass and 0.25 s into the inner one.
        Tween.Sequence().AppendInterval(0.5f).Append(inner).SetLoops(2);
        world.Frames(75); // 1.25 s: inner at 0.75 s
        Near(new Vector3(1f, 0.5f, 0), t.position);
        Assert.Equal(1, innerCalls);
        world.Frames(60); // second pass, inner at 0.25 s
        Near(new Vector3(0.5f, 0, 0), t.position);
        Assert.Equal(2, innerCalls);
        world.Frames(45);
        Assert.Equal(new Vector3(1, 1, 0), t.position);
        // The inner sequence ends with its parent, not after its own first run.
        Assert.False(inner.isActive);
    }

    [Fact]
    public void EmptySequence_CompletesOnItsFirstUpdate()
    {
        var world = New();
        int done = 0, calls = 0;
        Tween.Sequence().OnComplete(() => done++);
        Tween.Sequence().AppendCallback(() => calls++).OnComplete(() => done++);
        // More frames than needed, so a callback or completion that fired again would raise the
        // counts.
        world.Frames(3);
        Assert.Equal((2, 1), (done, calls));
    }

    [Fact]
    public void PlacingATweenTwice_IsRefused()
    {
        var world = New();
        var t = Thing();
        var move = t.DOMoveX(1f, 1f);
        var s = Tween.Sequence().Append(move);
        // A tween belongs to one sequence at most, and a sequence can't contain itself.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(move));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));
    }
}
