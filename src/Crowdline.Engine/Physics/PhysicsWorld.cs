/*
 * Turns registered bodies and colliders into contact callbacks once per Step, and answers ray and
 * sphere queries from the same collider list. Step depends on its order: bodies integrate, shapes
 * are refreshed and filed in a grid, Candidate writes touching pairs to _current and _solids,
 * solids are pushed apart, and the pairs are compared with _previous to make the events that
 * Dispatch delivers. Registration ids tie it together, because they key the contact maps and a
 * changed id makes old contacts unmatched. Queries skip the grids and refresh each shape
 * themselves, so they also work between steps.
 */
using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Bodies, colliders and their contacts, stepped on the fixed step: bodies integrate, the broadphase (an x/z grid)
/// finds the pairs in which at least one collider has a body, solid pairs with a dynamic body are pushed apart,
/// then the step's enter/stay/exit events are collected and only then delivered, so callbacks may destroy,
/// deactivate or disable anything. A collider that leaves (disabled, destroyed, deactivated) gets no exit.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// A 16 by 16 cell footprint (256) still goes in the grid; 17 by 16 (272) is treated as large
    /// and tested without cells.
    /// </summary>
    const int MaxCellsPerCollider = 256;

    readonly World _world;
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Parallel to _stepBounds: slot i of both is the same collider, and BodyGrid entries carry
    /// that i. Rebuilt every step, so an index means nothing after it.
    /// </summary>
    readonly List<Collider> _stepBodies = new();
    StepBounds[] _stepBounds = new StepBounds[64];
    readonly StaticGrid _statics = new();
    readonly BodyGrid _grid = new();
    readonly List<ContactRecord> _solids = new();
    readonly List<ContactRecord> _events = new();
    /// <summary>
    /// One shared instance, overwritten before each solid callback.
    /// </summary>
    readonly Collision _collision = new();
    readonly PhysicsWorld2D _world2D;
    /// <summary>
    /// Keyed by the registration ids of both colliders. Diff swaps the maps, so after CollectEvents
    /// this step's pairs are in _previous, and _current holds older ones until FindContacts clears
    /// it.
    /// </summary>
    Dictionary<long, ContactRecord> _current = new(), _previous = new();
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can mean "not registered".
    /// </summary>
    int _nextRegId;
    float _cellSize = 1f, _inverseCell = 1f;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Solid pairs closer than this keep touching (OnCollisionStay) without overlapping.</summary>
    public float contactOffset = 0.01f;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _world2D = new PhysicsWorld2D(world);
    }

    /// <summary>Edge of the broadphase's x/z grid cells in metres; about the size of the common colliders.</summary>
    public float cellSize
    {
        get => _cellSize;
        set
        {
            // The negated comparison also rejects NaN, which a plain value <= 1e-4f would let
            // through.
            if (!(value > 1e-4f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"cellSize must be a positive number of metres, got {value}");
            _cellSize = value;
            _inverseCell = 1f / value;
            // Filed statics hold cell coordinates of the old size, so they have to leave the grid
            // before anything is looked up with the new one.
            RefileStatics();
        }
    }

    public int colliderCount => _colliders.Count;
    public int bodyCount => _bodies.Count;
    internal PhysicsWorld2D world2D => _world2D;
    internal int staticInsertions => _statics.insertions;
    /// <summary>Entries of shared grid buckets looked at so far; tests check it grows with the bodies, not faster.</summary>
    internal long bucketVisits;

    // ---- registration ----------------------------------------------------------------------

    internal void Register(Collider c)
    {
        // A nonzero id means the collider is already listed; adding it again would leave two list
        // slots sharing one listIndex.
        if (c.regId != 0) return;
        c.physicsWorld = this;
        c.regId = ++_nextRegId;
        c.listIndex = _colliders.Count;
        c.inStaticGrid = false;
        c.shapeDirty = true;
        _colliders.Add(c);
        // Runs last because it needs physicsWorld and regId. If the body found differs from the
        // remembered one, Renew hands out a second id: a first collider under a body gets 1, then
        // 2. No contact has used the first one yet.
        c.ResolveBody();
    }

    internal void Unregister(Collider c)
    {
        if (c.regId == 0 || c.physicsWorld != this) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        // Swap-remove: the last collider takes the freed slot, so list order changes. When c is
        // itself the last, this writes it onto itself and the listIndex reset below still wins.
        _colliders[c.listIndex] = moved;
        moved.listIndex = c.listIndex;
        _colliders.RemoveAt(last);
        // Remove finds the entries through c.cells, which still holds the range the collider was
        // filed with.
        if (c.inStaticGrid) _statics.Remove(c);
        c.inStaticGrid = false;
        // Contacts that stored the old id now fail StillRegistered and Dead, which is why a
        // leaving collider gets no exit and its pending events are dropped.
        c.regId = 0;
        c.listIndex = -1;
        c.physicsWorld = null;
    }

    /// <summary>A collider whose kind changed starts afresh: its contacts end without exit and begin again.</summary>
    internal void Reregister(Collider c)
    {
        Unregister(c);
        Register(c);
    }

    internal void Renew(Collider c)
    {
        // Only the id changes; list slot and grid filing stay. The old pair keys no longer match,
        // so a continuing contact is reported as a new enter.
        if (c.regId != 0) c.regId = ++_nextRegId;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.listIndex >= 0) return;
        rb.physicsWorld = this;
        rb.listIndex = _bodies.Count;
        _bodies.Add(rb);
        // Colliders are only flagged here. They look for their body at the next step, or earlier
        // when attachedRigidbody is read.
        MarkAttachments(rb.gameObject);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.listIndex < 0 || rb.physicsWorld != this) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rb.listIndex] = moved;
        moved.listIndex = rb.listIndex;
        _bodies.RemoveAt(last);
        // FindBody accepts only bodies with a listIndex of 0 or more, so from here the colliders
        // below resolve to a body further up, or become static.
        rb.listIndex = -1;
        rb.physicsWorld = null;
        MarkAttachments(rb.gameObject);
    }

    /// <summary>A re-parented tree: its colliders may belong to another body now.</summary>
    internal static void OnParentChanged(GameObject go) => MarkAttachments(go);

    /// <summary>
    /// Walks the whole subtree, including colliders below another body. Those find the same body
    /// again and ResolveBody returns early, so their contacts go on undisturbed.
    /// </summary>
    static void MarkAttachments(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.regId != 0) c.attachDirty = true;
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) MarkAttachments(children[i].gameObject);
    }

    /// <summary>The enabled rigid body on <paramref name="t"/>'s object or its nearest parent.</summary>
    internal static Rigidbody? FindBody(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            var comps = x.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.listIndex >= 0 && !rb.destroyed) return rb;
        }
        return null;
    }

    // ---- the step --------------------------------------------------------------------------

    internal void Step(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, gravity);
        PrepareColliders();
        FindContacts();
        ResolveSolids();
        CollectEvents();
        Dispatch();
        _world2D.Step();
    }

    // Shapes follow their transforms; body colliders go to this step's list, statics are refiled only when they moved.
    void PrepareColliders()
    {
        _stepBodies.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Must come before the test of c.body below, which decides between the step list and
            // the static grid, and before contacts are recorded, since it may change the id.
            if (c.attachDirty) c.ResolveBody();
            c.EnsureShape();
            if (c.body is not null) AddStepBody(c);
            else if (!c.inStaticGrid || c.gridStamp != c.shapeStamp) FileStatic(c);
        }
        _grid.Build(_stepBounds, _stepBodies.Count);
    }

    void AddStepBody(Collider c)
    {
        // A static that gained a body must leave the static grid, or bodies would go on meeting it
        // there as well as in the step list.
        if (c.inStaticGrid)
        {
            _statics.Remove(c);
            c.inStaticGrid = false;
        }
        int index = _stepBodies.Count;
        if (index == _stepBounds.Length) Array.Resize(ref _stepBounds, index * 2);
        _stepBounds[index] = new StepBounds
        {
            cells = CellRange.Of(c.shape, _inverseCell, MaxCellsPerCollider),
            min = c.shape.min,
            max = c.shape.max,
            group = c.contactGroup,
        };
        _stepBodies.Add(c);
    }

    void FileStatic(Collider c)
    {
        var range = CellRange.Of(c.shape, _inverseCell, MaxCellsPerCollider);
        // Set before the early return too, so a static that moved within its cells is not examined
        // again next step.
        c.gridStamp = c.shapeStamp;
        if (c.inStaticGrid)
        {
            // Grid entries store cells, not bounds; the shape is read from the collider at lookup.
            // A move inside the same cells therefore needs no refiling, and two large ranges
            // compare equal as well.
            if (range.Equals(c.cells)) return;
            // Has to run while c.cells still holds the old range; after the assignment below, the
            // old entries could not be found.
            _statics.Remove(c);
        }
        c.cells = range;
        _statics.Insert(c);
        c.inStaticGrid = true;
    }

    void RefileStatics()
    {
        // Emptying the grid and dropping the flags together makes the next PrepareColliders file
        // every static again without trying to remove old entries.
        _statics.Clear();
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].inStaticGrid = false;
    }

    void FindContacts()
    {
        _current.Clear();
        _solids.Clear();
        FindBodyPairsByCell();
        for (int i = 0; i < _stepBodies.Count; i++)
        {
            var a = _stepBodies[i];
            // Large bodies are left out of the body grid, so this branch finds their body pairs as
            // well as their statics.
            if (_stepBounds[i].cells.large) FindContactsOfLarge(a, i);
            else FindStaticsInCells(a, i);
        }
    }

    // Walking the grid bucket by bucket reads it in order; two bodies meet in the one cell that owns their pair.
    void FindBodyPairsByCell()
    {
        // Fetched after Build, which may have replaced the array with a bigger one.
        var entries = _grid.entries;
        int buckets = _grid.bucketCount;
        for (int bucket = 0; bucket < buckets; bucket++)
        {
            _grid.Bucket(bucket, out int from, out int to);
            for (int k = from; k < to - 1; k++)
            {
                ref readonly var e = ref entries[k];
                // Counts all the entries after k, including those a group run then skips: a bucket
                // of 5 adds 4 + 3 + 2 + 1 = 10.
                bucketVisits += to - k - 1;
                for (int m = k + 1; m < to; m++)
                {
                    ref readonly var f = ref entries[m];
                    if (SameGroup(e.group, f.group))
                    {
                        // The loop's own increment then lands on the first entry past the run.
                        // With a run in slots 3 to 6, groupRunEnd is 7, m becomes 6 and the next
                        // entry read is 7.
                        m = f.groupRunEnd - 1;
                        continue;
                    }
                    if (f.cx != e.cx || f.cz != e.cz) continue;
                    // Only the cell at the larger of both minimum coordinates handles the pair: x
                    // ranges 2 to 4 and 3 to 5 share cells 3 and 4, and only 3 passes.
                    if (Math.Max(e.minX, f.minX) != e.cx || Math.Max(e.minZ, f.minZ) != e.cz) continue;
                    if (!BoundsNear(e.min, e.max, f.min, f.max, contactOffset)) continue;
                    // The lower step index becomes a, so which side the normal starts from does
                    // not depend on the order within a bucket.
                    if (e.index < f.index) Candidate(_stepBodies[e.index], _stepBodies[f.index]);
                    else Candidate(_stepBodies[f.index], _stepBodies[e.index]);
                }
            }
        }
    }

    void FindStaticsInCells(Collider a, int index)
    {
        ref readonly var own = ref _stepBounds[index];
        var r = own.cells;
        for (int x = r.minX; x <= r.maxX; x++)
            for (int z = r.minZ; z <= r.maxZ; z++)
            {
                var statics = _statics.Bucket(x, z);
                if (statics is null) continue;
                bucketVisits += statics.Count;
                for (int k = 0; k < statics.Count; k++)
                {
                    var s = statics[k];
                    // Drops entries of other cells sharing the bucket, then applies the
                    // one-cell-per-pair rule.
                    if (s.cx != x || s.cz != z || Math.Max(r.minX, s.minX) != x || Math.Max(r.minZ, s.minZ) != z) continue;
                    ref readonly var shape = ref s.collider.shape;
                    if (BoundsNear(own.min, own.max, shape.min, shape.max, contactOffset)) Candidate(a, s.collider);
                }
            }
        // Statics too big for the grid are in no bucket, so they are checked here once per body
        // collider.
        var large = _statics.large;
        for (int k = 0; k < large.Count; k++)
            if (BoundsNear(own.min, own.max, large[k].shape.min, large[k].shape.max, contactOffset)) Candidate(a, large[k]);
    }

    // A cheap bounds test before the pair is looked at; the margin covers a solid pair's contact offset.
    static bool BoundsNear(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB, float m) =>
        minA.X <= maxB.X + m && maxA.X >= minB.X - m &&
        minA.Y <= maxB.Y + m && maxA.Y >= minB.Y - m &&
        minA.Z <= maxB.Z + m && maxA.Z >= minB.Z - m;

    // A body too big for the grid meets every other body collider and every static directly.
    void FindContactsOfLarge(Collider a, int index)
    {
        for (int j = 0; j < _stepBodies.Count; j++)
        {
            var b = _stepBodies[j];
            // Two large bodies meet once, from the lower index: with large ones at 2 and 5, the
            // pass for 2 tests 5 and the pass for 5 skips 2.
            if (j == index || (_stepBounds[j].cells.large && j < index)) continue;
            Candidate(a, b);
        }
        for (int j = 0; j < _colliders.Count; j++)
            if (_colliders[j].body is null) Candidate(a, _colliders[j]);
    }

    static bool SameGroup(int a, int b) => a != 0 && a == b;

    void Candidate(Collider a, Collider b)
    {
        // Also drops static against static, as both bodies are null, and colliders that belong to
        // one body.
        if (a.body == b.body || SameGroup(a.contactGroup, b.contactGroup)) return;
        bool trigger = a.isTrigger || b.isTrigger;
        // Solid pairs without a dynamic body (kinematic against static or kinematic) report nothing.
        if (!trigger && !a.isDynamic && !b.isDynamic) return;
        // Triggers need real overlap, while solids may be up to contactOffset apart, so a resting
        // pair does not flicker between enter and exit once it is pushed clear.
        float margin = trigger ? 0f : contactOffset;
        ref readonly var sa = ref a.shape;
        ref readonly var sb = ref b.shape;
        if (sa.min.X > sb.max.X + margin || sa.max.X < sb.min.X - margin ||
            sa.min.Y > sb.max.Y + margin || sa.max.Y < sb.min.Y - margin ||
            sa.min.Z > sb.max.Z + margin || sa.max.Z < sb.min.Z - margin) return;
        float depth = Narrowphase.Depth(sa, sb, out Vector3 normal, out Vector3 point);
        // With an offset of 0.01, a solid pair at depth -0.005 is kept and one at -0.02 dropped; a
        // trigger pair needs a depth above 0.
        if (trigger ? depth <= 0f : depth <= -margin) return;
        var record = new ContactRecord
        {
            a = a,
            b = b,
            regA = a.regId,
            regB = b.regId,
            trigger = trigger,
            normal = normal,
            point = point,
            depth = depth,
        };
        // The key is the same for either order of the two colliders. A pair found twice is kept
        // once and so is not pushed twice.
        if (!_current.TryAdd(ContactRecord.Key(a.regId, b.regId), record)) return;
        if (!trigger) _solids.Add(record);
    }

    // Each dynamic side moves out along the contact normal in proportion to its inverse mass; velocity into the contact goes.
    void ResolveSolids()
    {
        for (int i = 0; i < _solids.Count; i++)
        {
            var s = _solids[i];
            // Earlier pushes in this loop may have moved either side, so shapes and depth are
            // taken afresh. Pairs that are merely within the contact offset, or were already
            // parted, are not pushed.
            s.a.EnsureShape();
            s.b.EnsureShape();
            float depth = Narrowphase.Depth(s.a.shape, s.b.shape, out Vector3 n, out _);
            if (depth > 0f) Separate(s.a.isDynamic ? s.a.body : null, s.b.isDynamic ? s.b.body : null, n, depth);
        }
    }

    static void Separate(Rigidbody? ra, Rigidbody? rb, Vector3 n, float depth)
    {
        // Non-dynamic sides arrive as null and weigh 0, so the other side takes the whole move.
        // With inverse masses 1 and 0.5 and depth 0.3, a moves 0.2 and b 0.1.
        float wa = ra?.inverseMass ?? 0f, wb = rb?.inverseMass ?? 0f;
        float total = wa + wb;
        if (total <= 0f) return;
        // n points from a toward b, so a leaves along -n and b along n.
        if (ra is not null) Push(ra, -n, depth * wa / total);
        if (rb is not null) Push(rb, n, depth * wb / total);
    }

    static void Push(Rigidbody body, Vector3 outward, float distance)
    {
        Vector3 move = body.FreezeMoves(outward * distance);
        if (move != Vector3.Zero) body.transform.position += move;
        // Negative when the body moves into the contact. Velocity (3, -2, 0) against outward (0,
        // 1, 0) gives -2, and the subtraction leaves (3, 0, 0): sliding is kept, and a body
        // already leaving is untouched.
        float into = Vector3.Dot(body.velocity, outward);
        if (into < 0f) body.velocity = body.FreezeMoves(body.velocity - outward * into);
    }

    /// <summary>
    /// The records keep the normal, point and depth measured in FindContacts, before the solids
    /// were pushed apart.
    /// </summary>
    void CollectEvents() => ContactDelivery.Diff(ref _previous, ref _current, _events, stays: true);

    // ---- delivery --------------------------------------------------------------------------

    void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // Both sides of one contact hear it; a later contact of a collider that died meanwhile is dropped.
            if (Dead(e.a, e.regA) || Dead(e.b, e.regB)) continue;
            // The record's normal runs from a to b, but a callback expects it pointing from the
            // other collider toward its own, hence the opposite signs.
            DeliverSide(e.a, e.b, e, -e.normal);
            DeliverSide(e.b, e.a, e, e.normal);
        }
        _events.Clear();
    }

    static bool Dead(Collider c, int regId) => ContactDelivery.Gone(c, c.regId, regId);

    void DeliverSide(Collider self, Collider other, in ContactRecord e, Vector3 normalTowardSelf)
    {
        DeliverTo(self.gameObject, self, other, e, normalTowardSelf);
        // Lets a body hear about colliders on its child objects. When both sit on one object the
        // test below prevents a second delivery.
        var body = self.body;
        if (body is not null && body.gameObject != self.gameObject && !body.destroyed)
            DeliverTo(body.gameObject, self, other, e, normalTowardSelf);
    }

    void DeliverTo(GameObject go, Collider self, Collider other, in ContactRecord e, Vector3 normal)
    {
        var call = new ContactCall { world = this, self = self, other = other, e = e, normal = normal };
        ContactDelivery.ToComponents(_world, go, ref call);
    }

    struct ContactCall : ContactDelivery.ICallback
    {
        public PhysicsWorld world;
        public Collider self, other;
        public ContactRecord e;
        public Vector3 normal;

        public readonly void Call(Component c)
        {
            if (e.trigger) DeliverTrigger(c, other, e.phase);
            else
            {
                // Filled again for each component because the instance is shared. Separation is
                // the negated depth: an overlap of 0.02 is reported as -0.02, a gap as a positive
                // number.
                world._collision.Set(other, e.phase != ContactPhase.Exit, new ContactPoint(e.point, normal, -e.depth, self, other));
                world.DeliverCollision(c, e.phase);
            }
        }

        /// <summary>
        /// ToComponents reads this only when a callback throws, to name it in the report.
        /// </summary>
        public readonly string Name => CallbackName(e.trigger, e.phase);
    }

    static void DeliverTrigger(Component c, Collider other, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter: c.OnTriggerEnter(other); break;
            case ContactPhase.Stay: c.OnTriggerStay(other); break;
            default: c.OnTriggerExit(other); break;
        }
    }

    void DeliverCollision(Component c, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter: c.OnCollisionEnter(_collision); break;
            case ContactPhase.Stay: c.OnCollisionStay(_collision); break;
            default: c.OnCollisionExit(_collision); break;
        }
    }

    static string CallbackName(bool trigger, ContactPhase phase) => (trigger, phase) switch
    {
        (true, ContactPhase.Enter) => "OnTriggerEnter",
        (true, ContactPhase.Stay) => "OnTriggerStay",
        (true, _) => "OnTriggerExit",
        (false, ContactPhase.Enter) => "OnCollisionEnter",
        (false, ContactPhase.Stay) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };

    // ---- queries ---------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; rays that start inside a collider pass through it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        Vector3 dir = Vec.Normalized(direction);
        // The negated test turns away NaN as well as negative distances.
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        // Doubles as the range of each later cast, so colliders beyond the nearest hit so far drop
        // out.
        float best = maxDistance;
        Collider? found = null;
        Vector3 bestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!hitTriggers && c.isTrigger) continue;
            c.EnsureShape();
            if (!Narrowphase.Raycast(c.shape, origin, dir, best, out float d, out Vector3 n)) continue;
            // On equal distances the collider earlier in the list wins; the null check still
            // allows a first hit exactly at maxDistance.
            if (found is not null && d >= best) continue;
            best = d;
            bestNormal = n;
            found = c;
        }
        if (found is null) return false;
        hit = new RaycastHit(origin + dir * best, bestNormal, best, found);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = true)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, MathF.Abs(radius));
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!hitTriggers && c.isTrigger) continue;
            // Transforms may have moved since the last step, so the cached shape is brought up to
            // date first.
            c.EnsureShape();
            if (Narrowphase.Overlaps(probe, c.shape)) results.Add(c);
        }
        return results.Count;
    }
}
