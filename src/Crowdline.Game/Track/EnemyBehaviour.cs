using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>A single coloured enemy on the track (its collider is tagged "Enemy") with the count it gives.</summary>
public sealed class EnemyBehaviour : Behaviour
{
    public int myCount = 1;

    /// <summary>Shrinks away and is destroyed.</summary>
    public void KillSelf() =>
        transform.DOScale(0f, 0.5f).OnComplete(() =>
        {
            transform.DOKill();
            Destroy(gameObject);
        });
}
