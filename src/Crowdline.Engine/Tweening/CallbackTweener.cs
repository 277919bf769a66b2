namespace Crowdline.Engine;

/// <summary>A tween with no value: a call at a point of a sequence, or a delayed call.</summary>
internal sealed class CallbackTweener : Tweener
{
    internal override void Apply(float eased, int loop) { }
}
