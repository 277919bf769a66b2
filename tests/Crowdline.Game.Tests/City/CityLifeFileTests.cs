/*
 * Checks the optional lively parts of a town, its pets, fortune wheel, pedestrians and cars,
 * together with the pet fields of the progress record. A fault in one of these parts is reported
 * at its path and costs only that part, so the reader still returns a town and counts the fault in
 * partProblems. The tests follow this from CityFileReader through CityLibrary to the built
 * components. The record tests start a CityGame from stored JSON and look at what SaveManager kept
 * and which correction was logged.
 */
using System.Text.Json.Nodes;
using Crowdline.Game.City;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.Bridge;

namespace Crowdline.Game.Tests.City;

public sealed class CityLifeFileTests
{
    static string Shipped(string name) => Path.Combine(ContentPaths.Root(), CityLibrary.FolderName, name);

    [Theory]
    [InlineData("FirstCity.json")]
    [InlineData("SecondCity.json")]
    public void TheShippedTowns_GiveEveryPetOnce_AndHaveAWheelAndLife(string file)
    {
        var problems = new LevelProblems(file);
        var city = CityFileReader.ReadFile(Shipped(file), file, problems)!;

        Assert.Empty(problems.messages);
        // Both sides are sorted, so the order a town chooses does not matter, but a pet that is
        // missing or listed twice fails.
        Assert.Equal(PetKinds.All.OrderBy(k => k), city.pets!.order.OrderBy(k => k));
        Assert.InRange(city.fortuneWheel!.parts.Count, CityLifeReader.MinWheelParts, CityLifeReader.MaxWheelParts);
        Assert.Contains(FortunePartBeh.RewardType.tigerPet, city.fortuneWheel.parts);
        Assert.NotEmpty(city.life.pedestrians);
        Assert.NotEmpty(city.life.cars);
    }

    /// <summary>Each edit of the shipped first town is reported at its path, and only that part of the town is left out.</summary>
    [Theory]
    [InlineData("$.pets.order", """["dog","dog","fox","pig","rabbit","lama","pengu","goat"]""", "$.pets.order[1]", "given twice")]
    [InlineData("$.pets.order", """["dog","dog","fox","pig","rabbit","lama","pengu","goat"]""", "$.pets.order", "misses \"cat\"")]
    [InlineData("$.pets.order", """["dog","cat","fox","pig","rabbit","lama","pengu"]""", "$.pets.order", "misses \"goat\"")]
    [InlineData("$.pets.order", """["dog","cat","fox","pig","rabbit","lama","pengu","tiger"]""", "$.pets.order[7]", "not a pet kind")]
    [InlineData("$.fortuneWheel.parts", """["x2","x7","x3","x5"]""", "$.fortuneWheel.parts[1]", "not a wheel part")]
    [InlineData("$.fortuneWheel.parts", """["x2","x3"]""", "$.fortuneWheel.parts", "4 to 12 parts")]
    [InlineData("$.fortuneWheel.speed", "5000", "$.fortuneWheel.speed", "between")]
    [InlineData("$.life.cars[0].path", "[[0, 12]]", "$.life.cars[0].path", "at least 2 points")]
    [InlineData("$.life.pedestrians[2].path", "[[-4, 5], [-4, 7.5]]", "$.life.pedestrians[2].path[0]", "through the building \"apartment\"")]
    [InlineData("$.life.pedestrians[0].path", "[[-5.6, 9], [-5.6, 10]]", "$.life.pedestrians[0].path[0]", "runs into the pine")]
    [InlineData("$.life.pedestrians[1].path", "[[2, 3], [30, 3]]", "$.life.pedestrians[1].path[1]", "outside the ground")]
    [InlineData("$.life.pedestrians[1].pace", "2", "$.life.pedestrians[1].pace", "not a known field")]
    public void ABrokenLivelyPart_IsReportedAtItsPath_AndOnlyThatPartIsLeftOut(string edit, string value, string path, string says)
    {
        var root = JsonNode.Parse(File.ReadAllText(Shipped("FirstCity.json")))!;
        Set(root, edit, JsonNode.Parse(value));
        var problems = new LevelProblems("content/cities/FirstCity.json");

        // The reader must return a town despite the fault; a null here would fail the test.
        var city = CityFileReader.Read(root.ToJsonString(), "content/cities/FirstCity.json", problems)!;

        // One edit may raise several problems, so the expected one only has to be among them. A
        // list with dog twice and no cat is reported both at its second entry and at the list
        // itself, which is why two rows share that edit.
        Assert.Contains(problems.messages, m => m.StartsWith($"content/cities/FirstCity.json: {path}: ") && m.Contains(says));
        // Every problem found must count as a fault of a part; a fault of the town as a whole
        // would make the two numbers differ.
        Assert.Equal(problems.count, city.partProblems);
    }

