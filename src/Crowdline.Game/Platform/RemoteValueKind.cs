namespace Crowdline.Game.Platform;

/// <summary>The kind of value a remote setting holds, by the getter that reads it.</summary>
public enum RemoteValueKind { Int, Float, Bool, String }
