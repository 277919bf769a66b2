/*
 * Turns a CityDefinition into a tree of game objects under one root, with Build as the way in and
 * private helpers adding the branches. Order matters: the buildings come first and are kept by id,
 * Pads looks them up and hands back its side pads by slot, and Blocks ties those side pads to
 * checkers. Positions are local to the root, and the definition's 2D vectors are read as x and z,
 * so their Y is depth, not height. The height constants are shared with the other builders, which
 * keeps the flat layers stacked in one order.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// Builds a town's template from its definition, in the town's own coordinates (the gate's road comes in
/// at the origin heading +z): the asphalt ground with its pavement blocks, lawns and street markings, the
/// decor, the buildings, the pads with their side pads, the blocks and what they unlock, the premium
/// areas, the harvest field and the invisible walls around it all. The template starts inactive: the city
/// check shows one town.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// The flat layers need distinct tops, or they would flicker into each other: ground -0.02,
    /// dashes -0.01, pavement 0.02, lawn 0.035. CurbHeight counts from GroundTop, so a curb ends at
    /// 0.05, which is 0.03 above the pavement.
    /// </summary>
    public const float GroundTop = -0.02f;
    public const float PavementTop = 0.02f;
    public const float LawnTop = 0.035f;
    public const float CurbHeight = 0.07f;
    public const float CurbWidth = 0.12f;
    public const float WallHeight = 2.5f;
    public const float HarvestLabelGap = 0.7f;
    static readonly Color Asphalt = new(0.36f, 0.37f, 0.41f);
    static readonly Color LinePaint = new(0.96f, 0.95f, 0.88f);

    public static GameObject Build(CityDefinition city, CityPalette p)
    {
        var root = GameObject.Template(city.index == 0 ? "FirstCity" : "SecondCity");
        root.AddComponent<CityManager>();
        var t = root.transform;
        Ground(city, t, p);
        DecorBuilder.Build("Decor", city.decor, t, p, PavementTop);
        var buildings = new Dictionary<string, GameObject>();
        var buildingRoot = new GameObject("Buildings", t).transform;
        // Ids are expected to be unique: with a repeated id both buildings stand in the town, but
        // pads and premium areas find only the later one.
        foreach (var b in city.buildings) buildings[b.id] = BuildingBuilder.Build(b, buildingRoot, p);
        var sides = Pads(city, t, p, buildings);
        Blocks(city, t, p, sides);
        var premiumRoot = new GameObject("Premium", t).transform;
        bool petPanel = false;
        foreach (var d in city.premium)
        {
            // Without a sound give order the pet area is left out; the pets already owned still follow.
            if (d.kind == PremiumAreaBehaviour.premiumType.premiumPetReward && (city.pets is null || petPanel)) continue;
            // Stays true from the first pet area on, so the condition above drops a second one and
            // PetBuilder learns below whether there is a panel.
            petPanel |= d.kind == PremiumAreaBehaviour.premiumType.premiumPetReward;
            // An area may name no building, or one the town lacks, and then gets null; a pad with
            // an unknown building id throws instead.
            PremiumBuilder.Build(d, premiumRoot, p, PavementTop, d.building is not null && buildings.TryGetValue(d.building, out var b) ? b : null);
        }
        PetBuilder.Build(city, t, p, PavementTop, petPanel);
        if (city.fortuneWheel is not null) FortuneWheelBuilder.Build(city.fortuneWheel, t, p, PavementTop);
        LifeBuilder.Build(city.life, t, p, GroundTop);
        if (city.harvest is not null) Harvest(city.harvest, t, p);
        if (city.comingSoon is not null) ComingSoon(city.comingSoon, t, p);
        Bounds(city, t);
        // Only the root is switched here, so activating it shows the whole town except what has
        // its own inactive flag, such as a block's unlocks.
        root.SetActive(false);
        return root;
    }

    static void Ground(CityDefinition city, Transform t, CityPalette p)
    {
        Vector2 size = city.groundMax - city.groundMin, centre = (city.groundMin + city.groundMax) / 2f;
        p.Shape("Ground", t, PrimitiveMesh.Cube, new Vector3(centre.X, GroundTop - 0.1f, centre.Y), new Vector3(size.X, 0.2f, size.Y), Asphalt);
        var plots = new GameObject("Plots", t).transform;
        foreach (var plot in city.plots) Plot(plots, p, plot);
        var markings = new GameObject("Markings", t).transform;
        foreach (var m in city.markings) Dashes(markings, p, m.from, m.to);
    }

    /// <summary>
    /// A pavement block with its curb; with a lawn the pavement is the ring round it, so the ground is
    /// drawn once where the lawn lies.
    /// </summary>
    static void Plot(Transform t, CityPalette p, PlotDefinition plot)
    {
        Vector2 s = plot.max - plot.min, c = (plot.min + plot.max) / 2f;
        float height = PavementTop - GroundTop, y = GroundTop + height / 2f;
        Curbs(t, p, plot.min, plot.max, CityPalette.Darker(plot.pavement, 0.86f));
        float inset = plot.lawnInset;
        // A negative inset means no lawn, and a plot too small to leave anything inside the ring
        // also gets one full slab. Without the size test a plot 2 wide with an inset of 1.5 would
        // get a lawn -1 wide.
        if (inset < 0f || s.X <= 2f * inset || s.Y <= 2f * inset)
        {
            p.Shape("Pavement", t, PrimitiveMesh.Cube, new Vector3(c.X, y, c.Y), new Vector3(s.X, height, s.Y), plot.pavement);
            return;
        }
        // The strips along x take the full width and own the corners, so the other two are shorter
        // and nothing overlaps. A 10 by 8 plot with an inset of 1 gets two 10 by 1 strips, two 1
        // by 6 strips and an 8 by 6 lawn.
        p.Shape("Pavement", t, PrimitiveMesh.Cube, new Vector3(c.X, y, plot.min.Y + inset / 2f), new Vector3(s.X, height, inset), plot.pavement);
        p.Shape("Pavement", t, PrimitiveMesh.Cube, new Vector3(c.X, y, plot.max.Y - inset / 2f), new Vector3(s.X, height, inset), plot.pavement);
        p.Shape("Pavement", t, PrimitiveMesh.Cube, new Vector3(plot.min.X + inset / 2f, y, c.Y), new Vector3(inset, height, s.Y - 2f * inset), plot.pavement);
        p.Shape("Pavement", t, PrimitiveMesh.Cube, new Vector3(plot.max.X - inset / 2f, y, c.Y), new Vector3(inset, height, s.Y - 2f * inset), plot.pavement);
        float lawnHeight = LawnTop - GroundTop;
        p.Shape("Lawn", t, PrimitiveMesh.Cube, new Vector3(c.X, GroundTop + lawnHeight / 2f, c.Y), new Vector3(s.X - 2f * inset, lawnHeight, s.Y - 2f * inset), plot.lawn);
    }

    /// <summary>A low curb along the four edges of a pavement block.</summary>
    static void Curbs(Transform t, CityPalette p, Vector2 min, Vector2 max, Color colour)
    {
        // Curbs lie inside the plot's edges, so a plot keeps to its min and max. They overlap the
        // slab and show because they are higher; the last two are cut by two curb widths to fit
        // between the first two.
        float y = GroundTop + CurbHeight / 2f, w = CurbWidth;
        Vector2 s = max - min;
        p.Shape("Curb", t, PrimitiveMesh.Cube, new Vector3((min.X + max.X) / 2f, y, min.Y + w / 2f), new Vector3(s.X, CurbHeight, w), colour);
        p.Shape("Curb", t, PrimitiveMesh.Cube, new Vector3((min.X + max.X) / 2f, y, max.Y - w / 2f), new Vector3(s.X, CurbHeight, w), colour);
        p.Shape("Curb", t, PrimitiveMesh.Cube, new Vector3(min.X + w / 2f, y, (min.Y + max.Y) / 2f), new Vector3(w, CurbHeight, s.Y - 2f * w), colour);
        p.Shape("Curb", t, PrimitiveMesh.Cube, new Vector3(max.X - w / 2f, y, (min.Y + max.Y) / 2f), new Vector3(w, CurbHeight, s.Y - 2f * w), colour);
    }

    static void Dashes(Transform t, CityPalette p, Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float length = d.Length();
        // Guards the division below against two equal end points.
        if (length < 0.1f) return;
        Vector2 dir = d / length;
        // With x as the first argument, yaw 0 points along +z and a line toward +x gives 90
        // degrees, which turns the dash's long z side along the line.
        float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        const float dash = 0.6f, gap = 0.5f;
        for (float s = 0f; s + dash <= length; s += dash + gap)
        {
            Vector2 c = from + dir * (s + dash / 2f);
            p.Shape("Dash", t, PrimitiveMesh.Cube, new Vector3(c.X, GroundTop + 0.005f, c.Y), new Vector3(0.1f, 0.01f, dash), LinePaint, yaw);
        }
    }

    /// <summary>Each main pad with its side pad; returns the side pads by slot.</summary>
    static Dictionary<int, EnviromentSpendArea> Pads(CityDefinition city, Transform t, CityPalette p, Dictionary<string, GameObject> buildings)
    {
        var root = new GameObject("Pads", t).transform;
        var sides = new Dictionary<int, EnviromentSpendArea>();
        bool second = city.index == 1;
        foreach (var pad in city.pads)
        {
            var main = PadBuilder.Main(pad, buildings[pad.building], root, p, PavementTop, second);
            if (pad.side is null) continue;
            var sideBuildings = new List<GameObject>();
            foreach (var id in pad.side.buildings) sideBuildings.Add(buildings[id]);
            var side = PadBuilder.Side(pad, sideBuildings, root, p, PavementTop, second);
            // The main pad refers to its side pad's game object, while the dictionary keeps the
            // component that Blocks needs. A repeated slot would replace the earlier entry.
            main.enviromentSpendArea = side.gameObject;
            sides[pad.slot] = side;
        }
        return sides;
    }

    /// <summary>
    /// Gives each block a checker and links it both ways: the checker knows its areas and each area
    /// knows its checker.
    /// </summary>
    static void Blocks(CityDefinition city, Transform t, CityPalette p, Dictionary<int, EnviromentSpendArea> sides)
    {
        var root = new GameObject("Blocks", t).transform;
        for (int i = 0; i < city.blocks.Count; i++)
        {
            var block = city.blocks[i];
            var go = new GameObject($"Block{i}", root);
            var checker = go.AddComponent<AreaUpgradeChecker>();
            var areas = new List<EnviromentSpendArea>();
            // Each listed slot must belong to a pad that has a side pad; any other is missing from
            // the dictionary and throws.
            foreach (int slot in block.areas) areas.Add(sides[slot]);
            // A block needs at least two areas, or the indexing fails. With exactly two, AreaThree
            // is null, and code reading it has to allow for that.
            checker.AreaOne = areas[0];
            checker.AreaTwo = areas[1];
            checker.AreaThree = areas.Count > 2 ? areas[2] : null!;
            foreach (var area in areas) area.MyChecker = checker;
            var unlocked = DecorBuilder.Build("Unlocks", block.unlocks, go.transform, p, PavementTop);
            unlocked.SetActive(false);
            checker.MySplineHold = unlocked;
        }
    }

    /// <summary>The field's points in rows from its near corner, a lawn under them and the count label before them.</summary>
    static void Harvest(HarvestDefinition h, Transform t, CityPalette p)
    {
        var go = new GameObject("Harvest", t);
        go.transform.localPosition = new Vector3(h.at.X, PavementTop, h.at.Y);
        var controller = go.AddComponent<HarvestController>();
        // A row of n points spans n - 1 spacings, and the field adds half a spacing on each side:
        // 4 columns at 0.5 span 1.5, and the field runs from -0.25 to 1.75.
        float width = (h.columns - 1) * h.spacing, depth = (h.rows - 1) * h.spacing;
        p.Shape("Field", go.transform, PrimitiveMesh.Cube, new Vector3(width / 2f, 0.01f, depth / 2f), new Vector3(width + h.spacing, 0.03f, depth + h.spacing), new Color(0.62f, 0.82f, 0.42f));
        for (int r = 0; r < h.rows; r++)
            for (int c = 0; c < h.columns; c++)
            {
                // Numbered row by row, so the name matches the index in harvestPoints: with 4
                // columns, row 2 and column 1 is Point9.
                var point = new GameObject($"Point{r * h.columns + c}", go.transform);
                point.transform.localPosition = new Vector3(c * h.spacing, 0.03f, r * h.spacing);
                controller.harvestPoints.Add(point.transform);
            }
        var labelObject = new GameObject("HarvestLabel", go.transform);
        labelObject.transform.localPosition = new Vector3(width / 2f, 0.9f, -HarvestLabelGap);
        var label = labelObject.AddComponent<WorldLabel>();
        label.fontSize = 0.2f;
        label.color = Color.white;
        label.outlineColor = new Color(0.1f, 0.2f, 0.05f);
        label.outlineWidth = 0.12f;
        label.backgroundColor = new Color(0.3f, 0.55f, 0.2f, 0.85f);
        label.text = "+0";
        controller.MyText = label;
    }

    static void ComingSoon(ComingSoonDefinition soon, Transform t, CityPalette p)
    {
        var go = new GameObject("ComingSoon", t);
        go.transform.localPosition = new Vector3(soon.at.X, PavementTop, soon.at.Y);
        var striped = new Color(1f, 0.75f, 0.2f);
        // Barriers stand one unit apart from x = -2 to 2 and are 0.8 wide, leaving gaps of 0.2;
        // the colours alternate, with orange at both ends.
        for (int i = 0; i < 5; i++)
            p.Box("Barrier", go.transform, new Vector3(-2f + i, 0f, 0f), new Vector3(0.8f, 0.5f, 0.1f), i % 2 == 0 ? striped : CityPalette.Trim);
        p.Box("Crane", go.transform, new Vector3(1.4f, 0f, 1.6f), new Vector3(0.18f, 3.2f, 0.18f), striped);
        p.Box("CraneArm", go.transform, new Vector3(0.6f, 3.2f, 1.6f), new Vector3(2.2f, 0.14f, 0.14f), striped);
        var labelObject = new GameObject("Text", go.transform);
        labelObject.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        var label = labelObject.AddComponent<WorldLabel>();
        label.text = soon.text;
        label.fontSize = 0.24f;
        label.color = Color.white;
        label.outlineColor = new Color(0.25f, 0.15f, 0f);
        label.outlineWidth = 0.12f;
        label.backgroundColor = new Color(0.85f, 0.55f, 0.1f, 0.9f);
        go.AddComponent<ComingSoonBehaviour>().Text = label;
    }

    /// <summary>Invisible walls round the ground; the south edge leaves the road in from the gate open.</summary>
    static void Bounds(CityDefinition city, Transform t)
    {
        var go = new GameObject("Bounds", t);
        Vector2 min = city.groundMin, max = city.groundMax;
        float w = 0.4f, cx = (min.X + max.X) / 2f, cz = (min.Y + max.Y) / 2f;
        // The walls stand outside the ground with their inner faces on its edge. This one is
        // longer by w at each end to close the corners with the side walls.
        Wall(go, new Vector3(cx, 0f, max.Y + w / 2f), new Vector3(max.X - min.X + 2f * w, WallHeight, w));
        Wall(go, new Vector3(min.X - w / 2f, 0f, cz), new Vector3(w, WallHeight, max.Y - min.Y));
        Wall(go, new Vector3(max.X + w / 2f, 0f, cz), new Vector3(w, WallHeight, max.Y - min.Y));
        float gap = city.entranceHalfWidth;
        // The opening is centred on x = 0, where the road enters, not on the ground's middle. With
        // the ground from -12 to 12 and a half width of 2, the pieces cover -12 to -2 and 2 to 12.
        // A piece with no width left is skipped.
        float leftWidth = -gap - min.X, rightWidth = max.X - gap;
        if (leftWidth > 0f) Wall(go, new Vector3(min.X + leftWidth / 2f, 0f, min.Y - w / 2f), new Vector3(leftWidth, WallHeight, w));
        if (rightWidth > 0f) Wall(go, new Vector3(gap + rightWidth / 2f, 0f, min.Y - w / 2f), new Vector3(rightWidth, WallHeight, w));
    }

    /// <summary>
    /// Adds one more collider to the shared parent, with no renderer, and raises its centre by half
    /// the height so that foot is the middle of the bottom face.
    /// </summary>
    static void Wall(GameObject parent, Vector3 foot, Vector3 size)
    {
        var box = parent.AddComponent<BoxCollider>();
        box.center = foot + new Vector3(0f, size.Y / 2f, 0f);
        box.size = size;
    }
}
