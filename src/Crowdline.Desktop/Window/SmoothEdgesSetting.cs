namespace Crowdline.Desktop.Window;

/// <summary>
/// The pause menu's smooth edges row: multisampling on or off, starting from what the window has. In a window
/// with a multisampled framebuffer it switches at once; in one without, turning it on waits for the next start,
/// since the window is not reopened (a bare X server may refuse the next client). Each change is remembered.
/// </summary>
public sealed class SmoothEdgesSetting
{
    public const string OnCaption = "SMOOTH EDGES: ON", OffCaption = "SMOOTH EDGES: OFF", NextStartNote = "FROM THE NEXT START";

    readonly Action<bool> _applyLive;
    readonly Action<Multisampling>? _remember;

    /// <summary>Whether the window opened with a multisampled framebuffer.</summary>
    public bool framebufferMultisampled { get; }
    /// <summary>The player's choice (at first, what the window has).</summary>
    public bool wanted { get; private set; }
    /// <summary>Whether edges are smoothed in this window now.</summary>
    public bool live => framebufferMultisampled && wanted;

    public string caption => wanted ? OnCaption : OffCaption;
    /// <summary>A second line under the caption when the choice cannot show until the next start; else null.</summary>
    public string? note => wanted && !framebufferMultisampled ? NextStartNote : null;

    public SmoothEdgesSetting(bool framebufferMultisampled, Action<bool> applyLive, Action<Multisampling>? remember)
    {
        this.framebufferMultisampled = framebufferMultisampled;
        wanted = framebufferMultisampled;
        _applyLive = applyLive;
        _remember = remember;
    }

    public void Toggle()
    {
        wanted = !wanted;
        _applyLive(live);
        _remember?.Invoke(wanted ? Multisampling.On : Multisampling.Off);
    }
}
