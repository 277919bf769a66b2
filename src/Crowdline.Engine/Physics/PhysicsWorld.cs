namespace Crowdline.Engine;

/// <summary>Bodies, colliders and their contacts, stepped on the fixed step.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt) { _ = _world; _ = dt; }

    internal void OnActivationChanged(GameObject go) { _ = go; }
}
