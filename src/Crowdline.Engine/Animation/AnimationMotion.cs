namespace Crowdline.Engine;

/// <summary>
/// What a state does to its object besides posing a figure: a sweep of a pointer, the pop of a panel.
/// <see cref="Sample"/> receives the state's normalized time (looping states keep counting past 1).
/// </summary>
public abstract class AnimationMotion
{
    public abstract void Sample(Animator animator, float normalizedTime, bool loop);

    /// <summary>0..1 through the clip: wrapped when looping, held at 1 otherwise.</summary>
    protected static float Phase(float normalizedTime, bool loop) =>
        loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
}
