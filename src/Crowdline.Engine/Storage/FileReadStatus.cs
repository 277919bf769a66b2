namespace Crowdline.Engine;

/// <summary>What reading a stored file found.</summary>
public enum FileReadStatus { Read, Missing, Unreadable }
