/*
 * Makes damaged copies of JSON content for the fuzz tests, and one town with its lists and sizes
 * pushed to the reader's limits. Mutate parses the text, lets Collect gather the nodes that suit
 * the damage, picks one with the caller's Random, swaps it and writes the tree back to text. The
 * choices come from that Random alone, so the same text, damage and seed give the same mutant.
 * Adding, dropping or reordering a draw changes which mutant a seed stands for.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Content;

/// <summary>
/// Seeded mutants of the shipped level and town files, one class of damage at a time: the kinds of bad
/// value that once crashed the reader or let the game build without bound.
/// </summary>
public static class ContentFuzz
{
    /// <summary>
    /// A new member needs its own arm in Mutate and a rule in Collect. Without them it collects
    /// text values and falls through to LongList, which throws on a node that is not an array.
    /// </summary>
    public enum Damage { LoneSurrogate, HugeNumber, EmptyText, LongText, WrongType, LongList }

    // A placeholder no file holds; it becomes a lone surrogate escape once the tree is written out.
    const string Surrogate = "@@lone-surrogate@@";
    /// <summary>
    /// Picked around the edges of number types: 1e39 is past the largest float (about 3.4e38),
    /// 2147483648 and -2147483649 lie one outside the int range, and 1e-40 is below the smallest
    /// normal float.
    /// </summary>
    static readonly double[] HugeNumbers = [1e6, -1e6, 1e38, 1e39, -1e39, 1e308, 2147483648d, -2147483649d, 1e-40];

    public static string Shipped(params string[] parts) => Path.Combine([ContentPaths.Root(), .. parts]);

    /// <summary>The text of <paramref name="json"/> with one value damaged in the way of <paramref name="damage"/>.</summary>
    public static string Mutate(string json, Damage damage, Random random)
    {
        var root = JsonNode.Parse(json)!;
        var leaves = new List<JsonNode>();
        Collect(root, leaves, damage);
        // Needs at least one matching node: with an empty list Next(0) gives 0 and the index
        // throws.
        var leaf = leaves[random.Next(leaves.Count)];
        // The draw is made only for LoneSurrogate, so about a third of those mutants damage a
        // field name when the value sits in an object.
        if (damage == Damage.LoneSurrogate && random.Next(3) == 0 && leaf.Parent is JsonObject named)
        {
            // The name of the field, not its value.
            string name = leaf.GetPropertyName();
            // A JsonNode can have only one parent, so the value must leave its old field before it
            // is added under the new name.
            named.Remove(name);
            named[Surrogate + name] = leaf;
            return Written(root, random);
        }
        // Next leaves out its upper bound: long texts run from 300 to 199,999 characters.
        // WrongType may put the text "12" in place of another text, which leaves the type as it
        // was.
        JsonNode? replacement = damage switch
        {
            Damage.LoneSurrogate => JsonValue.Create(random.Next(2) == 0 ? Surrogate : "a" + Surrogate),
            Damage.HugeNumber => JsonValue.Create(HugeNumbers[random.Next(HugeNumbers.Length)]),
            Damage.EmptyText => JsonValue.Create(""),
            Damage.LongText => JsonValue.Create(new string('w', random.Next(300, 200_000))),
            Damage.WrongType => random.Next(3) switch { 0 => JsonValue.Create("12"), 1 => new JsonArray(), _ => new JsonObject() },
            _ => LongList(leaf, random),
        };
        Replace(leaf, replacement);
        return Written(root, random);
    }

    static string Written(JsonNode root, Random random) =>
        root.ToJsonString().Replace(Surrogate, random.Next(2) == 0 ? "\\ud800" : "\\udfff", StringComparison.Ordinal);

    /// <summary>The shipped first town grown to the far end of every range: the largest town a file may describe.</summary>
    public static string LargestTown()
    {
        var root = JsonNode.Parse(File.ReadAllText(Shipped(CityLibrary.FolderName, "FirstCity.json")))!;
        float e = CityFileReader.MaxExtent;
        root["ground"]!["min"] = Point(-e, -e);
        root["ground"]!["max"] = Point(e, e);
        root["ground"]!["entrance"] = 10;
        var markings = new JsonArray();
        // Each entry builds its own points, because a node that already has a parent cannot be
        // added a second time.
        for (int i = 0; i < CityFileReader.MaxEntries; i++) markings.Add(new JsonObject { ["from"] = Point(-e, -e), ["to"] = Point(e, e) });
        root["markings"] = markings;
        var plots = new JsonArray();
        for (int i = 0; i < CityFileReader.MaxEntries; i++) plots.Add(new JsonObject { ["min"] = Point(-e, -e), ["max"] = Point(e, e), ["lawn"] = 20 });
        root["plots"] = plots;
        var decor = root["decor"]!.AsObject();
        foreach (var list in new[] { "trees", "pines", "bushes", "lamps", "flowers" }) decor[list] = Points(CityFileReader.MaxEntries, e);
        var props = new JsonArray();
        for (int i = 0; i < CityFileReader.MaxEntries; i++)
        {
            var size = new JsonArray(CityFileReader.MaxBuildingSize, CityFileReader.MaxBuildingSize, CityFileReader.MaxBuildingSize);
            props.Add(new JsonObject { ["shape"] = "sphere", ["at"] = new JsonArray(e, CityFileReader.MaxPropHeight, -e), ["size"] = size });
        }
        decor["props"] = props;
        // The buildings keep their number and places; only their sizes grow. Replacing a field
        // inside an element leaves the array being walked unchanged.
        foreach (var b in root["buildings"]!.AsArray())
            b!["size"] = new JsonArray(CityFileReader.MaxBuildingSize, CityFileReader.MaxBuildingSize, CityFileReader.MaxBuildingSize);
        root["harvest"]!["columns"] = 20;
        root["harvest"]!["rows"] = 20;
        root["harvest"]!["spacing"] = 3;
        // As many pedestrians and cars as a town may hold, on a street along the near edge, clear of it all.
        var walkers = new JsonArray();
        var cars = new JsonArray();
        for (int i = 0; i < CityFileReader.MaxEntries; i++)
        {
            walkers.Add(new JsonObject { ["path"] = new JsonArray(Point(-e + 5f, -e + 4f), Point(e - 60f, -e + 4f)) });
            // The third point turns the car's path one unit sideways at its far end, from z -e + 2
            // to -e + 3, while the walkers keep to -e + 4.
            cars.Add(new JsonObject { ["path"] = new JsonArray(Point(-e + 5f, -e + 2f), Point(e - 60f, -e + 2f), Point(e - 60f, -e + 3f)) });
        }
        root["life"] = new JsonObject { ["pedestrians"] = walkers, ["cars"] = cars };
        return root.ToJsonString();
    }

    static JsonArray Point(float x, float z) => new(x, z);

    static JsonArray Points(int count, float extent)
    {
        var points = new JsonArray();
        // Spreads the points evenly along a diagonal that stops one step short of the far corner.
        // With count 4 and extent 10 they are (-10, 10), (-5, 5), (0, 0) and (5, -5).
        for (int i = 0; i < count; i++) points.Add(Point(-extent + 2f * extent * i / count, extent - 2f * extent * i / count));
        return points;
    }

    /// <summary>
    /// Walks the whole tree and adds the nodes the damage can apply to. A JSON null matches no case
    /// and is passed over.
    /// </summary>
    static void Collect(JsonNode? node, List<JsonNode> leaves, Damage damage)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var p in o) Collect(p.Value, leaves, damage);
                break;
            case JsonArray a:
                // Nested arrays count too, so a single point of two numbers can be the list that
                // grows.
                if (damage == Damage.LongList) leaves.Add(a);
                foreach (var item in a) Collect(item, leaves, damage);
                break;
            case JsonValue v when damage != Damage.LongList:
                bool text = v.TryGetValue(out string? _);
                // HugeNumber takes values that are not text, true and false included; WrongType
                // takes both sorts; the rest take text only.
                if (damage is Damage.HugeNumber ? !text : damage is Damage.WrongType || text) leaves.Add(v);
                break;
        }
    }

    static JsonNode LongList(JsonNode list, Random random)
    {
        var array = list.AsArray();
        var grown = new JsonArray();
        int count = random.Next(300, 3000);
        // Repeats the list's own entries in turn, so each one is as sound as before and only the
        // count is out of bounds. Clones are needed because the entries still belong to the old
        // array. An empty list is filled with 0, 1, 2 and so on.
        for (int i = 0; i < count; i++) grown.Add(array.Count > 0 ? array[i % array.Count]!.DeepClone() : JsonValue.Create(i));
        return grown;
    }

    static void Replace(JsonNode leaf, JsonNode? replacement)
    {
        // A root node has no parent, so replacing it does nothing and the text stays undamaged.
        switch (leaf.Parent)
        {
            case JsonObject o:
                o[leaf.GetPropertyName()] = replacement;
                break;
            case JsonArray a:
                a[leaf.GetElementIndex()] = replacement;
                break;
        }
    }

    /// <summary>
    /// Labels a failure with what is needed to make the mutant again; the invariant culture keeps
    /// the label the same on every machine.
    /// </summary>
    public static string Describe(Damage damage, int seed) => string.Create(CultureInfo.InvariantCulture, $"{damage} #{seed}");
}
