namespace Crowdline.Engine;

/// <summary>A state of a controller: a named clip of a length in seconds, looping or held at its end.</summary>
public sealed class AnimatorState
{
    public string name { get; }
    /// <summary>Name of the clip the state plays (the state's name unless given).</summary>
    public string clip { get; }
    public float length { get; }
    public bool loop { get; }
    /// <summary>Playback rate of this state, multiplied with the animator's speed.</summary>
    public float speed { get; }
    /// <summary>What the state moves on the animated object while it plays, if anything.</summary>
    public AnimationMotion? motion { get; }
    internal int index;

    public AnimatorState(string name, float length = 1f, bool loop = true, float speed = 1f, string? clip = null, AnimationMotion? motion = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        this.name = name;
        this.clip = clip ?? name;
        this.length = length > 0f ? length : 1f;
        this.loop = loop;
        this.speed = speed;
        this.motion = motion;
    }

    public override string ToString() => name;
}
