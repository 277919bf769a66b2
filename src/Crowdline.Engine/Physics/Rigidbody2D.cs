namespace Crowdline.Engine;

/// <summary>Marks a 2D collider (on this object or below) as the moving side of UI trigger contacts.</summary>
public sealed class Rigidbody2D : Component
{
    public bool isKinematic = true;
}
