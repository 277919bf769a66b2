using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>Pops its object in on its first frame: from nothing back to its own scale in 0.6 s.</summary>
public sealed class LwScaleBehaviour : Behaviour
{
    public const float PopTime = 0.6f;

    protected override void Start()
    {
        Vector3 scale = transform.localScale;
        transform.localScale = Vector3.Zero;
        transform.DOScale(scale, PopTime);
    }
}
