namespace Crowdline.Desktop.Tools;

/// <summary>How to start this executable again in a process of its own.</summary>
public static class SelfProcess
{
    /// <summary>The apphost itself (a release is one file), or the dotnet host with crowdline.dll (also from a test host).</summary>
    public static (string program, string[] prefix) Command()
    {
        // A single-file release has no assembly path of its own: the dll sits beside the host only in a build.
        string dll = Path.Combine(AppContext.BaseDirectory, typeof(SelfProcess).Assembly.GetName().Name + ".dll");
        string? process = Environment.ProcessPath;
        string name = process is null ? "" : Path.GetFileNameWithoutExtension(process);
        if (process is not null && name.Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return (process, [dll]);
        if (process is not null && name == Path.GetFileNameWithoutExtension(dll)) return (process, []);
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [dll]);
    }
}
