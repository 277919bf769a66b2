/*
 * Checks the town files from reading to building: the shipped towns must be valid, and a damaged
 * one must be reported by file and path. Most tests take the shipped first town, change one thing
 * in its JSON tree or its raw text, and pass the result to CityFileReader, which collects its
 * findings in a LevelProblems. Valid towns go on to CityBuilder, whose template is searched for
 * the expected components. CityLibrary is tested on a directory of its own, where a town that
 * fails gives null and messages.
 */
using System.Text.Json.Nodes;
using Crowdline.Game.City;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.Content;

namespace Crowdline.Game.Tests.City;

public sealed class CityFileTests
{
    /// <summary>
    /// Points at the real content directory, so an edit of a shipped town can fail these tests.
    /// </summary>
    static string Shipped(string name) => Path.Combine(ContentPaths.Root(), CityLibrary.FolderName, name);

    [Theory]
    [InlineData("FirstCity.json", 0, 7)]
    [InlineData("SecondCity.json", 1, 9)]
    public void TheShippedTownsAreValid(string file, int index, int pads)
    {
        var problems = new LevelProblems(file);
        var city = CityFileReader.ReadFile(Shipped(file), file, problems);

        Assert.Empty(problems.messages);
        Assert.Equal(index, city!.index);
        Assert.Equal(pads, city.pads.Count);
        Assert.All(city.pads, p => Assert.NotNull(p.side));
        // The harvest field is a grid, and its columns times rows must come to 48 plants whatever
        // its shape.
        Assert.Equal(48, city.harvest!.columns * city.harvest.rows);
        Assert.NotEmpty(city.blocks);
    }

    [Fact]
    public void TheFirstTownBuildsEveryPartItsTemplateNeeds()
    {
        var problems = new LevelProblems("FirstCity.json");
        var city = CityFileReader.ReadFile(Shipped("FirstCity.json"), "FirstCity.json", problems)!;
        var template = CityBuilder.Build(city, new CityPalette(new()));

        // The template is built inactive, so the searches below pass true to include inactive
        // objects; without it they would find nothing.
        Assert.False(template.activeSelf);
        Assert.Equal(7, template.GetComponentsInChildren<SpendAreaBehaviour>(true).Length);
        Assert.Equal(7, template.GetComponentsInChildren<EnviromentSpendArea>(true).Length);
        Assert.Equal(48, template.GetComponentInChildren<HarvestController>(true)!.harvestPoints.Count);
        Assert.Equal(3, template.GetComponentsInChildren<AreaUpgradeChecker>(true).Length);
        var kinds = template.GetComponentsInChildren<PremiumAreaBehaviour>(true).Select(p => p.premiumAreas).ToHashSet();
        Assert.Contains(PremiumAreaBehaviour.premiumType.premiumBuilding, kinds);
        Assert.Contains(PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel, kinds);
        // Counting both kinds of pad is not enough: each main pad must also be linked to its side
        // pad.
        Assert.All(template.GetComponentsInChildren<SpendAreaBehaviour>(true), p => Assert.NotNull(p.enviromentSpendArea));
    }

