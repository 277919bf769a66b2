namespace Crowdline.Engine;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenManager
{
    readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Advance(float dt) { _ = _world; _ = dt; }
}
