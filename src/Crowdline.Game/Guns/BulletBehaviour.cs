using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;

namespace Crowdline.Game.Guns;

/// <summary>
/// A bullet of the crowd's gun (collider tagged "Bullet"). Its colour is its trail's material colour: the
/// crowd's when it leaves, a paint gate's once it flies through one. It flies 1.2 s at most, then goes back
/// to the queue; an enemy it hits sends it back at once.
/// </summary>
public sealed class BulletBehaviour : Behaviour
{
    public const string BulletTag = "Bullet";
    public const string PaintGateTag = "PaintGate";
    public const float Speed = 10f;
    public const float FlightTime = 1.2f;
    // A bullet rarely has more than one return pending (an earlier flight's, still running).
    const int PendingReturns = 4;

    public TrailRenderer myTrail;
    public Rigidbody rb;
    public bool isReady;
    public Collider collider;
    /// <summary>The bright head that shows where the bullet is; it shares the trail's material.</summary>
    public MeshRenderer head;

    // Each flight schedules its own return, and a return is not called off when the bullet comes back
    // early: it may end a later flight of the same bullet. Kept here, not as delayed calls, so that a
    // shot allocates nothing.
    [NoClone] readonly float[] _returns = new float[PendingReturns];
    [NoClone] int _returnCount;

    protected override void Start()
    {
        collider = GetComponent<Collider>()!;
        rb = GetComponent<Rigidbody>()!;
        if (myTrail is not null)
        {
            // Its own material: a paint gate recolours this bullet only.
            myTrail.sharedMaterial = myTrail.material;
            if (head is not null) head.sharedMaterial = myTrail.sharedMaterial;
        }
        var queue = BulletFakeInstantieteBehaviour.instance;
        if (IsAlive(queue)) queue.bullets.Enqueue(gameObject);
        Hide();
        TakeCrowdColour();
    }

    /// <summary>Leaves the muzzle: the crowd's colour now, collider on, visible, back in 1.2 s at the latest.</summary>
    public void StartBulletAction()
    {
        TakeCrowdColour();
        if (collider is not null) collider.enabled = true;
        isReady = true;
        if (myTrail is not null)
        {
            myTrail.Clear();
            myTrail.enabled = true;
        }
        if (head is not null) head.enabled = true;
        if (rb is not null) rb.velocity = transform.forward * Speed;
        ScheduleReturn(GameTime.time + FlightTime);
    }

    protected override void Update()
    {
        RunDueReturns();
        if (isReady && rb is not null) rb.velocity = transform.forward * Speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isReady || !other.CompareTag(PaintGateTag)) return;
        var gate = other.GetComponent<PaintGateBehaviour>() ?? other.GetComponentInParent<PaintGateBehaviour>(true);
        if (gate is not null) SetColour(gate.myColor);
    }

    /// <summary>An enemy took this bullet: counted once per flight, for the report.</summary>
    public void CountHit()
    {
        var queue = BulletFakeInstantieteBehaviour.instance;
        if (isReady && IsAlive(queue)) queue.hits++;
    }

    /// <summary>Back to the queue: collider off, hidden, at the queue's place. Nothing while idle.</summary>
    public void GoToLoop()
    {
        if (!isReady) return;
        isReady = false;
        if (collider is not null) collider.enabled = false;
        if (rb is not null) rb.velocity = Vector3.Zero;
        var queue = BulletFakeInstantieteBehaviour.instance;
        if (IsAlive(queue))
        {
            queue.bullets.Enqueue(gameObject);
            transform.position = queue.transform.position;
        }
        Hide();
    }

    /// <summary>The colour the bullet carries now (what an enemy compares with its own).</summary>
    public Color color => myTrail is not null ? myTrail.sharedMaterial.color : Color.white;

    void TakeCrowdColour()
    {
        var queue = BulletFakeInstantieteBehaviour.instance;
        if (IsAlive(queue) && queue.stickManMaterial is not null) SetColour(queue.stickManMaterial.color);
    }

    void SetColour(Color c)
    {
        if (myTrail is not null) myTrail.sharedMaterial.color = new Color(c.r, c.g, c.b, 1f);
    }

    void Hide()
    {
        if (myTrail is not null)
        {
            myTrail.enabled = false;
            myTrail.Clear();
        }
        if (head is not null) head.enabled = false;
    }

    void ScheduleReturn(float due)
    {
        if (_returnCount == _returns.Length)
        {
            // Full: the earliest return is the one that matters now.
            _returns[0] = MathF.Min(_returns[0], due);
            return;
        }
        _returns[_returnCount++] = due;
    }

    void RunDueReturns()
    {
        float now = GameTime.time;
        for (int i = _returnCount - 1; i >= 0; i--)
        {
            if (_returns[i] > now + 1e-5f) continue;
            _returns[i] = _returns[--_returnCount];
            GoToLoop();
        }
    }
}
