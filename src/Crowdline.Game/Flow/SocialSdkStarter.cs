/*
 * On waking, keeps its object alive across scene loads, then activates the app at once if the
 * social SDK is already initialised; otherwise it starts initialisation, and InitCallback
 * activates the app or logs a warning.
 */
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>Starts and activates the social SDK when the game launches.</summary>
public sealed class SocialSdkStarter : Behaviour
{
    ISocialSdk? _sdk;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        _sdk = GameServices.current?.social;
        if (_sdk is null) return;
        if (_sdk.isInitialized) _sdk.ActivateApp();
        else _sdk.Init(InitCallback);
    }

    void InitCallback()
    {
        if (_sdk is null) return;
        if (_sdk.isInitialized) _sdk.ActivateApp();
        else Log.Warn("social SDK: failed to initialise; the app is not activated");
    }
}
