using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>On its first frame, hides its own mesh; the object stays (a trigger or a marker that must not show).</summary>
public sealed class VisibleMeBehaviour : Behaviour
{
    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.enabled = false;
    }
}
