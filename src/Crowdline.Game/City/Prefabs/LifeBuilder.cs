/*
 * Turns a town's life data into scene objects. Build lays out a path of points for each walker and
 * car, then hands it to the figure, whose SplineFollower reads it through pathRoot. The bus has no
 * path: Bus gives a BusBehaviour its hidden bus, label, door and material, and sets the stop up
 * under the same holder. Map points are flat, so their Y becomes z in the town and the height
 * comes from y. Nothing here runs per frame; movement is left to the components added.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// The town's life as its file places it: pedestrians with name tags strolling their paths on the
/// pavements, cars looping their streets, and the bus with its stop.
/// </summary>
public static class LifeBuilder
{
    public const float CarLength = 1.3f;
    public const float CarStartSpeed = 1f;
    /// <summary>
    /// Height of the tag over the feet in the parent's units, not in those of the scaled-down
    /// figure.
    /// </summary>
    public const float TagHeight = 0.72f;
    static readonly Color Tyre = new(0.12f, 0.12f, 0.14f);
    static readonly Color Bulb = new(1f, 0.93f, 0.7f);

    public static void Build(LifeDefinition life, Transform town, CityPalette p, float y)
    {
        var root = new GameObject("Life", town);
        // The paths hang beside the figures, not under them: points that were children of their
        // own follower would be carried along as it moved.
        var paths = new GameObject("Paths", root.transform).transform;
        for (int i = 0; i < life.pedestrians.Count; i++)
            Pedestrian(life.pedestrians[i], i, root.transform, Path(paths, $"Walk{i}", life.pedestrians[i].points, y), p);
        for (int i = 0; i < life.cars.Count; i++)
            Car(life.cars[i], i, root.transform, Path(paths, $"Drive{i}", life.cars[i].points, y), p);
        // A town without a bus gets no stop either, since Bus builds both.
        if (life.bus is not null) Bus(life.bus, root.transform, p, y);
    }

    /// <summary>
    /// The points become children P0, P1 and so on in list order, which is the order of travel.
    /// With y at 0.1, the map point (3, 5) becomes (3, 0.1, 5).
    /// </summary>
    static Transform Path(Transform parent, string name, List<Vector2> points, float y)
    {
        var path = new GameObject(name, parent).transform;
        for (int i = 0; i < points.Count; i++) new GameObject($"P{i}", path).transform.localPosition = new Vector3(points[i].X, y, points[i].Y);
        return path;
    }

    /// <summary>
    /// Needs at least one point, as the first gives the starting place. The index names the figure
    /// and also spreads the starts: index times 0.37 without its whole part gives 0, 0.37, 0.74,
    /// then 0.11.
    /// </summary>
    static void Pedestrian(WalkerDefinition d, int index, Transform parent, Transform path, CityPalette p)
    {
        var go = CityFigures.Person($"Pedestrian{index}", parent, new Vector3(d.points[0].X, 0f, d.points[0].Y), p.MaterialFor(d.color), 0f, animated: true);
        go.tag = NpcBehaviour.Tag;
        var follower = go.AddComponent<SplineFollower>();
        // The path and its wrap mode are set before SetPercent, which needs a path to place the
        // figure on.
        follower.pathRoot = path;
        follower.wrapMode = SplineFollower.WrapMode.PingPong;
        follower.faceDirection = true;
        // Starts at rest: the figure walks only once something raises this speed.
        follower.followSpeed = 0f;
        // Spread along their paths, not all at the first point.
        follower.SetPercent(index * 0.37f % 1f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        float h = StackmanTemplate.FigureHeight;
        // Half the height up, so the box stands on the feet; being in the figure's own units, it
        // shrinks with the figure.
        box.center = new Vector3(0f, h / 2f, 0f);
        box.size = new Vector3(h * 0.7f, h, h * 0.7f);
        go.AddComponent<NpcBehaviour>();
        var tag = new GameObject("NameTag", go.transform);
        // Divided by the figure's scale, which multiplies it again, so the tag ends up TagHeight
        // above the feet.
        tag.transform.localPosition = new Vector3(0f, TagHeight / CityFigures.PersonScale, 0f);
        var label = tag.AddComponent<WorldLabel>();
        // The figure's own scale shrinks what it carries: the tag is sized back up to read at 12 cm.
        label.fontSize = 0.12f / CityFigures.PersonScale;
        label.color = Color.white;
        label.outlineColor = new Color(0.08f, 0.1f, 0.2f);
        label.outlineWidth = 0.14f;
        label.backgroundColor = CityPalette.Darker(d.color, 0.55f).WithAlpha(0.8f);
        tag.AddComponent<RandomNameGenarator>();
    }

    /// <summary>A car facing +z along its loop; its body is what other cars' bumpers meet, its bumper the trigger ahead.</summary>
    static void Car(WalkerDefinition d, int index, Transform parent, Transform path, CityPalette p)
    {
        var go = new GameObject($"Car{index}", parent);
        go.transform.localPosition = new Vector3(d.points[0].X, 0f, d.points[0].Y);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var follower = go.AddComponent<SplineFollower>();
        follower.pathRoot = path;
        // The last point joins the first and the follower loops, so a car drives on round where a
        // pedestrian would turn back.
        follower.closed = true;
        follower.shape = SplineFollower.PathShape.CatmullRom;
        follower.wrapMode = SplineFollower.WrapMode.Loop;
        follower.faceDirection = true;
        follower.followSpeed = CarStartSpeed;
        // Cars alternate between the start and the middle of their loops: 0, 0.5, 0, 0.5.
        follower.SetPercent(index * 0.5f % 1f);
        go.AddComponent<CarBehaviour>();
        var model = go.transform;
        p.Box("Body", model, new Vector3(0f, 0.12f, 0f), new Vector3(0.66f, 0.28f, CarLength), d.color);
        p.Box("Cabin", model, new Vector3(0f, 0.4f, -0.08f), new Vector3(0.58f, 0.26f, 0.7f), CityPalette.Lighter(d.color, 0.25f));
        p.Box("Windscreen", model, new Vector3(0f, 0.43f, 0.28f), new Vector3(0.52f, 0.19f, 0.02f), CityPalette.Glass);
        p.Box("RearWindow", model, new Vector3(0f, 0.43f, -0.44f), new Vector3(0.52f, 0.19f, 0.02f), CityPalette.Glass);
        // The index picks the corner: 0 and 1 are the rear pair, 2 and 3 the front; even is left,
        // odd is right. The turn about z lays the cylinder's axis across the car.
        for (int i = 0; i < 4; i++)
        {
            var wheel = p.Shape("Wheel", model, PrimitiveMesh.Cylinder, new Vector3(i % 2 == 0 ? -0.33f : 0.33f, 0.12f, i < 2 ? -0.42f : 0.42f), new Vector3(0.24f, 0.1f, 0.24f), Tyre);
            wheel.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        }
        for (int s = -1; s <= 1; s += 2) p.Box("Light", model, new Vector3(s * 0.22f, 0.18f, CarLength / 2f), new Vector3(0.13f, 0.08f, 0.02f), Bulb);
        // The tag sits on this child alone, so the bumper, a separate child, does not itself count
        // as a car.
        var solid = new GameObject("Shell", model);
        solid.tag = CarBehaviour.CarTag;
        var shell = solid.AddComponent<BoxCollider>();
        shell.center = new Vector3(0f, 0.3f, 0f);
        shell.size = new Vector3(0.66f, 0.6f, CarLength);
        var bumper = new GameObject("Bumper", model).AddComponent<BoxCollider>();
        bumper.isTrigger = true;
        // The shell ends at 0.65 and the bumper reaches from 0.7 to 1.2, so it stays 0.05 clear of
        // its own car and meets only what lies ahead.
        bumper.center = new Vector3(0f, 0.3f, CarLength / 2f + 0.3f);
        bumper.size = new Vector3(0.6f, 0.6f, 0.5f);
    }

    /// <summary>The bus waits out of sight down its street, facing the avenue; its stop stands beside where it halts.</summary>
    static void Bus(BusDefinition d, Transform parent, CityPalette p, float y)
    {
        var holder = new GameObject("BusLine", parent);
        // The manager sits on the holder, which stays active while the bus itself is switched off.
        var manager = holder.AddComponent<BusBehaviour>();
        var bus = new GameObject("Bus", holder.transform);
        // A bus that starts at negative x is turned by 90 so that its front, local +z, looks
        // toward +x; from zero or above it looks the other way.
        float side = d.from < 0f ? 90f : -90f;
        bus.transform.localPosition = new Vector3(d.from, y, d.stop.Y + BusDefinition.StreetGap);
        bus.transform.localRotation = Rotation.Euler(0f, side, 0f);
        var body = new GameObject("Body", bus.transform);
        // One material object goes both on the shell and to the manager as BusMat, so a change
        // made there shows on the bus.
        var material = new Material("Bus", ShaderKind.Toon, d.color);
        var shell = p.Box("Shell", body.transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.85f, 0.8f, 2.0f), d.color);
        shell.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        p.Box("Roof", body.transform, new Vector3(0f, 1.0f, 0f), new Vector3(0.8f, 0.06f, 1.9f), CityPalette.Trim);
        for (int s = -1; s <= 1; s += 2)
            p.Box("Windows", body.transform, new Vector3(s * 0.43f, 0.6f, -0.05f), new Vector3(0.02f, 0.26f, 1.6f), CityPalette.Glass);
        p.Box("Windscreen", body.transform, new Vector3(0f, 0.5f, 1.0f), new Vector3(0.7f, 0.36f, 0.02f), CityPalette.Glass);
        // The wheels hang on the bus and not on Body, which keeps them out of whatever BusSwell
        // does to the body.
        for (int i = 0; i < 4; i++)
        {
            var wheel = p.Shape("Wheel", bus.transform, PrimitiveMesh.Cylinder, new Vector3(i % 2 == 0 ? -0.42f : 0.42f, 0.15f, i < 2 ? -0.65f : 0.65f), new Vector3(0.3f, 0.1f, 0.3f), Tyre);
            wheel.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        }
        var swell = bus.AddComponent<BusSwell>();
        swell.body = body.transform;
        // The door is on the stop's side; the labels rise over it in its small units.
        var door = new GameObject("Door", bus.transform);
        // Local x changes sign with the yaw, so the door opens to the same side of the street from
        // whichever end the bus comes.
        door.transform.localPosition = new Vector3(side > 0f ? -0.5f : 0.5f, 1.2f, 0.6f);
        door.transform.localScale = new Vector3(0.3f);
        // A child of the holder, so the label is shown or hidden apart from the bus.
        var text = new GameObject("XText", holder.transform);
        var label = text.AddComponent<WorldLabel>();
        // Shown in the door's units (0.3): 0.2 m letters.
        label.fontSize = 0.2f / 0.3f;
        label.color = new Color(1f, 0.85f, 0.3f);
        label.outlineColor = new Color(0.25f, 0.12f, 0f);
        label.outlineWidth = 0.14f;
        text.AddComponent<BusTextBehaviour>();
        text.SetActive(false);
        bus.SetActive(false);
        manager.Bus = bus;
        manager.XText = text;
        manager.busDoor = door.transform;
        manager.skinnedMeshRenderer = swell;
        manager.BusMat = material;

        var stop = new GameObject("BusStop", holder.transform);
        stop.transform.localPosition = new Vector3(d.stop.X, y, d.stop.Y);
        var trigger = stop.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Half of the box's height, so the trigger stands on the ground and reaches 1 up.
        trigger.center = new Vector3(0f, 0.5f, 0f);
        trigger.size = new Vector3(1.1f, 1f, 1.1f);
        stop.AddComponent<BusStopBehaviour>();
        p.Shape("Plate", stop.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.06f, 1.1f), new Color(0.98f, 0.78f, 0.2f));
        p.Box("Pole", stop.transform, new Vector3(-0.45f, 0f, 0.4f), new Vector3(0.06f, 1.4f, 0.06f), CityPalette.Metal);
        var sign = new GameObject("Sign", stop.transform);
        sign.transform.localPosition = new Vector3(-0.45f, 1.55f, 0.4f);
        var words = sign.AddComponent<WorldLabel>();
        words.text = "BUS";
        words.fontSize = 0.16f;
        words.color = Color.white;
        words.outlineWidth = 0.1f;
        words.outlineColor = new Color(0.1f, 0.2f, 0.5f);
        words.backgroundColor = new Color(0.2f, 0.45f, 0.9f, 0.92f);
    }
}
