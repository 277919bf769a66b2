/*
 * Places a DecorDefinition's greenery and street furniture under one new root, which is returned
 * so the caller can show or hide the set as a whole. CityBuilder uses it both for the town's decor
 * and for each block's unlocks. Build walks the lists one after the other; small helpers assemble
 * the items made of several parts, all standing on the groundY passed in. Variation comes from an
 * item's place in its list, not from chance, so the same definition gives the same town.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;

namespace Crowdline.Game.City.Prefabs;

/// <summary>The town's greenery and street furniture: trees, pines, bushes, lamps, flower beds, benches, parked cars and props.</summary>
public static class DecorBuilder
{
    static readonly Color Bulb = new(1f, 0.93f, 0.7f);
    static readonly Color[] FlowerColours = [new(0.95f, 0.35f, 0.45f), new(0.98f, 0.82f, 0.3f), new(0.75f, 0.45f, 0.9f), new(1f, 0.6f, 0.3f)];

    public static GameObject Build(string name, DecorDefinition d, Transform parent, CityPalette p, float groundY)
    {
        var root = new GameObject(name, parent);
        var t = root.transform;
        // Sizes cycle through 1, 1.12 and 1.24, and the pines below through 1 and 1.15, so
        // inserting an entry changes the size of those after it.
        for (int i = 0; i < d.trees.Count; i++) BuildingBuilder.Tree(t, p, At(d.trees[i], groundY), 1f + (i % 3) * 0.12f);
        for (int i = 0; i < d.pines.Count; i++) Pine(t, p, At(d.pines[i], groundY), 1f + (i % 2) * 0.15f);
        // With its centre at 0.2 and a height of 0.42, a bush sinks 0.01 into the ground and shows
        // no gap beneath.
        for (int i = 0; i < d.bushes.Count; i++)
            p.Shape("Bush", t, PrimitiveMesh.Sphere, At(d.bushes[i], groundY) + new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.42f, 0.55f), i % 2 == 0 ? CityPalette.Leaf : CityPalette.DarkLeaf);
        for (int i = 0; i < d.lamps.Count; i++) Lamp(t, p, At(d.lamps[i], groundY));
        for (int i = 0; i < d.flowers.Count; i++) Flowers(t, p, At(d.flowers[i], groundY), i);
        for (int i = 0; i < d.benches.Count; i++) Bench(t, p, d.benches[i], groundY);
        for (int i = 0; i < d.cars.Count; i++) Car(t, p, d.cars[i], groundY);
        for (int i = 0; i < d.props.Count; i++)
        {
            var prop = d.props[i];
            // A prop's own y is a lift above groundY, measured to its bottom: with y 0, a height
            // of 0.6 and groundY 0.02 the centre lies at 0.32.
            p.Shape("Prop", t, prop.shape, prop.at + new Vector3(0f, groundY + prop.size.Y / 2f, 0f), prop.size, prop.color, prop.yaw);
        }
        return root;
    }

    static Vector3 At(Vector2 xz, float y) => new(xz.X, y, xz.Y);

    static void Pine(Transform t, CityPalette p, Vector3 at, float size)
    {
        p.Box("Trunk", t, at, new Vector3(0.14f, 0.45f, 0.14f) * size, CityPalette.Wood);
        // Offsets grow with size as the parts do, keeping them joined. At size 1 this cone spans
        // 0.35 to 1.15, over the trunk's top at 0.45, and the next one starts inside it at 0.875.
        p.Shape("Needles", t, PrimitiveMesh.Cone, at + new Vector3(0f, 0.75f * size, 0f), new Vector3(0.9f, 0.8f, 0.9f) * size, CityPalette.DarkLeaf);
        p.Shape("Needles", t, PrimitiveMesh.Cone, at + new Vector3(0f, 1.2f * size, 0f), new Vector3(0.65f, 0.65f, 0.65f) * size, CityPalette.DarkLeaf);
    }

    static void Lamp(Transform t, CityPalette p, Vector3 at)
    {
        p.Box("LampFoot", t, at, new Vector3(0.16f, 0.1f, 0.16f), CityPalette.Metal);
        p.Box("LampPost", t, at, new Vector3(0.06f, 1.5f, 0.06f), CityPalette.Metal);
        // The sphere's lowest point is at 1.45, so it swallows the top 0.05 of the post.
        p.Shape("LampHead", t, PrimitiveMesh.Sphere, at + new Vector3(0f, 1.56f, 0f), new Vector3(0.22f), Bulb);
    }

    static void Flowers(Transform t, CityPalette p, Vector3 at, int index)
    {
        p.Box("FlowerBed", t, at, new Vector3(0.9f, 0.12f, 0.4f), CityPalette.Wood);
        for (int k = 0; k < 4; k++)
        {
            // The bed's index shifts the first colour, so neighbours in the list differ: bed 1
            // shows colours 1, 2, 3 and 0.
            var colour = FlowerColours[(index + k) % FlowerColours.Length];
            p.Shape("Flower", t, PrimitiveMesh.Sphere, at + new Vector3(-0.32f + k * 0.21f, 0.2f, 0f), new Vector3(0.16f), colour);
        }
    }

    static void Bench(Transform t, CityPalette p, PlacedDefinition b, float y)
    {
        var bench = new GameObject("Bench", t);
        bench.transform.localPosition = At(b.at, y);
        bench.transform.localRotation = Rotation.Euler(0f, b.yaw, 0f);
        // Parts are placed in the bench's own space, so its yaw turns them together. The back is
        // on the +z side, so at yaw 0 a sitter looks toward -z.
        var bt = bench.transform;
        p.Box("Seat", bt, new Vector3(0f, 0.22f, 0f), new Vector3(0.9f, 0.05f, 0.3f), b.color);
        p.Box("Back", bt, new Vector3(0f, 0.3f, 0.14f), new Vector3(0.9f, 0.22f, 0.04f), b.color);
        p.Box("LegLeft", bt, new Vector3(-0.38f, 0f, 0f), new Vector3(0.05f, 0.22f, 0.26f), CityPalette.Metal);
        p.Box("LegRight", bt, new Vector3(0.38f, 0f, 0f), new Vector3(0.05f, 0.22f, 0.26f), CityPalette.Metal);
    }

    /// <summary>A little car: body, cabin with windows, four wheels; it points along its facing.</summary>
    static void Car(Transform t, CityPalette p, PlacedDefinition c, float y)
    {
        var car = new GameObject("Car", t);
        car.transform.localPosition = At(c.at, y);
        car.transform.localRotation = Rotation.Euler(0f, c.yaw, 0f);
        var ct = car.transform;
        p.Box("Body", ct, new Vector3(0f, 0.14f, 0f), new Vector3(0.72f, 0.3f, 1.4f), c.color);
        p.Box("Cabin", ct, new Vector3(0f, 0.44f, 0.08f), new Vector3(0.62f, 0.28f, 0.76f), CityPalette.Lighter(c.color, 0.25f));
        // The cabin reaches from z -0.3 to 0.46, and both panes sit flush against its outside.
        // Windscreen and lights are on the -z side, so at yaw 0 a car points toward -z, opposite
        // to the rides in CityFigures.
        p.Box("Windscreen", ct, new Vector3(0f, 0.47f, -0.31f), new Vector3(0.56f, 0.2f, 0.02f), CityPalette.Glass);
        p.Box("RearWindow", ct, new Vector3(0f, 0.47f, 0.47f), new Vector3(0.56f, 0.2f, 0.02f), CityPalette.Glass);
        for (int i = 0; i < 4; i++)
        {
            // The same index scheme as the unicorn's legs: parity picks the side, i below 2 the -z
            // end. A centre at 0.13 with a diameter of 0.26 sets the wheel on the ground, and half
            // its thickness stands out from the body.
            var wheel = p.Shape("Wheel", ct, PrimitiveMesh.Cylinder, new Vector3(i % 2 == 0 ? -0.36f : 0.36f, 0.13f, i < 2 ? -0.45f : 0.45f), new Vector3(0.26f, 0.1f, 0.26f), new Color(0.12f, 0.12f, 0.14f));
            wheel.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        }
        p.Box("Light", ct, new Vector3(-0.24f, 0.2f, -0.71f), new Vector3(0.14f, 0.08f, 0.02f), Bulb);
        p.Box("Light", ct, new Vector3(0.24f, 0.2f, -0.71f), new Vector3(0.14f, 0.08f, 0.02f), Bulb);
    }
}
