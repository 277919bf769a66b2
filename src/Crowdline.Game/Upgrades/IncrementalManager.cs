using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Upgrades;

/// <summary>The start-of-level upgrade panel: shown before play starts, put away by the start tap.</summary>
public sealed class IncrementalManager : Behaviour
{
    public static IncrementalManager instance;
    public List<NewIncrementalButtonBehaviour> Buttons = new();

    /// <summary>The registered panel of the running world, or null.</summary>
    public static IncrementalManager? live => Singleton.IsFree(instance) ? null : instance;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public void CheckButtonStatus()
    {
        for (int i = 0; i < Buttons.Count; i++)
            if (IsAlive(Buttons[i])) Buttons[i].ResetText();
    }
}
