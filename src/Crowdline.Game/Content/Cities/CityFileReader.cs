/*
 * Turns a town's JSON text into a CityDefinition and collects what is wrong with it in a
 * LevelProblems list. ReadFile fetches the text and hands it to Read, which parses it, lets
 * ReadRoot fill the definition field by field, and then runs CityChecks over the result. The
 * smaller readers each take one JSON object, put a default where a value is unusable, and finish
 * with ReportUnknownFields. Reading goes on after a problem, so one pass can report many; a
 * returned city is therefore not proof of a sound file, and the caller has to look at the problem
 * count.
 */
using System.Numerics;
using System.Text.Json;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Content.Cities;

/// <summary>
/// Reads and checks a town file. Every problem names the file and its JSON path; a town with any problem is
/// never built (the caller decides), so the checks here also cover how the parts refer to each other.
/// </summary>
public static class CityFileReader
{
    /// <summary>Every coordinate of a town lies within ±this many metres of the gate.</summary>
    public const float MaxExtent = 200f;
    /// <summary>
    /// Lower bound for each axis of a building's size; ReadBuilding passes it to the vector reader.
    /// </summary>
    public const float MinBuildingSize = 0.25f;
    /// <summary>
    /// Upper bound for each axis of a building's size, and of a prop's size too.
    /// </summary>
    public const float MaxBuildingSize = 16f;
    /// <summary>The most entries any list of a town holds (buildings, trees, markings …).</summary>
    public const int MaxEntries = 256;
    /// <summary>
    /// Limits the town's name and also the text of the "comingSoon" part.
    /// </summary>
    public const int MaxNameLength = 80;
    /// <summary>
    /// Applies where a building is named as well as where it is defined: pads, side pads and
    /// premium entries use the same limit.
    /// </summary>
    public const int MaxIdLength = 40;
    /// <summary>
    /// Longest text allowed in a building's "sign" field.
    /// </summary>
    public const int MaxSignLength = 24;
    /// <summary>Props stand at most this high off the ground (or this deep under it).</summary>
    public const float MaxPropHeight = 20f;
    /// <summary>A town file larger than this is not read at all.</summary>
    public const long MaxFileBytes = LevelFileReader.MaxFileBytes;

    /// <summary>
    /// The values a building's "style" may have; any other text is a problem.
    /// </summary>
    public static readonly string[] Styles = ["house", "cottage", "shop", "cafe", "tower", "apartment", "tables", "shed", "garden", "kiosk", "fountain", "playground", "garage", "pool"];
    /// <summary>
    /// The order carries meaning: Facing multiplies the position in this array by 90 to get the
    /// yaw, so reordering it would turn everything placed in the towns.
    /// </summary>
    static readonly string[] Facings = ["south", "west", "north", "east"];
    /// <summary>
    /// Keep in step with the switch in ReadProp: a name added only here would be accepted and then
    /// become a cube, because "box" is handled by the default arm.
    /// </summary>
    static readonly string[] PropShapes = ["box", "sphere", "cylinder", "cone"];

    /// <summary>
    /// The path is used for opening the file, while displayName is what ends up in
    /// CityDefinition.file. Gives null when no text could be read.
    /// </summary>
    public static CityDefinition? ReadFile(string path, string displayName, LevelProblems problems)
    {
        string? text = LevelFileReader.ReadText(path, "town file", problems);
        return text is null ? null : Read(text, displayName, problems);
    }

