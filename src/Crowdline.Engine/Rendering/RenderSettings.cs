namespace Crowdline.Engine;

/// <summary>
/// The scene-wide look of the world that runs on this thread: ambient light, fog and the sky gradient.
/// Scene builders set them; <see cref="Reset"/> restores the defaults. With no world the defaults read.
/// </summary>
public static class RenderSettings
{
    static RenderLook Read => World.Current?.renderSettings ?? RenderLook.Defaults;
    static RenderLook Write => World.Required("the render settings").renderSettings;

    public static Color ambientLight { get => Read.ambientLight; set => Write.ambientLight = value; }
    public static bool fog { get => Read.fog; set => Write.fog = value; }
    public static Color fogColor { get => Read.fogColor; set => Write.fogColor = value; }
    /// <summary>Distance from the camera where fog begins, and where it is full, in metres.</summary>
    public static float fogStart { get => Read.fogStart; set => Write.fogStart = value; }
    public static float fogEnd { get => Read.fogEnd; set => Write.fogEnd = value; }
    public static Color skyTop { get => Read.skyTop; set => Write.skyTop = value; }
    public static Color skyBottom { get => Read.skyBottom; set => Write.skyBottom = value; }

    public static void Reset() => Write.Reset();
}
