using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// A bullet of the crowd's gun (collider tagged "Bullet"); its colour is its trail's material colour.
/// Only what the enemies rely on is here: the gun and its bullet queue fill in the flight.
/// </summary>
public sealed class BulletBehaviour : Behaviour
{
    public const string BulletTag = "Bullet";

    public TrailRenderer myTrail;
    public Rigidbody rb;
    public bool isReady;
    public Collider collider;

    /// <summary>Ends the flight: the bullet stops taking contacts and hides its trail.</summary>
    public void GoToLoop()
    {
        if (!isReady) return;
        isReady = false;
        if (collider is not null) collider.enabled = false;
        if (rb is not null) rb.velocity = System.Numerics.Vector3.Zero;
        if (myTrail is not null)
        {
            myTrail.emitting = false;
            myTrail.Clear();
        }
    }
}
