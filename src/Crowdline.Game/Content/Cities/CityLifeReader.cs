/*
 * Fills the pets, fortune wheel and life of a CityDefinition that already holds its ground,
 * buildings, decor and blocks. Read passes each piece through Part, which compares the problem
 * count before and after and drops the piece if it grew. Walker and car paths are tested against
 * building footprints with Crossed and against decor with Obstacle, and positions against the
 * ground with Inside. CityLibrary later subtracts nothing but compares: a town is built when its
 * problems do not exceed partProblems.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.Content.Cities;

/// <summary>
/// Reads the parts of a town that bring it to life — the pets' give order, the fortune wheel, the
/// pedestrians, cars and bus. A problem in one of them is reported like any other, but only that part
/// is left out: the town is still built (see <see cref="CityDefinition.partProblems"/>).
/// </summary>
public static class CityLifeReader
{
    /// <summary>
    /// Both part limits are inclusive.
    /// </summary>
    public const int MinWheelParts = 4;
    public const int MaxWheelParts = 12;
    /// <summary>
    /// In degrees per second: 10 is one turn in 36 seconds, and the upper limit of 720 is two turns
    /// a second.
    /// </summary>
    public const float MinWheelSpeed = 10f;
    public const float MaxWheelSpeed = 720f;

    /// <summary>
    /// The position in the array times 90 is the yaw, so the order must stay as it is and match the
    /// list in CityFileReader.
    /// </summary>
    static readonly string[] Facings = ["south", "west", "north", "east"];

    /// <summary>
    /// Without a "life" object the city keeps its empty LifeDefinition. Each pedestrian and car is
    /// a part of its own, so one bad path costs one walker and not the whole list.
    /// </summary>
    public static void Read(LevelJson root, CityDefinition city)
    {
        city.pets = Part(root, city, () => ReadPets(root));
        city.fortuneWheel = Part(root, city, () => ReadWheel(root, city));
        var life = root.Object("life", required: false);
        if (life is null) return;
        foreach (var p in life.Objects("pedestrians", required: false, CityFileReader.MaxEntries))
        {
            var walker = Part(root, city, () => ReadWalker(p, city, new Color(0.35f, 0.55f, 0.9f), loop: false));
            if (walker is not null) city.life.pedestrians.Add(walker);
        }
        foreach (var c in life.Objects("cars", required: false, CityFileReader.MaxEntries))
        {
            var car = Part(root, city, () => ReadWalker(c, city, new Color(0.9f, 0.3f, 0.3f), loop: true));
            if (car is not null) city.life.cars.Add(car);
        }
        city.life.bus = Part(root, city, () => ReadBus(life, city));
        life.ReportUnknownFields();
    }

    /// <summary>Reads one part; with any problem in it the part is dropped and its problems are counted as the part's own.</summary>
    static T? Part<T>(LevelJson root, CityDefinition city, Func<T?> read) where T : class
    {
        // The difference is credited to the part: with 3 problems before and 5 after, partProblems
        // grows by 2 and the result is null. A null with no new problems just means the part is
        // absent. Calls must not be nested, or the inner problems would be counted twice.
        int before = root.problems.count;
        var part = read();
        int found = root.problems.count - before;
        if (found == 0) return part;
        city.partProblems += found;
        return null;
    }

    /// <summary>
    /// With no problems reported, the list holds each kind in PetKinds.All once, in file order.
    /// </summary>
    static PetsDefinition? ReadPets(LevelJson root)
    {
        var json = root.Object("pets", required: false);
        if (json is null) return null;
        var names = json.Strings("order", required: true);
        var pets = new PetsDefinition();
        var kinds = Enum.GetNames<PetSlotBehaviour.petType>();
        for (int i = 0; i < names.Count; i++)
        {
            // Enum.TryParse also accepts numbers written as text, so "0" could pass for a pet
            // kind; the int.TryParse test shuts those out and leaves names only. Case matters.
            if (!Enum.TryParse<PetSlotBehaviour.petType>(names[i], out var kind) || !Enum.IsDefined(kind) || int.TryParse(names[i], out _))
            {
                json.problems.Add($"{json.FieldPath("order")}[{i}]", $"{LevelJson.Quote(names[i])} is not a pet kind ({string.Join(", ", kinds)})");
                continue;
            }
            if (pets.order.Contains(kind)) json.problems.Add($"{json.FieldPath("order")}[{i}]", $"{LevelJson.Quote(names[i])} is given twice; each kind comes once");
            else pets.order.Add(kind);
        }
        // Each missing kind gets its own problem. A misspelt name therefore shows up twice: as an
        // unknown kind, and as the kind that is missed.
        if (json.Has("order"))
            foreach (var kind in PetKinds.All)
                if (!pets.order.Contains(kind)) json.Problem("order", $"misses \"{kind}\"; the order gives each of the eight kinds once");
        json.ReportUnknownFields();
        return pets;
    }

    /// <summary>
    /// Part names are checked like the pets' names, but here repeats are allowed.
    /// </summary>
    static FortuneWheelDefinition? ReadWheel(LevelJson root, CityDefinition city)
    {
        var json = root.Object("fortuneWheel", required: false);
        if (json is null) return null;
        var wheel = new FortuneWheelDefinition
        {
            at = json.Point("at", Vector2.Zero, required: true),
            yaw = Facing(json),
            speed = json.Number("speed", 90f, min: MinWheelSpeed, max: MaxWheelSpeed),
        };
        var names = json.Strings("parts", required: true);
        var kinds = Enum.GetNames<FortunePartBeh.RewardType>();
        for (int i = 0; i < names.Count; i++)
        {
            if (Enum.TryParse<FortunePartBeh.RewardType>(names[i], out var kind) && Enum.IsDefined(kind) && !int.TryParse(names[i], out _)) wheel.parts.Add(kind);
            else json.problems.Add($"{json.FieldPath("parts")}[{i}]", $"{LevelJson.Quote(names[i])} is not a wheel part ({string.Join(", ", kinds)})");
        }
        // Counts the names in the file, not the parts accepted: four names with one misspelt give
        // a problem for the name and none for the number.
        if (json.Has("parts") && (names.Count < MinWheelParts || names.Count > MaxWheelParts))
            json.Problem("parts", $"must name {MinWheelParts} to {MaxWheelParts} parts, not {names.Count}");
        Inside(city, wheel.at, json.FieldPath("at"), json.problems);
        json.ReportUnknownFields();
        return wheel;
    }

    /// <summary>
    /// Used for pedestrians and cars alike; loop decides whether the run from the last point back
    /// to the first is checked too.
    /// </summary>
    static WalkerDefinition? ReadWalker(LevelJson json, CityDefinition city, Color colour, bool loop)
    {
        var walker = new WalkerDefinition
        {
            path = json.FieldPath("path"),
            points = json.Points("path", minCount: 2, required: true, extent: CityFileReader.MaxExtent, maxCount: CityFileReader.MaxEntries),
            color = json.Colour("color", colour),
            loop = loop,
        };
        // The distance is squared, so 0.01 means that neighbouring points less than 0.1 m apart
        // count as repeated.
        for (int i = 1; i < walker.points.Count; i++)
            if (Vector2.DistanceSquared(walker.points[i], walker.points[i - 1]) < 0.01f)
                json.problems.Add($"{walker.path}[{i}]", "repeats the point before it");
        // Checking the points is enough: the ground is a rectangle, so a straight run between two
        // points inside it stays inside.
        for (int i = 0; i < walker.points.Count; i++) Inside(city, walker.points[i], $"{walker.path}[{i}]", json.problems);
        // Four points make four runs for a car, the last from point 3 back to point 0 by way of
        // the modulo below, and three for a pedestrian.
        int segments = loop ? walker.points.Count : walker.points.Count - 1;
        for (int i = 0; i < segments && walker.points.Count >= 2; i++)
        {
            Vector2 a = walker.points[i], b = walker.points[(i + 1) % walker.points.Count];
            // A building takes precedence over decor, so one run yields at most one of these two
            // problems.
            var through = Crossed(city, a, b);
            if (through is not null) json.problems.Add($"{walker.path}[{i}]", $"the way from here to the next point runs through the building \"{through.id}\"");
            else if (Obstacle(city, a, b) is { } hit) json.problems.Add($"{walker.path}[{i}]", $"the way from here to the next point runs into the {hit.what} at [{hit.at.X:0.##}, {hit.at.Y:0.##}]");
        }
        json.ReportUnknownFields();
        return walker;
    }

    /// <summary>
    /// The stop has to lie on the ground, while "from" is only held within the town's extent, as
    /// the bus waits out of sight there.
    /// </summary>
    static BusDefinition? ReadBus(LevelJson life, CityDefinition city)
    {
        var json = life.Object("bus", required: false);
        if (json is null) return null;
        var bus = new BusDefinition
        {
            stop = json.Point("stop", Vector2.Zero, required: true),
            from = json.Number("from", -12f, required: true, min: -CityFileReader.MaxExtent, max: CityFileReader.MaxExtent),
            color = json.Colour("color", new Color(0.98f, 0.78f, 0.2f)),
        };
        Inside(city, bus.stop, json.FieldPath("stop"), json.problems);
        json.ReportUnknownFields();
        return bus;
    }

    /// <summary>Walkers and cars keep out of buildings: the first building a straight run between two points enters, if any.</summary>
    public static BuildingDefinition? Crossed(CityDefinition city, Vector2 from, Vector2 to)
    {
        // The run is sampled at steps of at most 0.1 m: 1.05 m gives 11 steps and 12 samples. At
        // least one step is made, so two equal points cause no division by zero. Buildings are
        // tried in list order, so of two in the way the earlier in the list is returned, even if
        // the other is nearer.
        float length = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 0.1f));
        for (int b = 0; b < city.buildings.Count; b++)
        {
            var building = city.buildings[b];
            // At 90 or 270 degrees the sine is ±1 and width and depth change places; the threshold
            // of 0.5 absorbs rounding.
            bool turned = MathF.Abs(MathF.Sin(building.yaw * MathF.PI / 180f)) > 0.5f;
            // Half the footprint, less 0.05 m a side so that a path may run along a wall. A
            // building 4 wide and 6 deep turned by 90 degrees gives (2.95, 1.95).
            Vector2 half = new Vector2(turned ? building.size.Z : building.size.X, turned ? building.size.X : building.size.Z) / 2f - new Vector2(0.05f);
            for (int i = 0; i <= steps; i++)
            {
                Vector2 d = Vector2.Lerp(from, to, i / (float)steps) - building.at;
                if (MathF.Abs(d.X) < half.X && MathF.Abs(d.Y) < half.Y) return building;
            }
        }
        return null;
    }

    /// <summary>Trees, lamps, benches and parked cars stand in the way too: the first one a straight run comes near.</summary>
    public static (string what, Vector2 at)? Obstacle(CityDefinition city, Vector2 from, Vector2 to)
    {
        // Decor that a block unlocks is tested as well, since it appears later and the path must
        // still be clear then.
        var hit = Obstacle(city.decor, from, to);
        for (int i = 0; i < city.blocks.Count && hit is null; i++) hit = Obstacle(city.blocks[i].unlocks, from, to);
        return hit;
    }

    /// <summary>
    /// The radii are the clearance in metres around each kind. The ?? chain stops at the first kind
    /// with a hit, so the result follows this order and not the distance. Flowers and props do not
    /// block a path.
    /// </summary>
    static (string what, Vector2 at)? Obstacle(DecorDefinition d, Vector2 from, Vector2 to)
    {
        return Near(d.trees, "tree", 0.35f, from, to) ?? Near(d.pines, "pine", 0.35f, from, to) ?? Near(d.bushes, "bush", 0.3f, from, to)
            ?? Near(d.lamps, "lamp", 0.15f, from, to) ?? NearPlaced(d.benches, "bench", 0.45f, from, to) ?? NearPlaced(d.cars, "parked car", 0.7f, from, to);
    }

    /// <summary>
    /// A point exactly at the radius is still clear.
    /// </summary>
    static (string, Vector2)? Near(List<Vector2> points, string what, float radius, Vector2 from, Vector2 to)
    {
        for (int i = 0; i < points.Count; i++)
            if (DistanceToSegment(points[i], from, to) < radius) return (what, points[i]);
        return null;
    }

    /// <summary>
    /// The yaw is not considered: a bench or a parked car counts as a circle around its position.
    /// </summary>
    static (string, Vector2)? NearPlaced(List<PlacedDefinition> placed, string what, float radius, Vector2 from, Vector2 to)
    {
        for (int i = 0; i < placed.Count; i++)
            if (DistanceToSegment(placed[i].at, from, to) < radius) return (what, placed[i].at);
        return null;
    }

    /// <summary>
    /// Projects the point onto the line and clamps to the ends. For a = (0, 0), b = (4, 0) and p =
    /// (5, 1), t is 20 / 16 = 1.25, clamped to 1, and the distance to b is about 1.41. With a equal
    /// to b it is the distance to a.
    /// </summary>
    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static void Inside(CityDefinition city, Vector2 p, string at, LevelProblems problems)
    {
        // CityFileReader zeroes a ground it could not read, and then nothing is reported against
        // it. Otherwise points on the edge count as inside.
        if (city.groundMin.X >= city.groundMax.X) return;
        if (p.X < city.groundMin.X || p.X > city.groundMax.X || p.Y < city.groundMin.Y || p.Y > city.groundMax.Y)
            problems.Add(at, $"[{p.X:0.##}, {p.Y:0.##}] lies outside the ground ({city.groundMin.X:0.##} … {city.groundMax.X:0.##}, {city.groundMin.Y:0.##} … {city.groundMax.Y:0.##})");
    }

    /// <summary>
    /// South gives 0, west 90, north 180 and east 270 degrees; a missing field means south.
    /// </summary>
    static float Facing(LevelJson json)
    {
        string facing = json.Text("facing", "south", allowed: Facings) ?? "south";
        return Array.IndexOf(Facings, facing) * 90f;
    }
}
