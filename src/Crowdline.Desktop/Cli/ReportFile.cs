using System.Text.Json;

namespace Crowdline.Desktop.Cli;

/// <summary>Writes a run report as the sim writes it: indented JSON, one object, a closing newline.</summary>
public static class ReportFile
{
    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static string ToJson(Dictionary<string, object?> report) => JsonSerializer.Serialize(report, Json) + "\n";

    /// <summary>Writes the file (its folder made as needed); false with a one-line message naming it when it cannot.</summary>
    public static bool Write(string option, string path, string text)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"crowdline: {option} {path}: cannot write it ({ex.Message})");
            return false;
        }
    }

    /// <summary>Null when <paramref name="path"/> can be written, else a one-line reason naming it.</summary>
    public static string? CheckWritable(string option, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"{option} {path}: is a directory";
            string? dir = Path.GetDirectoryName(full);
            if (dir is null || !Directory.Exists(dir)) return $"{option} {path}: directory '{dir}' does not exist";
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{option} {path}: cannot write it ({ex.Message})";
        }
    }
}