    [Fact]
    public void ATownWithABrokenGiveOrder_IsStillBuilt_WithoutItsPetPanel()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-towns-").FullName;
        var root = JsonNode.Parse(File.ReadAllText(Shipped("FirstCity.json")))!;
        // Two faults in separate parts go into one file: a give order that lacks most pets and a
        // car path of a single point.
        Set(root, "$.pets.order", JsonNode.Parse("""["dog","cat"]"""));
        Set(root, "$.life.cars[0].path", JsonNode.Parse("[[0, 12]]"));
        File.WriteAllText(Path.Combine(dir, "FirstCity.json"), root.ToJsonString());
        var errors = new List<string>();
        var library = new CityLibrary(dir, errors.Add);

        var town = library.Town(0);

        Assert.NotNull(town);
        Assert.Contains(errors, e => e.Contains("FirstCity.json: $.pets.order: misses \"fox\""));
        Assert.Contains(errors, e => e.Contains("FirstCity.json: $.life.cars[0].path: must hold at least 2 points"));
        Assert.DoesNotContain(errors, e => e.Contains("not built"));
        // Without a valid give order, both the reward system and the premium area that leads to it
        // are left out.
        Assert.Null(town!.GetComponentInChildren<RandomPetRewardSystem>(true));
        Assert.DoesNotContain(town.GetComponentsInChildren<PremiumAreaBehaviour>(true), a => a.premiumAreas == PremiumAreaBehaviour.premiumType.premiumPetReward);
        // CheckPets does not depend on the give order and stays in the town.
        Assert.NotNull(town.GetComponentInChildren<CheckPets>(true));
        // Only the car with the broken path is dropped; the other two are built.
        Assert.Equal(2, town.GetComponentsInChildren<CarBehaviour>(true).Length);
        Assert.NotNull(town.GetComponentInChildren<LuckywheelBehaviour>(true));
    }

    [Fact]
    public void SeveralCurrentPetsInTheRecord_ResolveToTheFirstInKindOrder_WithOneLine_AndNothingElseIsLost()
    {
        using var log = new LogCapture();
        // The record marks fox, cat and goat as current at once. Cat wins although fox stands
        // first in the JSON, so the order of the kinds decides and not the order of the fields.
        var city = CityGame.Start(level: 2, record: """{"money": 321, "isFoxClaim": true, "isFox": true, "isCatClaim": true, "isCat": true, "isGoat": true, "petClaimOrder": 2}""").Merge();

        Assert.True(city.save.isCat);
        Assert.False(city.save.isFox || city.save.isGoat);
        // Only the current marks are cleared; both claims stay, so no pet the player has earned is
        // lost.
        Assert.True(city.save.isFoxClaim && city.save.isCatClaim);
        Assert.Equal(321, city.save.money);
        Assert.Equal(2, city.save.petClaimOrder);
        var line = Assert.Single(log.Matching("several current pets"));
        Assert.Contains("cat stays", line);
        // The correction must also reach the town, where only the cat may be shown.
        Assert.True(CheckPets.instance!.Cat.activeSelf);
        Assert.False(CheckPets.instance.Fox.activeSelf);
    }

    /// <summary>
    /// The order is kept between 0 and 8, the number of pets in a full give order: 20 comes down to
    /// 8 and -3 goes up to 0.
    /// </summary>
    [Theory]
    [InlineData(20, 8)]
    [InlineData(-3, 0)]
    public void APetClaimOrderOutOfRange_IsClampedWithOneLine(int stored, int loaded)
    {
        using var log = new LogCapture();
        // With two dollar signs only the double braces insert a value, and the single ones stay as
        // JSON, so the first row stores {"petClaimOrder": 20}.
        var city = CityGame.Start(level: 2, record: $$"""{"petClaimOrder": {{stored}}}""");

        Assert.Equal(loaded, city.save.petClaimOrder);
        // The filter allows other lines about the record, but exactly one may name this change
        // with its old and new value.
        Assert.Single(log.Matching("progress record"), l => l.Contains($"petClaimOrder {stored} → {loaded}"));
    }

    /// <summary>
    /// Puts a value at a path of field names and indexes: $.life.cars[0].path is cut into life,
    /// cars, 0, path, and all but the last are followed from the root. A missing last field is
    /// added, as pace is in one of the rows above, but a missing step before it makes the walk
    /// fail.
    /// </summary>
    static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path[2..].Replace("]", "").Split('.', '[');
        JsonNode node = root;
        for (int i = 0; i < parts.Length - 1; i++)
            node = int.TryParse(parts[i], out int k) ? node[k]! : node[parts[i]]!;
        string last = parts[^1];
        if (int.TryParse(last, out int index)) node[index] = value;
        else node[last] = value;
    }
}
