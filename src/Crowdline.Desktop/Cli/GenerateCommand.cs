using Crowdline.Game.Content.Levels;
using Crowdline.Game.Content.Levels.Generation;

namespace Crowdline.Desktop.Cli;

public sealed record GenerateArgs(string variant, int level, int? seed, string? output);

/// <summary>
/// levels generate: writes the level the game would generate for level N of a variant (seeded by the level
/// number unless --seed says otherwise), checked like any level file before it is written.
/// </summary>
public static class GenerateCommand
{
    public static readonly string[] Variants = ["normal", "gun", "boss"];

    public static int Run(GenerateArgs args, TextWriter? output = null)
    {
        var variant = Enum.Parse<GeneratedVariant>(args.variant, ignoreCase: true);
        string json = LevelGenerator.Generate(variant, args.level, args.seed ?? args.level);
        var problems = new LevelProblems(args.output ?? "generated level");
        if (LevelFileReader.Read(json, problems.file, problems) is { } level) LevelLibrary.CheckBuilt(level, problems);
        if (problems.any)
        {
            // The generator's own fault: say so rather than hand a designer a file that does not play.
            foreach (var message in problems.messages) Console.Error.WriteLine(message);
            Console.Error.WriteLine($"crowdline: the generated {args.variant} level {args.level} has {problems.count} problem(s); nothing was written");
            return 1;
        }
        if (args.output is null)
        {
            (output ?? Console.Out).Write(json);
            return 0;
        }
        File.WriteAllText(args.output, json);
        Console.WriteLine($"{args.output}: {args.variant} level {args.level} written");
        return 0;
    }
}
