namespace Crowdline.Game.Platform;

/// <summary>The social SDK's start-up, recorded in the event journal; whether it starts is chosen when it is made.</summary>
public sealed class LocalSocialSdk(EventJournal journal, bool initSucceeds = true) : ISocialSdk
{
    public bool isInitialized { get; private set; }
    public int activations { get; private set; }

    public void Init(Action onInitComplete)
    {
        isInitialized = initSucceeds;
        journal.Append("social", new Dictionary<string, object?> { ["name"] = "init", ["ok"] = initSucceeds });
        onInitComplete();
    }

    public void ActivateApp()
    {
        activations++;
        journal.Append("social", new Dictionary<string, object?> { ["name"] = "activate_app" });
    }
}
