namespace Crowdline.Desktop.Cli;

/// <summary>Level template checks.</summary>
public static class LevelsCommand
{
    public static int Validate(string? path)
    {
        Console.Error.WriteLine($"crowdline: levels validate is not built yet ({path})");
        return 1;
    }
}
