using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>Remembers the colour area whose code is reported when the level is lost there.</summary>
public sealed class FailEventManager : Behaviour
{
    public static FailEventManager instance;
    public GameObject currentColorArea;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }
}
