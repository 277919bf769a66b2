using Crowdline.Engine;

namespace Crowdline.Desktop.Showcase;

/// <summary>Counts the showcase button's clicks on a label.</summary>
public sealed class TapCounter : Component
{
    public Label? label;
    public int taps;

    public void Tap()
    {
        taps++;
        if (label is not null) label.text = $"TAPS {taps}";
    }
}
