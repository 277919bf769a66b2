namespace Crowdline.Game.Platform;

/// <summary>The attribution service: milestone events by token.</summary>
public interface IAttributionService
{
    void TrackEvent(string token);

    /// <summary>The tokens tracked so far, in order.</summary>
    IReadOnlyList<string> sent { get; }
}
