using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>The running-phase reminders and floating messages.</summary>
public sealed class RemindManager : Behaviour
{
    public static RemindManager instance;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public void NegativeAction(int amount) { _ = amount; }

    /// <summary>Hides the running-phase reminders when the level ends.</summary>
    public void LevelEndAction() { }

    // Floating numbers over the crowd (stand-ins until the reminders land).
    public void PlusAnim() { }
    public void PositiveAction(int amount) { _ = amount; }
    public void CreatePositiveAction(int amount) { _ = amount; }
}
