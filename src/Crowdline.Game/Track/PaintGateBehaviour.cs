using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>The paint gate (its collider is tagged "PaintGate"): the colour it gives the crowd.</summary>
public sealed class PaintGateBehaviour : Behaviour
{
    public Color myColor;
}
