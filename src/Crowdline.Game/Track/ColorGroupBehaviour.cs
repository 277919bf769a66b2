using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>The parent of a colour-area section's areas and of its exit.</summary>
public sealed class ColorGroupBehaviour : Behaviour
{
    public const string ExitTag = "ColorDisabler";

    public List<Color> colorList = new();
    public List<GameObject> colorAreas = new();

    [NoClone] readonly List<BoxCollider> _boxes = new();

    /// <summary>Switches the section's areas off; the exit (tagged "ColorDisabler") stays on.</summary>
    public void DisableAllColliders()
    {
        _boxes.Clear();
        gameObject.GetComponentsInChildren(_boxes, includeInactive: true);
        for (int i = 0; i < _boxes.Count; i++)
            if (!_boxes[i].gameObject.CompareTag(ExitTag)) _boxes[i].enabled = false;
        _boxes.Clear();
    }
}
