using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>A spinner: turns about its own up axis by <see cref="rotateSpeed"/> degrees a second.</summary>
public sealed class Rotator : Behaviour
{
    public float rotateSpeed = 200f;

    protected override void Update() => transform.Rotate(0f, rotateSpeed * GameTime.deltaTime, 0f);
}
