namespace Crowdline.Engine;

/// <summary>What UI and world labels share, so that a field can hold either.</summary>
public interface ITextLabel
{
    string text { get; set; }
    Color color { get; set; }
    float fontSize { get; set; }
}
