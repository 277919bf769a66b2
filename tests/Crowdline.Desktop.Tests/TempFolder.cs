namespace Crowdline.Desktop.Tests;

/// <summary>A fresh folder under the system's temporary directory, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string root { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crowdline-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(root);

    public string Path(string name) => System.IO.Path.Combine(root, name);

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
