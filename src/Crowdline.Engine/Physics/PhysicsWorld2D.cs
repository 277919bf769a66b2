/*
 * Finds overlaps between 2D trigger colliders and tells the components on both sides when one
 * begins or ends. Colliders join and leave through Register and Unregister, and Step does the rest
 * in a fixed order: refresh each collider's body and rect, test pairs into _current, diff that
 * against _previous into _events, then dispatch. Callbacks run only in that last phase, so game
 * code that adds or removes colliders there does not disturb the pair loops.
 */
namespace Crowdline.Engine;

/// <summary>
/// The 2D triggers of the UI. A canvas holds a handful of them, so every collider with a body is tested
/// against every other; enter and exit are collected first and delivered after.
/// </summary>
internal sealed class PhysicsWorld2D
{
    readonly World _world;
    readonly List<Collider2D> _colliders = new();
    readonly List<Contact2D> _events = new();
    Dictionary<long, Contact2D> _current = new(), _previous = new();
    /// <summary>
    /// Pre-incremented, so the first id is 1 and 0 can mean "not registered". A collider that
    /// leaves and returns gets a new id, which tells it apart from its earlier registration in
    /// stored contacts.
    /// </summary>
    int _nextRegId;

    internal struct Contact2D : ContactDelivery.IContact<Contact2D>
    {
        public Collider2D a, b;
        public int regA, regB;
        public bool enter;

        public readonly bool StillRegistered => a.regId == regA && b.regId == regB;
        public readonly Contact2D As(ContactPhase phase) => this with { enter = phase == ContactPhase.Enter };
    }

    public PhysicsWorld2D(World world) => _world = world;

    public void Register(Collider2D c)
    {
        if (c.regId != 0) return;
        c.physicsWorld = this;
        c.regId = ++_nextRegId;
        c.listIndex = _colliders.Count;
        _colliders.Add(c);
    }

    /// <summary>
    /// Removes in constant time by moving the last collider into the gap: with five colliders,
    /// removing index 1 puts the one from index 4 there. When c is itself last, moved is c, so its
    /// listIndex must be reset to -1 after the move.
    /// </summary>
    public void Unregister(Collider2D c)
    {
        if (c.regId == 0 || c.physicsWorld != this) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.listIndex] = moved;
        moved.listIndex = c.listIndex;
        _colliders.RemoveAt(last);
        c.regId = 0;
        c.listIndex = -1;
        c.physicsWorld = null;
    }

    public void Step()
    {
        if (_colliders.Count == 0 && _previous.Count == 0) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.body = Collider2D.FindBody(c.transform);
            c.rect = c.ComputeRect();
        }
        _current.Clear();
        // The inner loop starts at 0 because colliders without a body are skipped here: if index 0
        // has none and index 1 has one, the pair is reached only from i = 1, j = 0.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (a.body is null) continue;
            for (int j = 0; j < _colliders.Count; j++)
                if (j != i) Test(a, _colliders[j], testedFromOther: j < i);
        }
        CollectEvents();
        Dispatch();
    }

    void Test(Collider2D a, Collider2D b, bool testedFromOther)
    {
        // A pair of two bodies is tested from its first member only.
        if (testedFromOther && b.body is not null) return;
        if (a.body == b.body || !(a.isTrigger || b.isTrigger)) return;
        if (a.transform.root != b.transform.root || !Rect2D.Overlap(a.rect, b.rect)) return;
        long key = ContactRecord.Key(a.regId, b.regId);
        _current.TryAdd(key, new Contact2D { a = a, b = b, regA = a.regId, regB = b.regId });
    }

    // Triggers in 2D hear enters and exits only.
    void CollectEvents() => ContactDelivery.Diff(ref _previous, ref _current, _events, stays: false);

    void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // Checked per event, since a callback from an earlier one may have unregistered either
            // collider.
            if (Dead(e.a, e.regA) || Dead(e.b, e.regB)) continue;
            DeliverSide(e.a, e.b, e.enter);
            DeliverSide(e.b, e.a, e.enter);
        }
        _events.Clear();
    }

    static bool Dead(Collider2D c, int regId) => ContactDelivery.Gone(c, c.regId, regId);

    void DeliverSide(Collider2D self, Collider2D other, bool enter)
    {
        DeliverTo(self.gameObject, other, enter);
        var body = self.body;
        // A body on the collider's own object was already served by the call above.
        if (body is not null && body.gameObject != self.gameObject) DeliverTo(body.gameObject, other, enter);
    }

    void DeliverTo(GameObject go, Collider2D other, bool enter)
    {
        var call = new TriggerCall2D { other = other, enter = enter };
        ContactDelivery.ToComponents(_world, go, ref call);
    }

    struct TriggerCall2D : ContactDelivery.ICallback
    {
        public Collider2D other;
        public bool enter;

        public readonly void Call(Component c)
        {
            if (enter) c.OnTriggerEnter2D(other);
            else c.OnTriggerExit2D(other);
        }

        public readonly string Name => enter ? "OnTriggerEnter2D" : "OnTriggerExit2D";
    }
}
