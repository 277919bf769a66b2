namespace Crowdline.Tests.Support;

/// <summary>A fresh folder under the system's temporary directory, removed with everything in it.</summary>
sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "crowdline-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The path of <paramref name="name"/> inside the folder.</summary>
    public string File(string name) => Path.Combine(path, name);

    public string[] Matching(string pattern) => Directory.GetFiles(path, pattern);

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
