using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>The scene's binding of a stage gate's panel flash: the gate's panel flashes when a stackman takes it.</summary>
public sealed class GatePanelFlash : Behaviour
{
    public StageGateBehaviour gate;
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !CountGateRules.IsStackman(other) || !IsAlive(gate)) return;
        once = true;
        gate.DoPanelAction();
    }
}
