namespace Crowdline.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view in reference pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>A panel in the world: one reference pixel is one local unit of the canvas object.</summary>
    WorldSpace,
}
