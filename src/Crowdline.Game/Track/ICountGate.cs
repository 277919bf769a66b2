namespace Crowdline.Game.Track;

/// <summary>
/// What a player (or the sim's bot) can read off a count gate before reaching it: where it stands, what it
/// does to the crowd, and whether it still reacts.
/// </summary>
public interface ICountGate
{
    /// <summary>World x of the gate's middle; its twin stands on the other side.</summary>
    float laneX { get; }
    /// <summary>World z of the gate's trigger.</summary>
    float laneZ { get; }
    /// <summary>The change of the crowd a stackman taking it brings: +MyNumber, or −MyNumber for a red gate.</summary>
    int crowdChange { get; }
    bool isRed { get; }
    /// <summary>False once this gate or its twin has been taken.</summary>
    bool isOpen { get; }
}
