using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>A one-shot trigger that switches the run to the slow speed, or back to the normal one.</summary>
public sealed class SpeedChanger : Behaviour
{
    /// <summary>The slow running speed, the same as the colour-area speed.</summary>
    public const float SlowSpeed = PlayerMovement.ColorAreaSpeedValue;

    public bool slowMode;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CountGateRules.IsStackman(other)) return;
        SetSpeed();
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
    }

    public void SetSpeed()
    {
        var movement = PlayerMovement.instance;
        if (!IsAlive(movement)) return;
        if (slowMode) movement.speed = SlowSpeed;
        else movement.StandartSpeed();
    }
}
