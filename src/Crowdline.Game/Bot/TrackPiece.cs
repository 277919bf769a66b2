namespace Crowdline.Game.Bot;

/// <summary>
/// One thing on the track ahead as the bot sees it: where it lies (x and z ranges) and what running
/// through it is worth, in stackmen as the labels count them (a gate's label promises three times its gain).
/// </summary>
public struct TrackPiece
{
    public float xMin, xMax, zMin, zMax;
    public float value;

    public TrackPiece(float xMin, float xMax, float zMin, float zMax, float value)
    {
        this.xMin = xMin;
        this.xMax = xMax;
        this.zMin = zMin;
        this.zMax = zMax;
        this.value = value;
    }

    public readonly float centreX => (xMin + xMax) * 0.5f;
}