    /// <summary>
    /// Returns null only when the text can't be treated as a town at all: invalid JSON, a root that
    /// is not an object, or field names that fail the check. In other cases a city comes back,
    /// possibly with defaults in place of bad values; CityLibrary compares problems.count with
    /// partProblems to decide whether to build it.
    /// </summary>
    public static CityDefinition? Read(string json, string displayName, LevelProblems problems)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex)
        {
            string message = ex.Message;
            int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            problems.Add($"$ (line {(ex.LineNumber ?? 0) + 1})", $"not valid JSON: {(cut > 0 ? message[..cut] : message)}");
            return null;
        }
        // Elements of a JsonDocument can't be read once it is disposed, so all reading and
        // checking ends inside this block.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("$", "must be a JSON object");
                return null;
            }
            if (!LevelJson.FieldNamesAreText(doc.RootElement, "$", problems)) return null;
            var city = ReadRoot(new LevelJson(doc.RootElement, "$", problems), displayName);
            // Runs after ReadRoot since it needs the whole town, and adds to the same problem
            // list.
            new CityChecks(city, problems).Run();
            return city;
        }
    }

    /// <summary>
    /// Fields are read in a deliberate order: the ground, buildings, decor and blocks have to be in
    /// the definition before CityLifeReader tests paths against them.
    /// </summary>
    static CityDefinition ReadRoot(LevelJson root, string displayName)
    {
        var city = new CityDefinition { file = displayName };
        // The result is not used; asking for the field is enough, ahead of the unknown-field
        // report at the end of this method.
        root.Has("$comment");
        city.name = root.Text("name", null, maxLength: MaxNameLength);
        // CityLibrary also compares this with the slot the file was loaded for, so the second
        // town's file must say 1.
        city.index = root.Integer("index", 0, required: true, min: 0, max: 1);
        var ground = root.Object("ground", required: true);
        if (ground is not null)
        {
            // Remembers the count so that a problem in either corner can be told from problems
            // found earlier. The reset to zero then leaves min equal to max, which CityLifeReader
            // takes as "no ground to compare with".
            int before = root.problems.count;
            city.groundMin = ground.Point("min", Vector2.Zero, required: true, extent: MaxExtent);
            city.groundMax = ground.Point("max", Vector2.Zero, required: true, extent: MaxExtent);
            // Without a sound ground nothing can be said to lie on it.
            if (root.problems.count > before) city.groundMin = city.groundMax = Vector2.Zero;
            else if (city.groundMin.X >= city.groundMax.X || city.groundMin.Y >= city.groundMax.Y)
                ground.Problem("max", "must lie right of and beyond \"min\"");
            city.groundColor = ground.Colour("color", new Color(0.42f, 0.44f, 0.48f));
            city.entranceHalfWidth = ground.Number("entrance", 1.5f, min: 0.5f, max: 10f);
            ground.ReportUnknownFields();
        }
        foreach (var plot in root.Objects("plots", required: false, MaxEntries)) city.plots.Add(ReadPlot(plot));
        foreach (var marking in root.Objects("markings", required: false, MaxEntries))
        {
            city.markings.Add(new MarkingDefinition
            {
                path = marking.path,
                from = marking.Point("from", Vector2.Zero, true, MaxExtent),
                to = marking.Point("to", Vector2.Zero, true, MaxExtent),
            });
            marking.ReportUnknownFields();
        }
        var decor = root.Object("decor", required: false);
        if (decor is not null) city.decor = ReadDecor(decor);
        foreach (var b in root.Objects("buildings", required: true, MaxEntries)) city.buildings.Add(ReadBuilding(b));
        foreach (var p in root.Objects("pads", required: true, MaxEntries)) city.pads.Add(ReadPad(p));
        foreach (var b in root.Objects("blocks", required: false, MaxEntries)) city.blocks.Add(ReadBlock(b));
        // An entry whose kind can't be used gives null and is skipped here; its problem has
        // already been recorded.
        foreach (var p in root.Objects("premium", required: false, MaxEntries))
        {
            var premium = ReadPremium(p);
            if (premium is not null) city.premium.Add(premium);
        }
        var harvest = root.Object("harvest", required: true);
        if (harvest is not null)
        {
            // At the upper limits the field has 20 × 20 = 400 points.
            city.harvest = new HarvestDefinition
            {
                at = harvest.Point("at", Vector2.Zero, required: true, extent: MaxExtent),
                columns = harvest.Integer("columns", 8, min: 1, max: 20),
                rows = harvest.Integer("rows", 6, min: 1, max: 20),
                spacing = harvest.Number("spacing", 0.45f, min: 0.2f, max: 3f),
            };
            harvest.ReportUnknownFields();
        }
        var soon = root.Object("comingSoon", required: false);
        if (soon is not null)
        {
            city.comingSoon = new ComingSoonDefinition
            {
                at = soon.Point("at", Vector2.Zero, required: true, extent: MaxExtent),
                text = soon.Text("text", "", required: true, maxLength: MaxNameLength) ?? "",
            };
            soon.ReportUnknownFields();
        }
        // Must stay after the buildings, decor and blocks, which walkers and cars are tested
        // against, and before the unknown-field report, because it reads further fields of the
        // root.
        CityLifeReader.Read(root, city);
        root.ReportUnknownFields();
        return city;
    }

    /// <summary>
    /// A lawn inset of -1 marks a plot without a lawn. An explicit "lawn": 0 is valid and differs
    /// from leaving the field out. The far corner must be greater on both axes, so a plot of zero
    /// width or depth is a problem.
    /// </summary>
    static PlotDefinition ReadPlot(LevelJson json)
    {
        var plot = new PlotDefinition
        {
            path = json.path,
            min = json.Point("min", Vector2.Zero, required: true, extent: MaxExtent),
            max = json.Point("max", Vector2.Zero, required: true, extent: MaxExtent),
            lawnInset = json.Has("lawn") ? json.Number("lawn", 0.6f, min: 0f, max: 20f) : -1f,
            pavement = json.Colour("pavement", new Color(0.8f, 0.79f, 0.76f)),
            lawn = json.Colour("lawnColor", new Color(0.45f, 0.74f, 0.38f)),
        };
        if (plot.min.X >= plot.max.X || plot.min.Y >= plot.max.Y) json.Problem("max", "must lie right of and beyond \"min\"");
        json.ReportUnknownFields();
        return plot;
    }

    /// <summary>
    /// Serves both the town's own "decor" and the "unlocks" of a block, so a field added here
    /// becomes available in both places.
    /// </summary>
    static DecorDefinition ReadDecor(LevelJson json)
    {
        var decor = new DecorDefinition
        {
            trees = DecorPoints(json, "trees"),
            pines = DecorPoints(json, "pines"),
            bushes = DecorPoints(json, "bushes"),
            lamps = DecorPoints(json, "lamps"),
            flowers = DecorPoints(json, "flowers"),
        };
        foreach (var b in json.Objects("benches", required: false, MaxEntries)) decor.benches.Add(ReadPlaced(b, new Color(0.55f, 0.36f, 0.22f)));
        foreach (var c in json.Objects("cars", required: false, MaxEntries)) decor.cars.Add(ReadPlaced(c, new Color(0.9f, 0.3f, 0.3f)));
        foreach (var p in json.Objects("props", required: false, MaxEntries)) decor.props.Add(ReadProp(p));
        json.ReportUnknownFields();
        return decor;
    }

    /// <summary>
    /// Applies the town's extent and entry limit to each of the point lists.
    /// </summary>
    static List<Vector2> DecorPoints(LevelJson json, string name) => json.Points(name, extent: MaxExtent, maxCount: MaxEntries);

    /// <summary>
    /// The caller supplies the colour used when the entry gives none: brown for benches, red for
    /// cars.
    /// </summary>
    static PlacedDefinition ReadPlaced(LevelJson json, Color colour)
    {
        var placed = new PlacedDefinition { at = json.Point("at", Vector2.Zero, required: true, extent: MaxExtent), yaw = Facing(json), color = json.Colour("color", colour) };
        json.ReportUnknownFields();
        return placed;
    }

    /// <summary>
    /// Unlike buildings and benches, a prop takes a free yaw in degrees rather than one of four
    /// facings, and a position with a height.
    /// </summary>
    static PropDefinition ReadProp(LevelJson json)
    {
        string shape = json.Text("shape", "box", allowed: PropShapes) ?? "box";
        var prop = new PropDefinition
        {
            shape = shape switch { "sphere" => PrimitiveMesh.Sphere, "cylinder" => PrimitiveMesh.Cylinder, "cone" => PrimitiveMesh.Cone, _ => PrimitiveMesh.Cube },
            at = json.Vector("at", Vector3.Zero, min: -MaxExtent, max: MaxExtent),
            size = json.Vector("size", new Vector3(0.5f), min: 0.01f, max: MaxBuildingSize),
            yaw = json.Number("yaw", 0f, min: -360f, max: 360f),
            color = json.Colour("color", Color.white),
        };
        // The vector is read with a zero default, so a missing "at" is detected separately. The
        // height test works on the absolute value: y = -20 passes, y = 25 is reported.
        if (!json.Has("at")) json.Problem("at", "is required (a position [x, y, z])");
        else if (MathF.Abs(prop.at.Y) > MaxPropHeight) json.Problem("at", $"stands {prop.at.Y:0.##} m off the ground; at most {MaxPropHeight} m up or down");
        json.ReportUnknownFields();
        return prop;
    }

    /// <summary>
    /// The yaw comes from Facing and is a multiple of 90, which CityLifeReader.Crossed relies on
    /// when it treats the footprint as an upright rectangle.
    /// </summary>
    static BuildingDefinition ReadBuilding(LevelJson json)
    {
        var building = new BuildingDefinition
        {
            path = json.path,
            id = Id(json, "id", required: true) ?? "",
            style = json.Text("style", "house", required: true, allowed: Styles) ?? "house",
            at = json.Point("at", Vector2.Zero, required: true, extent: MaxExtent),
            yaw = Facing(json),
            wall = json.Colour("wall", new Color(0.95f, 0.9f, 0.8f)),
            roof = json.Colour("roof", new Color(0.75f, 0.3f, 0.25f)),
            accent = json.Colour("accent", new Color(0.35f, 0.55f, 0.85f)),
            sign = json.Text("sign", null, maxLength: MaxSignLength),
        };
        // The minimum is left to the vector reader, the maximum is tested below. A size of [20, 3,
        // 4] is reported once and continues as [16, 3, 4], so later checks work with a bounded
        // building.
        var size = json.Vector("size", new Vector3(2f), min: MinBuildingSize);
        if (size.X > MaxBuildingSize || size.Y > MaxBuildingSize || size.Z > MaxBuildingSize)
        {
            json.Problem("size", $"must be at most {MaxBuildingSize} on each axis");
            size = Vector3.Min(size, new Vector3(MaxBuildingSize));
        }
        // Without the field the size is 2 on each axis, which would pass unnoticed but for this
        // test.
        if (!json.Has("size")) json.Problem("size", "is required (width, height, depth [x, y, z])");
        building.size = size;
        json.ReportUnknownFields();
        return building;
    }

    /// <summary>
    /// The building is only an id here; nothing in this method looks up whether the town has it.
    /// Slots run from 0 to SlotCount - 1.
    /// </summary>
    static PadDefinition ReadPad(LevelJson json)
    {
        var pad = new PadDefinition
        {
            path = json.path,
            slot = json.Integer("slot", -1, required: true, min: 0, max: SpendAreaRules.SlotCount - 1),
            at = json.Point("at", Vector2.Zero, required: true, extent: MaxExtent),
            building = Id(json, "building", required: true) ?? "",
        };
        var side = json.Object("side", required: true);
        if (side is not null)
        {
            pad.side = new SidePadDefinition { at = side.Point("at", Vector2.Zero, required: true, extent: MaxExtent), buildings = SideBuildings(side) };
            side.ReportUnknownFields();
        }
        json.ReportUnknownFields();
        return pad;
    }

    /// <summary>
    /// The slots in "areas" are bounded one by one here, with two or three to a block.
    /// </summary>
    static BlockDefinition ReadBlock(LevelJson json)
    {
        var block = new BlockDefinition
        {
            areas = json.Integers("areas", new List<int>(), minCount: 2, maxCount: 3, min: 0, max: SpendAreaRules.SlotCount - 1) ?? new List<int>(),
        };
        if (!json.Has("areas")) json.Problem("areas", "is required (two or three side-pad slots)");
        var unlocks = json.Object("unlocks", required: true);
        if (unlocks is not null) block.unlocks = ReadDecor(unlocks);
        json.ReportUnknownFields();
        return block;
    }

    /// <summary>
    /// Reads the common fields before it looks at the kind, so that an entry with an unusable kind
    /// still has its other problems reported in the same pass. What is required depends on the
    /// kind: a walking crowd needs a route, the others a position, and the premium building also a
    /// building id.
    /// </summary>
    static PremiumDefinition? ReadPremium(LevelJson json)
    {
        string? kind = json.Text("kind", null, required: true, allowed: Enum.GetNames<PremiumAreaBehaviour.premiumType>());
        var premium = new PremiumDefinition
        {
            path = json.path,
            at = json.Point("at", Vector2.Zero, extent: MaxExtent),
            yaw = Facing(json),
            building = Id(json, "building", required: false),
            route = json.Points("route", extent: MaxExtent, maxCount: MaxEntries),
        };
        if (kind is null)
        {
            json.ReportUnknownFields();
            return null;
        }
        premium.kind = Enum.Parse<PremiumAreaBehaviour.premiumType>(kind);
        bool walks = premium.kind == PremiumAreaBehaviour.premiumType.premiumCrowdMoving;
        if (walks && premium.route.Count < 2) json.Problem("route", "is required for a walking crowd (at least two points [x, z])");
        if (!walks && !json.Has("at")) json.Problem("at", "is required (a point [x, z])");
        if (premium.kind == PremiumAreaBehaviour.premiumType.premiumBuilding && premium.building is null)
            json.Problem("building", "is required for the premium building (a building id)");
        // A walking crowd starts at the head of its route, and that replaces any "at" in the file:
        // the route [[1, 2], [1, 8]] gives at = (1, 2).
        if (walks && premium.route.Count > 0) premium.at = premium.route[0];
        json.ReportUnknownFields();
        return premium;
    }

    /// <summary>A building id: a name of at most <see cref="MaxIdLength"/> characters, never empty.</summary>
    static string? Id(LevelJson json, string name, bool required)
    {
        // The pattern lets null through as well as real names, so an optional id that is absent
        // stays null without a problem from here. Only an empty text is reported and turned into
        // null.
        string? id = json.Text(name, null, required, maxLength: MaxIdLength);
        if (id is not { Length: 0 }) return id;
        json.Problem(name, "must name a building, not be empty");
        return null;
    }

    /// <summary>
    /// Keeps the usable ids in file order and reports each unusable one at its own index: for
    /// ["shop1", ""] the problem is at [1] and the list holds just "shop1". A list beyond
    /// MaxEntries is dropped whole.
    /// </summary>
    static List<string> SideBuildings(LevelJson side)
    {
        var ids = side.Strings("buildings", required: true);
        // The Has test keeps this message for a list that is there but empty; an absent field is
        // the business of the required read above.
        if (ids.Count == 0 && side.Has("buildings")) side.Problem("buildings", "must name at least one building");
        if (ids.Count > MaxEntries)
        {
            side.Problem("buildings", $"must hold at most {MaxEntries} entries, not {ids.Count}");
            return new List<string>();
        }
        var sound = new List<string>(ids.Count);
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids[i].Length > 0 && ids[i].Length <= MaxIdLength) sound.Add(ids[i]);
            else side.problems.Add($"{side.FieldPath("buildings")}[{i}]", ids[i].Length == 0 ? "must name a building, not be empty" : $"must be at most {MaxIdLength} characters long");
        }
        return sound;
    }

    /// <summary>
    /// Gives the yaw in degrees: south 0, west 90, north 180, east 270. A missing field means
    /// south.
    /// </summary>
    static float Facing(LevelJson json)
    {
        string facing = json.Text("facing", "south", allowed: Facings) ?? "south";
        return Array.IndexOf(Facings, facing) * 90f;
    }
}
