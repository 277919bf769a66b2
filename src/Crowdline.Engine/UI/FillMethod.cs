namespace Crowdline.Engine;

/// <summary>How a filled image grows: left to right, bottom to top, or clockwise round from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
