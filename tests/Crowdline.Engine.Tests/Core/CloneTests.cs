/*
 * Checks what Component.Instantiate copies, rebinds and shares. One test clones a template whose
 * Holder refers to objects inside and outside the tree; the other clones a live object with a
 * routine running. Both build a world first, because objects are created without naming one, then
 * compare the copy's component with the source's.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Core;

public class CloneTests
{
    sealed class Holder : Behaviour
    {
        public GameObject? inside;
        public Transform? outside;
        public List<GameObject> list = new();
        public GameObject[] array = Array.Empty<GameObject>();
        public List<int> numbers = new();
        public Action? callback;
        public int count;
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void Instantiate_RemapsReferencesInsideTheTree_AndSharesThoseOutside()
    {
        var world = TestWorld.New();
        var other = new GameObject("other");
        var template = GameObject.Template("T");
        var child = new GameObject("child", template.transform);
        var h = template.AddComponent<Holder>();
        h.inside = child;
        h.outside = other.transform;
        h.list.Add(child);
        // The list mixes an inner and an outer object, so one cloned list has to show both rules:
        // the first entry becomes the copy's child, the second stays the same object.
        h.list.Add(other);
        h.array = new[] { child };
        h.numbers.Add(3);
        h.count = 5;
        h.callback = h.Hit;
        Assert.True(template.isTemplate);

        var copy = Component.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var hc = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.Find("child")!.gameObject;

        Assert.False(copy.isTemplate);
        Assert.Same(copyChild, hc.inside);
        Assert.Same(other.transform, hc.outside);
        Assert.NotSame(h.list, hc.list);
        Assert.Equal(new[] { copyChild, other }, hc.list);
        Assert.Same(copyChild, hc.array[0]);
        Assert.NotSame(h.numbers, hc.numbers);
        Assert.Equal(5, hc.count);
        // The delegate was bound to h; calling the copy's must raise only the copy's count, giving
        // hits of 1 and 0.
        hc.callback!();
        Assert.Equal((1, 0), (hc.hits, h.hits));
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        world.Step(0.01f);
        Assert.NotNull(GameObject.Find("child"));
    }

    [Fact]
    public void Instantiate_OfALiveObject_CopiesItsCurrentStateButNotItsRoutines()
    {
        var world = TestWorld.New();
        var live = new GameObject("live");
        var p = live.AddComponent<Probe>();
        p.StartRoutine(p.Ticker(100));
        live.transform.localScale = new Vector3(2, 2, 2);
        world.Step(0.01f);
        var copy = Component.Instantiate(live);
        var pc = copy.GetComponent<Probe>()!;
        Assert.NotSame(p.journal, pc.journal);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        // The cloned journal may already hold ticks written by the source, so the test compares
        // with this baseline instead of zero.
        int before = pc.journal.Count(s => s.Contains("tick"));
        world.Run(0.05f, 0.01f);
        Assert.Equal(before, pc.journal.Count(s => s.Contains("tick")));
    }
}
