/*
 * Tests the slot each world keeps for one manager of a type. Manager claims it in Awake, which
 * AddComponent runs at once, and stores the answer for the test to read. World.Instance looks only
 * in the current world, which is the one last created or stepped.
 */
using Crowdline.Engine;
using Xunit;

namespace Crowdline.Engine.Tests.Core;

public class SingleRegistryTests
{
    sealed class Manager : Behaviour
    {
        public bool claimed;
        protected internal override void Awake() => claimed = Claim(this);
    }

    [Fact]
    public void TheFirstLiveManagerHoldsTheSlot_ADestroyedOneFreesIt()
    {
        var world = new World();
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();
        Assert.True(first.claimed);
        // A later claim is refused and does not replace the holder.
        Assert.False(second.claimed);
        Assert.Same(first, World.Instance<Manager>());

        Component.Destroy(first.gameObject);
        // The step carries out the destruction, after which the slot is empty and a third manager
        // can claim it.
        world.Step(1f / 60f);
        Assert.Null(World.Instance<Manager>());
        var third = new GameObject("third").AddComponent<Manager>();
        Assert.True(third.claimed);
        Assert.Same(third, World.Instance<Manager>());
    }

    [Fact]
    public void AManagerOfOneWorldIsNotFoundFromAnother()
    {
        var a = new World();
        var inA = new GameObject("a").AddComponent<Manager>();
        var b = new World();
        Assert.Null(World.Instance<Manager>());
        var inB = new GameObject("b").AddComponent<Manager>();
        Assert.True(inB.claimed);
        // Stepping a world makes it current, so the same lookup now finds that world's manager.
        a.Step(1f / 60f);
        Assert.Same(inA, World.Instance<Manager>());
        b.Step(1f / 60f);
        Assert.Same(inB, World.Instance<Manager>());
    }
}
