using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// On the dressing beside the road: only the items near the camera's view down the road stand, so a long
/// level does not draw a hundred trees too far off to see. The items are the root's children.
/// </summary>
public sealed class DressingWindow : Behaviour
{
    /// <summary>How far along the road, the way the camera looks, and behind it, items stand.</summary>
    public const float Ahead = 75f, Behind = 14f;

    [NoClone] float[] _z = Array.Empty<float>();

    protected override void Start()
    {
        _z = new float[transform.childCount];
        for (int i = 0; i < _z.Length; i++) _z[i] = transform.GetChild(i).position.Z;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var camera = Camera.main;
        if (camera is null) return;
        var eye = camera.transform;
        float z = eye.position.Z;
        bool lookingBack = eye.forward.Z < 0f;
        float from = lookingBack ? z - Ahead : z - Behind, to = lookingBack ? z + Behind : z + Ahead;
        int n = Math.Min(_z.Length, transform.childCount);
        for (int i = 0; i < n; i++)
        {
            var item = transform.GetChild(i).gameObject;
            bool near = _z[i] >= from && _z[i] <= to;
            if (item.activeSelf != near) item.SetActive(near);
        }
    }
}
