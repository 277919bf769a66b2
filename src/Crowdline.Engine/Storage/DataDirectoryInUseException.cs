namespace Crowdline.Engine;

/// <summary>Another running game holds the data directory: a second one would overwrite its progress.</summary>
public sealed class DataDirectoryInUseException(string dataDir)
    : Exception($"the data directory {dataDir} is in use by another running Crowdline; close that one first, or give this one another --data-dir")
{
    public string dataDir { get; } = dataDir;
}
