using Crowdline.Engine;

namespace Crowdline.Game.Upgrades;

/// <summary>The start-of-level upgrade panel: shown before play starts, put away by the start tap.</summary>
public sealed class IncrementalManager : Behaviour
{
    public static IncrementalManager? instance => World.Instance<IncrementalManager>();
    public List<NewIncrementalButtonBehaviour> Buttons = new();


    protected override void Awake()
    {
        Claim(this);
    }

    public void CheckButtonStatus()
    {
        for (int i = 0; i < Buttons.Count; i++)
            if (IsAlive(Buttons[i])) Buttons[i].ResetText();
    }
}
