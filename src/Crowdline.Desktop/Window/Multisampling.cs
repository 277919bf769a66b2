namespace Crowdline.Desktop.Window;

/// <summary>The --msaa choice: auto multisamples unless the OpenGL renderer is a software one.</summary>
public enum Multisampling { Auto, On, Off }

public static class MultisamplingChoice
{
    /// <summary>Parses "on", "off" or "auto" (any case); null for anything else.</summary>
    public static Multisampling? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "auto" => Multisampling.Auto,
        "on" => Multisampling.On,
        "off" => Multisampling.Off,
        _ => null,
    };

    /// <summary>
    /// True for Mesa's CPU renderers: every sample of 4x multisampling is shaded and blended on the CPU there,
    /// which halves the frame rate of a crowd.
    /// </summary>
    public static bool IsSoftwareRenderer(string? glRenderer) =>
        glRenderer is not null && (glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("software rasterizer", StringComparison.OrdinalIgnoreCase));
}
