using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A tween that leaves a local value at its start and adds an offset to it (punch and shake): position
/// and scale take the offset as is, rotation as Euler degrees on top of the start rotation.
/// </summary>
internal abstract class OffsetTweener(Transform transform, TransformChannel channel) : Tweener
{
    Vector3 _start;
    Quaternion _startRotation;

    /// <summary>The offset at progress <paramref name="u"/>; zero at 0 and 1, so the value ends at rest.</summary>
    internal abstract Vector3 Offset(float u);

    /// <summary>Sets up the offsets once the start is read (the duration is known by then).</summary>
    protected abstract void Prepare();

    internal sealed override void Capture()
    {
        _start = channel == TransformChannel.Scale ? transform.localScale : transform.localPosition;
        _startRotation = transform.localRotation;
        Prepare();
    }

    internal sealed override void Apply(float eased, int loop)
    {
        Vector3 offset = Offset(eased);
        switch (channel)
        {
            case TransformChannel.Position:
                transform.localPosition = snapping ? Vector3Math.Snap(_start + offset) : _start + offset;
                break;
            case TransformChannel.Scale:
                transform.localScale = _start + offset;
                break;
            default:
                transform.localRotation = _startRotation * Rotation.Euler(offset);
                break;
        }
    }
}