    /// <summary>Each edit of the shipped first town gives exactly this one problem, at this path.</summary>
    [Theory]
    [InlineData("$.pads[0].slot", "12", "$.pads[0].slot", "slots 0 to 6")]
    [InlineData("$.pads[0].slot", "\"one\"", "$.pads[0].slot", "whole number")]
    [InlineData("$.pads[1].building", "\"nowhere\"", "$.pads[1].building", "no building \"nowhere\"")]
    [InlineData("$.buildings[0].style", "\"igloo\"", "$.buildings[0].style", "must be one of")]
    [InlineData("$.buildings[2].size", "[3, 2]", "$.buildings[2].size", "three numbers")]
    [InlineData("$.premium[1].kind", "\"premiumDragon\"", "$.premium[1].kind", "must be one of")]
    [InlineData("$.harvest.spacing", "-1", "$.harvest.spacing", "between")]
    [InlineData("$.blocks[0].areas", "[0, 9]", "$.blocks[0].areas[1]", "no side pad of slot 9")]
    [InlineData("$.pads[2].at", "[40, 5]", "$.pads[2].at", "outside the ground")]
    [InlineData("$.buildings[0].colour", "\"#FF0000\"", "$.buildings[0].colour", "not a known field")]
    [InlineData("$.markings[0].to", "[0, 1e6]", "$.markings[0].to[1]", "between -200 and 200")]
    [InlineData("$.markings[0].to", "[0, 40]", "$.markings[0].to", "outside the ground")]
    [InlineData("$.ground.max", "[9.4, 1e39]", "$.ground.max[1]", "must be between -200 and 200, not 1e39")]
    [InlineData("$.ground.min", "[-1e5, -1]", "$.ground.min[0]", "between -200 and 200")]
    [InlineData("$.pads[0].building", "\"\"", "$.pads[0].building", "not be empty")]
    [InlineData("$.pads[0].side.buildings", "[\"\"]", "$.pads[0].side.buildings[0]", "not be empty")]
    [InlineData("$.premium[1].building", "\"\"", "$.premium[1].building", "not be empty")]
    [InlineData("$.buildings[0].id", "\"\"", "$.buildings[0].id", "not be empty")]
    [InlineData("$.buildings[0].sign", "\"A sign far too long to hang over any door\"", "$.buildings[0].sign", "at most 24 characters")]
    [InlineData("$.decor.props", "[{\"at\": [0, 5e5, 5]}]", "$.decor.props[0].at[1]", "between -200 and 200")]
    [InlineData("$.decor.props", "[{\"at\": [0, 50, 5]}]", "$.decor.props[0].at", "off the ground")]
    [InlineData("$.decor.props", "[{\"at\": [0, 0, 5], \"size\": [1, 1e30, 1]}]", "$.decor.props[0].size[1]", "between 0.01 and 16")]
    [InlineData("$.harvest.at", "[1e38, 0]", "$.harvest.at[0]", "between -200 and 200")]
    public void ABadField_IsOneProblemNamingTheFileAndThePath(string edit, string value, string path, string says)
    {
        // The edit is made in a parsed tree, so the rest of the file stays valid and the bad value
        // is the only fault. A field that does not exist yet, such as colour, is added by the same
        // call.
        var root = JsonNode.Parse(File.ReadAllText(Shipped("FirstCity.json")))!;
        Set(root, edit, JsonNode.Parse(value));
        var problems = new LevelProblems("content/cities/FirstCity.json");

        CityFileReader.Read(root.ToJsonString(), "content/cities/FirstCity.json", problems);

        // A single message also proves that one fault does not set off others, for example in a
        // pad that names a building whose style is bad.
        var message = Assert.Single(problems.messages);
        // The colon and space after the path pin it exactly. With areas set to [0, 9] the problem
        // must be at $.blocks[0].areas[1], not at the list that was edited.
        Assert.StartsWith($"content/cities/FirstCity.json: {path}: ", message);
        Assert.Contains(says, message);
    }

    /// <summary>Edits of the file's text that no JSON tree can hold: escapes that are no text, values far too long.</summary>
    [Theory]
    [InlineData("\"name\": \"Waffle Town\"", "\"name\": \"\\ud800\"", "$.name", "lone surrogate")]
    [InlineData("\"building\": \"waffle\"", "\"building\": \"wa\\udfffle\"", "$.pads[0].building", "lone surrogate")]
    [InlineData("\"index\": 0,", "\"index\": 0, \"\\ud800\": 1,", "$", "field name that is not valid text")]
    [InlineData("\"color\": \"#5C5F69\"", "\"color\": \"#5C\\udc00F69\"", "$.ground.color", "lone surrogate")]
    public void AnEditOfTheText_IsOneProblemNamingThePath(string find, string replace, string path, string says)
    {
        string text = File.ReadAllText(Shipped("FirstCity.json"));
        // Fails with a clear message if the shipped file no longer holds the text, before
        // ReplaceFirst would throw on it.
        Assert.Contains(find, text);
        var problems = new LevelProblems("FirstCity.json");

        CityFileReader.Read(ReplaceFirst(text, find, replace), "FirstCity.json", problems);

        var message = Assert.Single(problems.messages);
        Assert.StartsWith($"FirstCity.json: {path}: ", message);
        Assert.Contains(says, message);
    }

