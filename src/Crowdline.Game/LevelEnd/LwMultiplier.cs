using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>One segment of a UI wheel: the multiplier its 2D trigger (tagged "LwMultiplier") gives the pointer.</summary>
public sealed class LwMultiplier : Behaviour
{
    public const string SegmentTag = "LwMultiplier";

    public int My_X;
}
