namespace Crowdline.Engine;

/// <summary>Scene-wide look: ambient light, fog and the sky gradient. Scene builders set them; <see cref="Reset"/> restores the defaults.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public static bool fog;
    public static Color fogColor = new(0.75f, 0.85f, 0.95f);
    /// <summary>Distance from the camera where fog begins, and where it is full, in metres.</summary>
    public static float fogStart = 40f;
    public static float fogEnd = 120f;
    public static Color skyTop = new(0.35f, 0.6f, 0.95f);
    public static Color skyBottom = new(0.8f, 0.9f, 1f);

    public static void Reset()
    {
        ambientLight = new Color(0.45f, 0.45f, 0.5f);
        fog = false;
        fogColor = new Color(0.75f, 0.85f, 0.95f);
        fogStart = 40f;
        fogEnd = 120f;
        skyTop = new Color(0.35f, 0.6f, 0.95f);
        skyBottom = new Color(0.8f, 0.9f, 1f);
    }
}
