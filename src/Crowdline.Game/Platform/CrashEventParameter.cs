namespace Crowdline.Game.Platform;

/// <summary>One named parameter of a crash/analytics event: text or a number.</summary>
public readonly record struct CrashEventParameter(string name, object value)
{
    public CrashEventParameter(string name, string text) : this(name, (object)text) { }
    public CrashEventParameter(string name, double number) : this(name, (object)number) { }
}
