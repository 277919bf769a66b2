namespace Crowdline.Engine;

/// <summary>The state an animator is in: its name, clip, how far through it and its length in seconds.</summary>
public readonly record struct AnimatorStateInfo(string name, string clip, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
