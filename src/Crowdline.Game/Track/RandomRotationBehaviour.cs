using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>A random tumbler: turns to a random orientation in 1 s on its first frame and holds it.</summary>
public sealed class RandomRotationBehaviour : Behaviour
{
    public const float TurnTime = 1f;

    public float randomX;
    public float randomY;
    public float randomZ;

    protected override void Start()
    {
        randomY = GameRandom.Range(0f, 360f);
        randomX = GameRandom.Range(0f, 360f);
        randomZ = GameRandom.Range(0f, 360f);
        transform.DORotate(new Vector3(randomX, randomY, randomZ), TurnTime).OnComplete(Hold);
    }

    // A yoyo toward the angles it already holds: the orientation stays.
    void Hold() =>
        transform.DORotate(new Vector3(randomX, randomY, randomZ), TurnTime).SetLoops(-1, LoopType.Yoyo);
}
