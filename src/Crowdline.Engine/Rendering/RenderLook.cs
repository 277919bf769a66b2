namespace Crowdline.Engine;

/// <summary>One world's scene-wide look: ambient light, fog and the sky gradient.</summary>
public sealed class RenderLook
{
    public Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public bool fog;
    public Color fogColor = new(0.75f, 0.85f, 0.95f);
    /// <summary>Distance from the camera where fog begins, and where it is full, in metres.</summary>
    public float fogStart = 40f;
    public float fogEnd = 120f;
    public Color skyTop = new(0.35f, 0.6f, 0.95f);
    public Color skyBottom = new(0.8f, 0.9f, 1f);

    internal static readonly RenderLook Defaults = new();

    public void Reset()
    {
        ambientLight = Defaults.ambientLight;
        fog = Defaults.fog;
        fogColor = Defaults.fogColor;
        fogStart = Defaults.fogStart;
        fogEnd = Defaults.fogEnd;
        skyTop = Defaults.skyTop;
        skyBottom = Defaults.skyBottom;
    }
}
