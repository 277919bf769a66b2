using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>On its first frame, has the camera on its object render a depth texture.</summary>
public sealed class DepthTexture : Behaviour
{
    public Camera cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>()!;
        if (cam is not null) cam.depthTextureMode = true;
    }
}
