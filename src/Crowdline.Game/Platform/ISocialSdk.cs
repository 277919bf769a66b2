namespace Crowdline.Game.Platform;

/// <summary>The social SDK: only started and activated at launch.</summary>
public interface ISocialSdk
{
    bool isInitialized { get; }
    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs when it is done, whether it worked or not.</summary>
    void Init(Action onInitComplete);
    void ActivateApp();
}
