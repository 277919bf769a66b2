using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>A sliding block: to world x 0.8 in 2 s, then back and forth between −0.8 and 0.8 without end.</summary>
public sealed class ObstacleMoveBehaviour : Behaviour
{
    public const float Reach = 0.8f;
    public const float LegTime = 2f;

    protected override void Start() =>
        transform.DOMoveX(Reach, LegTime).SetEase(Ease.Linear).OnComplete(() =>
            transform.DOMoveX(-Reach, LegTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
}
