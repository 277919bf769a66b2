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

    /// <summary>The word stored and read back for a choice.</summary>
    public static string Name(Multisampling choice) => choice switch
    {
        Multisampling.On => "on",
        Multisampling.Off => "off",
        _ => "auto",
    };

    /// <summary>What the window opens with: --msaa when it was given, else the choice remembered from the pause menu.</summary>
    public static Multisampling ForWindow(Multisampling? flag, Multisampling stored) => flag ?? stored;

    /// <summary>Whether a window opened with <paramref name="choice"/> on this renderer multisamples.</summary>
    public static bool Wants(Multisampling choice, string? glRenderer) => choice switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => !IsSoftwareRenderer(glRenderer),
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
