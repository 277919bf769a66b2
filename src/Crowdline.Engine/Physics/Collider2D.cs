namespace Crowdline.Engine;

/// <summary>A rectangle trigger on a UI canvas (wheel pointers).</summary>
public class Collider2D : Component
{
    public bool isTrigger = true;
}