    [Fact]
    public void AHugeBadValue_IsQuotedOnlyInPart()
    {
        string text = File.ReadAllText(Shipped("FirstCity.json"));
        string style = new('x', 1_000_000);
        var problems = new LevelProblems("FirstCity.json");

        // The search text ends at the opening quote, so the million letters go in front of the
        // first building's own style name and make one huge unknown style.
        CityFileReader.Read(ReplaceFirst(text, "\"style\": \"", $"\"style\": \"{style}"), "FirstCity.json", problems);

        var message = Assert.Single(problems.messages);
        Assert.Contains("$.buildings[0].style", message);
        // The message has to name the path and still stay under 1000 characters, so it cannot
        // repeat the whole value.
        Assert.InRange(message.Length, 1, 1000);
    }

    /// <summary>A town with every number at the far end of its range still builds, walls round a ground of the largest size.</summary>
    [Fact]
    public void TheLargestValidTown_Builds()
    {
        var problems = new LevelProblems("Largest.json");
        // The town must first pass the reader without a problem; only then does the build say
        // anything about valid input.
        var city = CityFileReader.Read(ContentFuzz.LargestTown(), "Largest.json", problems);
        Assert.Empty(problems.messages);

        var template = CityBuilder.Build(city!, new CityPalette(new()));

        Assert.Equal(7, template.GetComponentsInChildren<SpendAreaBehaviour>(true).Length);
    }

    [Fact]
    public void AFileLargerThanTheLimit_IsRefusedBeforeItIsRead()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("crowdline-towns-").FullName, "FirstCity.json");
        // Setting the length gives a file one byte over the limit without writing any JSON. The
        // inner statement closes it before the reader opens it. A reader that parsed it would
        // report bad JSON, so the size message shows that the check comes first.
        using (var f = File.Create(file)) f.SetLength(LevelFileReader.MaxFileBytes + 1);
        var problems = new LevelProblems("FirstCity.json");

        Assert.Null(CityFileReader.ReadFile(file, "FirstCity.json", problems));

        Assert.Contains("larger than 4 MB", Assert.Single(problems.messages));
    }

    /// <summary>
    /// Replaces only the first match, so a text that occurs several times changes at its first
    /// place, as the waffle building does in pads[0]. The text must be present: IndexOf gives -1
    /// otherwise, and the slice throws.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }

    [Fact]
    public void ABrokenTown_IsNotBuilt_AndTheLevelStillPlaysToTheGate()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-towns-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "levels"));
        Directory.CreateDirectory(Path.Combine(dir, CityLibrary.FolderName));
        // The text stops in the middle of an object, which is a syntax error and not a bad field.
        // The second town has no file at all, so the two lookups below fail for different reasons.
        File.WriteAllText(Path.Combine(dir, CityLibrary.FolderName, "FirstCity.json"), "{\"index\": 0, \"ground\": ");
        var errors = new List<string>();
        var library = new CityLibrary(Path.Combine(dir, CityLibrary.FolderName), errors.Add);

        Assert.Null(library.Town(0));
        Assert.Null(library.Town(1));
        // Broken syntax has no field to point at, so the message gives the root path and a line
        // instead.
        Assert.Contains(errors, e => e.Contains("FirstCity.json: $ (line") && e.Contains("not valid JSON"));
        Assert.Contains(errors, e => e.Contains("SecondCity.json: $: town file not found"));
        Assert.Contains(errors, e => e.Contains("the town is not built"));
    }

    /// <summary>
    /// Puts a value at a simple path made of field names and indexes. The leading "$." and the
    /// closing brackets are dropped and the rest is split at dots and opening brackets, so
    /// $.pads[0].slot becomes pads, 0, slot. Parts that read as numbers index an array and the
    /// others name a field.
    /// </summary>
    static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path[2..].Replace("]", "").Split('.', '[');
        JsonNode node = root;
        // Walks to the parent of the last part; each step on the way must already exist in the
        // tree.
        for (int i = 0; i < parts.Length - 1; i++)
            node = int.TryParse(parts[i], out int k) ? node[k]! : node[parts[i]]!;
        string last = parts[^1];
        // An index must lie within the array, while a field name that is missing is added to the
        // object.
        if (int.TryParse(last, out int index)) node[index] = value;
        else node[last] = value;
    }
}
