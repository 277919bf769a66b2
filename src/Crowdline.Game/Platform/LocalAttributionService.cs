namespace Crowdline.Game.Platform;

/// <summary>Attribution events kept in memory and appended to the event journal.</summary>
public sealed class LocalAttributionService(EventJournal journal) : IAttributionService
{
    readonly List<string> _sent = new();

    public IReadOnlyList<string> sent => _sent;

    public void TrackEvent(string token)
    {
        _sent.Add(token);
        journal.Append("attribution", new Dictionary<string, object?> { ["token"] = token });
    }
}
