namespace Crowdline.Game.Platform;

/// <summary>The game's short sound effects.</summary>
public enum SoundCue
{
    /// <summary>A count or paint gate is taken.</summary>
    GatePop,
    /// <summary>A ring bursts into pieces.</summary>
    Shatter,
    /// <summary>One step of a money count, or a coin reaching the counter.</summary>
    CoinCount,
    /// <summary>A hazard or an enemy strikes a stackman.</summary>
    Hit,
    /// <summary>A stackman dies by a rule (a red gate, a judgement, a shot), and the crowd's end when the level is lost.</summary>
    Death,
    /// <summary>A jump off a ramp or onto the climb's chain.</summary>
    Jump,
    /// <summary>A reward is granted, or the level is won.</summary>
    Claim,
    /// <summary>A screen button is clicked.</summary>
    Button,
}
