using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// A swinging hammer: the head falls about z (0.8 s, elastic), rests 2 s down, rises to −90° (1 s) and rests
/// 2 s up, 5.8 s a cycle, for as long as the object lives. The kill pieces on the head do the harm.
/// </summary>
public sealed class HammerBehaviour : Behaviour
{
    /// <summary>The hammer's local height in its mount, taken on the first frame.</summary>
    public const float MountedLocalY = -1212.851f;
    public const float FallTime = 0.8f;
    public const float RestTime = 2f;
    public const float RiseTime = 1f;
    public const float RaisedAngle = -90f;

    public ParticleSystem smashEffect;
    public GameObject hammerHead;

    // The number tweened to time the two rests.
    float _rest;

    protected override void Start()
    {
        SmashMove();
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, MountedLocalY, p.Z);
    }

    /// <summary>One cycle: fall, rest down, rise, rest up, then the next cycle.</summary>
    public void SmashMove()
    {
        if (!IsAlive(hammerHead)) return;
        var head = hammerHead.transform;
        // The head's quaternion x and y stand in for its Euler x and y (both 0 for a head that swings about z only).
        Quaternion q = head.rotation;
        head.DORotate(new Vector3(q.X, q.Y, 0f), FallTime).SetEase(Ease.InElastic).OnComplete(Landed);
    }

    void Landed()
    {
        if (smashEffect is not null) smashEffect.Play();
        Tween.To(() => _rest, v => _rest = v, 1f, RestTime).SetEase(Ease.Linear).SetTarget(this).OnComplete(Rise);
    }

    void Rise()
    {
        if (!IsAlive(hammerHead)) return;
        var head = hammerHead.transform;
        Quaternion q = head.rotation;
        head.DORotate(new Vector3(q.X, q.Y, RaisedAngle), RiseTime).SetEase(Ease.Linear).OnComplete(RestUp);
    }

    void RestUp() =>
        Tween.To(() => _rest, v => _rest = v, 2f, RestTime).SetEase(Ease.Linear).SetTarget(this).OnComplete(SmashMove);
}
