namespace Crowdline.Engine;

/// <summary>Base of the 3D colliders.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
