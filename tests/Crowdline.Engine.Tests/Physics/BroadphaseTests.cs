/*
 * Checks that the collision grid finds the same trigger contacts as a plain comparison of pairs,
 * and that its work counters stay in proportion to the scene. In the random test, generated pieces
 * go through Build to become colliders, a fixed step fires the callbacks, and the Touching
 * component on each object keeps the set of colliders now inside it. Reported turns those sets
 * into index pairs, which must equal the pairs EveryPair works out from the same colliders. The
 * other tests use fixed scenes and read staticInsertions, bucketVisits or a contact log.
 */
using System.Numerics;
using Crowdline.Engine;
using CsCheck;

namespace Crowdline.Engine.Tests.Physics;

public class BroadphaseTests
{
    /// <summary>
    /// One random collider before it is built. Build reads size by kind: a sphere takes only X, a
    /// box all three axes, a capsule X for its radius and Y for its height.
    /// </summary>
    public readonly record struct Piece(
        int kind, Vector3 position, Vector3 moved, bool moves, Vector3 euler, Vector3 scale, Vector3 size,
        int direction, bool body, bool trigger, int group = 0);

    static Gen<Vector3> Vector(float lo, float hi) =>
        Gen.Select(Gen.Float[lo, hi], Gen.Float[lo, hi], Gen.Float[lo, hi], (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// Seven values of t in ten make a trigger. Two solid pieces give no expected pair, so a larger
    /// share of solids would leave less to compare.
    /// </summary>
    static readonly Gen<Piece> GenPiece = Gen.Select(
        Gen.Int[0, 2], Vector(-8f, 8f), Vector(-8f, 8f), Gen.Bool, Vector(0f, 360f), Vector(0.3f, 3f), Vector(0.1f, 3f),
        Gen.Int[0, 2], Gen.Bool, Gen.Int[0, 9],
        (kind, pos, moved, moves, euler, scale, size, dir, body, t) => new Piece(kind, pos, moved, moves, euler, scale, size, dir, body, t < 7));

    // Groups 0 (none), 1 and 2 mixed in one bucket, as a crowd heap meets the track and another group.
    static readonly Gen<Piece> GenGroupedPiece = Gen.Select(GenPiece, Gen.Int[0, 2], (p, group) => p with { group = group });

    static readonly float[] CellSizes = { 0.5f, 1f, 2.5f };

    /// <summary>
    /// The set carries over from step to step, so it checks the order of callbacks as well as the
    /// final state: a stay or exit needs an earlier enter, and a second enter needs an exit
    /// between.
    /// </summary>
    sealed class Touching : Component
    {
        public readonly HashSet<Collider> others = new();
        protected internal override void OnTriggerEnter(Collider other) => Assert.True(others.Add(other), "entered twice");
        protected internal override void OnTriggerStay(Collider other) => Assert.Contains(other, others);
        protected internal override void OnTriggerExit(Collider other) => Assert.True(others.Remove(other), "exit without enter");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GridFindsExactlyThePairsThatCheckingEveryPairFinds(bool contactGroups)
    {
        // Samples run one at a time. Build is not handed the world it fills, so NewWorld has to
        // come before it in each sample.
        Gen.Select((contactGroups ? GenGroupedPiece : GenPiece).Array[2, 40], Gen.Int[0, 2]).Sample((pieces, cell) =>
        {
            var world = PhysicsKit.NewWorld();
            world.physics.cellSize = CellSizes[cell];
            var colliders = Build(pieces);
            world.StepFixed();
            Assert.Equal(EveryPair(colliders), Reported(colliders));

            // Moves some pieces and leaves the rest, with or without a body, so the second
            // comparison covers pairs that end, begin and persist. A pair that has parted but got
            // no exit would still be in a Touching set and fail here.
            for (int i = 0; i < pieces.Length; i++)
                if (pieces[i].moves) colliders[i].transform.position = pieces[i].moved;
            world.StepFixed();
            Assert.Equal(EveryPair(colliders), Reported(colliders));
        }, iter: 300, threads: 1);
    }

    static Collider[] Build(Piece[] pieces)
    {
        var colliders = new Collider[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            var go = new GameObject($"P{i}");
            go.transform.position = p.position;
            go.transform.eulerAngles = p.euler;
            go.transform.localScale = p.scale;
            if (p.body) go.Body(kinematic: true);
            // Has to sit on the same object as the collider, because Reported looks it up through
            // the collider.
            go.AddComponent<Touching>();
            Collider c = p.kind switch
            {
                0 => go.AddComponent<SphereCollider>(),
                1 => go.AddComponent<BoxCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            switch (c)
            {
                case SphereCollider s: s.radius = p.size.X * 0.5f; break;
                case BoxCollider b: b.size = p.size; break;
                case CapsuleCollider k: k.radius = p.size.X * 0.4f; k.height = p.size.Y * 2f; k.direction = p.direction; break;
            }
            c.isTrigger = p.trigger;
            c.contactGroup = p.group;
            colliders[i] = c;
        }
        return colliders;
    }

    /// <summary>
    /// The expected answer, found without the grid by trying each i &lt; j. It uses the engine's
    /// own Overlaps, so a wrong shape test would pass unnoticed here; ShapeTests covers that.
    /// </summary>
    static HashSet<(int, int)> EveryPair(Collider[] colliders)
    {
        var pairs = new HashSet<(int, int)>();
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++)
            {
                Collider a = colliders[i], b = colliders[j];
                if (a.attachedRigidbody is null && b.attachedRigidbody is null) continue;
                if (!a.isTrigger && !b.isTrigger) continue; // solid kinematic pairs report nothing
                // Group 0 means no group, so 0 with 0 still counts. 1 with 1 is skipped, while 1
                // with 2 or 0 with 1 is kept.
                if (a.contactGroup != 0 && a.contactGroup == b.contactGroup) continue;
                if (a.Overlaps(b)) pairs.Add((i, j));
            }
        return pairs;
    }

    /// <summary>
    /// Reads the contacts back from the Touching sets and also checks that both sides of a contact
    /// heard about it.
    /// </summary>
    static HashSet<(int, int)> Reported(Collider[] colliders)
    {
        var index = new Dictionary<Collider, int>();
        for (int i = 0; i < colliders.Length; i++) index[colliders[i]] = i;
        var pairs = new HashSet<(int, int)>();
        for (int i = 0; i < colliders.Length; i++)
            foreach (var other in colliders[i].GetComponent<Touching>()!.others)
            {
                int j = index[other];
                Assert.Contains(colliders[i], colliders[j].GetComponent<Touching>()!.others);
                // Smaller index first, as in EveryPair. Contact 3 and 7 is met once from each
                // side, and both times becomes (3, 7).
                pairs.Add((Math.Min(i, j), Math.Max(i, j)));
            }
        return pairs;
    }

    [Fact]
    public void StillStatics_AreFiledOnce_AndRefiledOnlyWhenTheyMoveToOtherCells()
    {
        var world = PhysicsKit.NewWorld();
        for (int i = 0; i < 200; i++) PhysicsKit.Box($"Gate{i}", new Vector3(0, 0, 5 * i), new Vector3(6, 1, 0.5f), trigger: true);
        var man = PhysicsKit.Sphere("Man", Vector3.Zero, 0.25f, trigger: true);
        man.Body(kinematic: true);
        var log = man.Log();

        for (int i = 0; i < 30; i++)
        {
            man.transform.position += new Vector3(0, 0, 0.5f);
            world.StepFixed();
        }
        Assert.Equal(200, world.physics.staticInsertions);
        // At the first step the man is already at z 0.5, where his 0.25 radius just meets Gate0's
        // face at 0.25 and does not count. The three enters are Gate1, Gate2 and Gate3 at z 5, 10
        // and 15.
        Assert.Equal(3, log.Count("enter"));

        var gate = GameObject.Find("Gate40")!;
        gate.transform.position = man.transform.position + new Vector3(0.05f, 0, 0.2f); // to other cells, onto the man
        world.StepFixed();
        Assert.Equal(201, world.physics.staticInsertions);
        Assert.EndsWith("enter Gate40", log.entries[^1]);

        gate.transform.position += new Vector3(0.01f, 0, 0); // same cells: new shape, not refiled
        world.StepFixed();
        Assert.Equal(201, world.physics.staticInsertions);
        Assert.EndsWith("stay Gate40", log.entries[^1]);
    }

    // The bench's crowd: 20 abreast, 0.6 m apart, among 200 gates. Four times the crowd, four times the work.
    [Fact]
    public void BroadphaseWork_GrowsWithTheCrowd_NotFaster()
    {
        // Four times the crowd makes the block four times as long at the same density, so visits
        // per body should hardly change. Work that grew with the square of the crowd would give a
        // ratio near 4.
        double perBody2000 = BucketVisitsPerBody(2000), perBody8000 = BucketVisitsPerBody(8000);
        Assert.InRange(perBody8000 / perBody2000, 0.8, 1.2);
    }

    static double BucketVisitsPerBody(int crowd)
    {
        var world = PhysicsKit.NewWorld();
        for (int i = 0; i < 200; i++) PhysicsKit.Box($"Gate{i}", new Vector3(0, 0, 5 * i), new Vector3(14, 2, 0.5f), trigger: true);
        // The integer division picks the row: man 45 is in column 5 of row 2, at x -3 and z 1.2.
        for (int i = 0; i < crowd; i++)
            PhysicsKit.Sphere($"Man{i}", new Vector3((i % 20 - 10) * 0.6f, 0, i / 20 * 0.6f), 0.25f, trigger: true).Body(kinematic: true);
        world.StepFixed();
        // Taking the difference leaves out the first step, in which the whole scene is new.
        long before = world.physics.bucketVisits;
        world.StepFixed();
        return (world.physics.bucketVisits - before) / (double)crowd;
    }

    [Fact]
    public void LongFloorBeyondTheGridLimit_StillMeetsEveryBody()
    {
        var world = PhysicsKit.NewWorld();
        // The floor runs from z 0 to 500 with its top at y 0, so each sphere's centre lies on its
        // surface. Only the floor is a trigger, and one step must bring all five enters.
        var floorLog = PhysicsKit.Box("Floor", new Vector3(0, -0.5f, 250), new Vector3(10, 1, 500), trigger: true).Log();
        for (int i = 0; i < 5; i++) PhysicsKit.Sphere($"Man{i}", new Vector3(i - 2, 0, 100 * i), 0.25f).Body(kinematic: true);
        world.StepFixed();
        Assert.Equal(5, floorLog.Count("enter"));
    }
}
