using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>
/// Keeps the crowd in single file: every stackman is pulled toward the one in front of it once per frame.
/// Before the start the file stands straight behind the leader; the level-end walk uses a stiffer rule.
/// </summary>
public sealed class SnakeMovement : Behaviour
{
    public const float LineSpacing = 0.2f;
    /// <summary>A follower's step toward the one in front never exceeds this share of the gap.</summary>
    public const float MaxFollowStep = 0.21f;
    /// <summary>Followers never sink below the running surface.</summary>
    public const float FloorY = 0f;
    /// <summary>
    /// The follow interpolates positions as vectors from this point, a kilometre behind the start. Taken
    /// from the world's origin, which the track runs through, the arc would throw a follower sideways as
    /// it crosses it; from far away the file runs straight and the step is the same share of the gap.
    /// </summary>
    public static readonly Vector3 FollowPivot = new(0f, FloorY, -1000f);
    public const float LevelEndSpacing = 0.35f;
    const float LevelEndSideFollow = 15f;
    const float TurnFactor = 0.1f;

    public static SnakeMovement? instance => World.Instance<SnakeMovement>();
    public float minDistance = 0.25f;
    public float dis;
    public Transform curBodyPart;
    public Transform PrevBodyPart;
    public bool isSnakeMovement = true;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Update()
    {
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        var list = crowd.myStackList;
        if (!IsPlaying()) LineUp(list);
        else if (isSnakeMovement) Follow(list, GameTime.deltaTime);
        else LevelEndFollow(list, GameTime.deltaTime);
    }

    /// <summary>The follow step of one pair: the share of the gap a follower closes this frame.</summary>
    public static float FollowFactor(float deltaTime, float distance, float minDistance) =>
        minDistance > 0f ? MathF.Min(deltaTime * distance / minDistance, MaxFollowStep) : MaxFollowStep;

    /// <summary>Each entry stands 0.2 behind the one in front of it, turning toward its heading.</summary>
    static void LineUp(List<GameObject> list)
    {
        for (int k = 1; k < list.Count; k++)
        {
            var entry = list[k];
            var front = list[k - 1];
            if (!IsAlive(entry) || !IsAlive(front)) continue;
            Vector3 p = front.transform.position;
            entry.transform.position = new Vector3(p.X, p.Y, p.Z - LineSpacing);
            entry.transform.rotation = Quaternion.Lerp(entry.transform.rotation, front.transform.rotation, TurnFactor);
        }
    }

    /// <summary>The running rule: each follower closes part of its gap; a larger gap closes faster.</summary>
    void Follow(List<GameObject> list, float dt)
    {
        for (int i = 0; i + 1 < list.Count; i++)
        {
            var front = list[i];
            var follower = list[i + 1];
            if (!IsAlive(front) || !IsAlive(follower)) continue;
            curBodyPart = follower.transform;
            PrevBodyPart = front.transform;
            Vector3 from = curBodyPart.position, to = PrevBodyPart.position;
            dis = Vector3.Distance(from, to);
            float t = FollowFactor(dt, dis, minDistance);
            Vector3 p = VectorSlerp.Slerp(from - FollowPivot, to - FollowPivot, t) + FollowPivot;
            if (p.Y < FloorY) p.Y = FloorY;
            curBodyPart.position = p;
            curBodyPart.rotation = Quaternion.Slerp(curBodyPart.rotation, PrevBodyPart.rotation, t);
        }
    }

    /// <summary>The level-end walk: sideways toward the one in front, a fixed 0.35 behind it.</summary>
    static void LevelEndFollow(List<GameObject> list, float dt)
    {
        for (int k = 1; k < list.Count; k++)
        {
            var entry = list[k];
            var front = list[k - 1];
            if (!IsAlive(entry) || !IsAlive(front)) continue;
            Transform e = entry.transform, f = front.transform;
            Vector3 ep = e.position, fp = f.position;
            Vector3 p = Vec.Lerp(ep, new Vector3(fp.X, fp.Y, ep.Z), dt * LevelEndSideFollow);
            e.position = new Vector3(p.X, p.Y, fp.Z - LevelEndSpacing);
            e.rotation = Quaternion.Lerp(e.rotation, f.rotation, TurnFactor);
        }
    }

    static bool IsPlaying()
    {
        var game = GameManager.instance;
        return IsAlive(game) && game.isPlaying;
    }
}
