/*
 * Turns by frame time but sets the height from total time, so the bob does not drift.
 */
using Crowdline.Engine;

namespace Crowdline.Desktop.Showcase;

/// <summary>Turns its object about its up axis and bobs it.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 90f;
    public float bob = 0.15f;
    /// <summary>
    /// NaN means no resting height yet; the first Update stores the current one.
    /// </summary>
    float _baseY = float.NaN;

    protected internal override void Update()
    {
        var t = transform;
        if (float.IsNaN(_baseY)) _baseY = t.localPosition.Y;
        t.Rotate(0f, degreesPerSecond * GameTime.deltaTime, 0f, worldSpace: true);
        var p = t.localPosition;
        t.localPosition = p with { Y = _baseY + bob * MathF.Sin(GameTime.time * 2.2f) };
    }
}
