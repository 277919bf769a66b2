/*
 * Checks how the multisampling choice is settled and how the smooth edges row behaves when
 * clicked. ForWindow merges the command-line flag with the stored choice, and Wants then resolves
 * the result against the renderer's name. SmoothEdgesSetting is driven through its two callbacks,
 * one applying the state to the window and one storing the choice.
 */
using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Tests;

public sealed class MultisamplingTests
{
    /// <summary>
    /// llvmpipe is Mesa's software renderer, so auto is expected to leave multisampling off for it
    /// and on for the GPU string.
    /// </summary>
    const string Gpu = "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", Cpu = "llvmpipe (LLVM 19.1.7, 256 bits)";

    // A given --msaa wins over the stored choice; auto, from either, follows the renderer.
    [Theory]
    [InlineData(null, Multisampling.Auto, Gpu, true)]
    [InlineData(null, Multisampling.Auto, Cpu, false)]
    [InlineData(null, Multisampling.On, Cpu, true)]
    [InlineData(null, Multisampling.Off, Gpu, false)]
    [InlineData(Multisampling.Off, Multisampling.On, Gpu, false)]
    [InlineData(Multisampling.On, Multisampling.Off, Cpu, true)]
    [InlineData(Multisampling.Auto, Multisampling.On, Cpu, false)]
    [InlineData(Multisampling.Auto, Multisampling.Off, Gpu, true)]
    public void TheWindowMultisamples_ByTheFlag_ElseTheStoredChoice_ElseTheRenderer(Multisampling? flag, Multisampling stored, string renderer, bool multisampled) =>
        Assert.Equal(multisampled, MultisamplingChoice.Wants(MultisamplingChoice.ForWindow(flag, stored), renderer));

    /// <summary>
    /// Name and Parse must stay inverses: a renamed choice that only one of them knows would not
    /// read back.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto)]
    [InlineData(Multisampling.On)]
    [InlineData(Multisampling.Off)]
    public void AChoice_ReadsBackAsItsName(Multisampling choice) =>
        Assert.Equal(choice, MultisamplingChoice.Parse(MultisamplingChoice.Name(choice)));

    // Each row: the window's framebuffer, clicks on the row, then what it says, what the window does now and what is stored.
    [Theory]
    [InlineData(true, 0, "SMOOTH EDGES: ON", null, true, null)]
    [InlineData(true, 1, "SMOOTH EDGES: OFF", null, false, Multisampling.Off)]
    [InlineData(true, 2, "SMOOTH EDGES: ON", null, true, Multisampling.On)]
    [InlineData(false, 0, "SMOOTH EDGES: OFF", null, false, null)]
    [InlineData(false, 1, "SMOOTH EDGES: ON", "FROM THE NEXT START", false, Multisampling.On)]
    [InlineData(false, 2, "SMOOTH EDGES: OFF", null, false, Multisampling.Off)]
    public void TheSmoothEdgesRow_SwitchesLiveOnlyInAMultisampledWindow(bool framebuffer, int clicks, string caption, string? note, bool live, Multisampling? stored)
    {
        var applied = new List<bool>();
        // Stays null until the setting stores something, which is how the rows with zero clicks
        // show that merely building the setting saves nothing.
        Multisampling? remembered = null;
        var edges = new SmoothEdgesSetting(framebuffer, applied.Add, m => remembered = m);
        for (int i = 0; i < clicks; i++) edges.Toggle();

        Assert.Equal((caption, note, live, stored), (edges.caption, edges.note, edges.live, remembered));
        // Each click applies exactly once, even in a window without a multisampled framebuffer,
        // where the value applied is false every time.
        Assert.Equal(clicks, applied.Count);
        if (clicks > 0) Assert.Equal(live, applied[^1]);
    }

    [Fact]
    public void WithNothingToRememberIn_TheRowStillSwitches()
    {
        var edges = new SmoothEdgesSetting(true, _ => { }, null);
        edges.Toggle();
        Assert.False(edges.live);
    }
}
