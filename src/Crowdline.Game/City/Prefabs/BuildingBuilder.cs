/*
 * Turns a building's definition into a tree of simple coloured meshes under one root object. Build
 * places and turns the root, lets the style pick one method that adds the parts, then adds a
 * collider for walled styles and a sign when there is a name. Walled styles draw on shared helpers
 * for walls, windows, doors and flat roofs, while open ones lay out their own pieces. The numbers
 * treat a Box position as the middle of its underside and a Shape position as its centre, so
 * swapping one for the other shifts a part by half its height.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// Builds one building of a town from its style, in local coordinates with its front toward −z: walls on
/// a plinth, windows on every floor of the front and the sides, a door, and a roof of the style. Side
/// buildings (tables, gardens, a fountain …) are smaller pieces of the same kind. Buildings one can walk
/// into stand behind a solid collider tagged "Building".
/// </summary>
public static class BuildingBuilder
{
    public const float FloorHeight = 1.1f;
    public const float WindowWidth = 0.42f;
    public const float WindowHeight = 0.5f;
    /// <summary>
    /// Measured from centre to centre, so 0.72 - 0.42 = 0.3 of wall shows between two windows.
    /// </summary>
    public const float WindowPitch = 0.72f;
    public const float DoorWidth = 0.5f;
    public const float DoorHeight = 0.82f;
    /// <summary>
    /// Moves thin parts off the wall's plane. A pane 0.04 thick centred 0.02 out has its back on
    /// the wall and its face 0.04 in front of it; level with the wall, the two surfaces would
    /// flicker.
    /// </summary>
    const float Skin = 0.02f;

    public static GameObject Build(BuildingDefinition b, Transform parent, CityPalette palette)
    {
        var root = new GameObject(b.id, parent);
        // The position is a point on the ground plan, so its Y becomes z here and the root stays
        // at height 0.
        root.transform.localPosition = new Vector3(b.at.X, 0f, b.at.Y);
        root.transform.localRotation = Rotation.Euler(0f, b.yaw, 0f);
        var t = root.transform;
        Vector3 s = b.size;
        // There is no default: an unlisted style yields a root without parts and, as Solid rejects
        // it too, without a collider. A new walled style needs a case here and its name in Solid.
        switch (b.style)
        {
            case "house": House(t, b, palette, pyramid: false); break;
            case "cottage": House(t, b, palette, pyramid: true); break;
            case "cafe": Shop(t, b, palette, striped: true); break;
            case "shop": Shop(t, b, palette, striped: false); break;
            case "tower": Tower(t, b, palette); break;
            case "apartment": Apartment(t, b, palette); break;
            case "shed": House(t, b, palette, pyramid: false); break;
            case "garage": Garage(t, b, palette); break;
            case "kiosk": Kiosk(t, b, palette); break;
            case "tables": Tables(t, b, palette); break;
            case "garden": Garden(t, b, palette); break;
            case "fountain": Fountain(t, b, palette); break;
            case "playground": Playground(t, b, palette); break;
            case "pool": Pool(t, b, palette); break;
        }
        if (Solid(b.style)) AddCollider(root, s);
        if (!string.IsNullOrEmpty(b.sign)) Sign(t, b, palette);
        return root;
    }

    /// <summary>Styles with walls stop the character; the open ones (tables, gardens …) it walks past.</summary>
    public static bool Solid(string style) => style is "house" or "cottage" or "cafe" or "shop" or "tower" or "apartment" or "shed" or "garage" or "kiosk";

    static void AddCollider(GameObject root, Vector3 s)
    {
        root.tag = BuildingRendererCont.BuildingTag;
        var box = root.AddComponent<BoxCollider>();
        // A box collider is placed by its centre, so half the height rests it on the ground: 3
        // high gives a centre at 1.5. It covers the bare size only; roofs, steps and awnings stick
        // out of it.
        box.center = new Vector3(0f, s.Y / 2f, 0f);
        box.size = s;
    }

    // ---- walls, windows, doors ----------------------------------------------------------------

    static void Walls(Transform t, BuildingDefinition b, CityPalette p)
    {
        Vector3 s = b.size;
        p.Box("Plinth", t, Vector3.Zero, new Vector3(s.X + 0.12f, 0.12f, s.Z + 0.12f), CityPalette.Plinth);
        // Starts 0.02 up and is 0.02 shorter, so the top still lies exactly at s.Y, the height
        // from which the roofs are measured.
        p.Box("Walls", t, new Vector3(0f, 0.02f, 0f), new Vector3(s.X, s.Y - 0.02f, s.Z), b.wall);
    }

    /// <summary>Windows on every floor of the front and both sides; the ground floor's middle of the front keeps the door.</summary>
    static void Windows(Transform t, BuildingDefinition b, CityPalette p, float from = 0f, bool door = true, bool shopFront = false)
    {
        Vector3 s = b.size;
        // Rounds to whole floors, then stretches them to fill the height. A wall 3 high gives
        // 2.73, so 3 floors of 1.0 with window centres at 0.48, 1.48 and 2.48. The minimum of one
        // keeps a very low building from dividing by zero below.
        int floors = Math.Max(1, (int)MathF.Round((s.Y - from) / FloorHeight));
        float fh = (s.Y - from) / floors;
        for (int f = 0; f < floors; f++)
        {
            float y = from + f * fh + fh * 0.48f;
            bool ground = f == 0 && from == 0f;
            // A shop's ground-floor front is left out because Shop has placed its own large panes
            // there. The side rows are turned by 90 and -90 degrees so that their outward
            // direction points to -x and +x.
            if (!(ground && shopFront)) Row(t, p, s.X, y, new Vector3(0f, 0f, -s.Z / 2f - Skin), 0f, door && ground);
            Row(t, p, s.Z, y, new Vector3(-s.X / 2f - Skin, 0f, 0f), 90f, false);
            Row(t, p, s.Z, y, new Vector3(s.X / 2f + Skin, 0f, 0f), -90f, false);
        }
        if (door) Door(t, b, p);
    }

    /// <summary>One row of windows across a face <paramref name="width"/> wide, facing away from the building.</summary>
    static void Row(Transform t, CityPalette p, float width, float y, Vector3 face, float yaw, bool gapForDoor)
    {
        // Taking off 0.3 first leaves at least 0.3 of wall beyond the outer windows whenever the
        // face has room for one. A face 3 wide gives 2.7 / 0.72 = 3.75, so 3 windows at -0.72, 0
        // and 0.72; a very narrow face still gets one.
        int count = Math.Max(1, (int)((width - 0.3f) / WindowPitch));
        float span = (count - 1) * WindowPitch;
        // Turning the front's own axes by the yaw lets the same steps serve the front and both
        // sides: one axis spaces the windows, the other pushes the sills out from the wall.
        var across = Vector3.Transform(Vector3.UnitX, Rotation.Euler(0f, yaw, 0f));
        var outward = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f));
        for (int i = 0; i < count; i++)
        {
            float x = -span / 2f + i * WindowPitch;
            // Drops windows whose centre is within 0.45 of the middle, about half a door plus half
            // a window. An odd row loses its centre window; an even row loses the pair at -0.36
            // and 0.36, so a face with just two has none beside the door.
            if (gapForDoor && MathF.Abs(x) < DoorWidth * 0.9f) continue;
            Vector3 c = face + across * x + new Vector3(0f, y, 0f);
            p.Shape("Window", t, PrimitiveMesh.Cube, c, new Vector3(WindowWidth, WindowHeight, 0.04f), CityPalette.Glass, yaw);
            p.Shape("Sill", t, PrimitiveMesh.Cube, c + new Vector3(0f, -WindowHeight / 2f - 0.03f, 0f) + outward * 0.03f, new Vector3(WindowWidth + 0.1f, 0.05f, 0.08f), CityPalette.Trim, yaw);
        }
    }

    static void Door(Transform t, BuildingDefinition b, CityPalette p)
    {
        float z = -b.size.Z / 2f - Skin;
        // The door's foot is at 0.1, level with the top of the step below. Its top is at 0.92, and
        // the canopy fills 0.96 to 1.02, which the sign's height has to clear.
        p.Box("Door", t, new Vector3(0f, 0.1f, z), new Vector3(DoorWidth, DoorHeight, 0.05f), b.accent);
        p.Shape("DoorKnob", t, PrimitiveMesh.Sphere, new Vector3(DoorWidth * 0.3f, 0.1f + DoorHeight * 0.5f, z - 0.04f), new Vector3(0.06f), CityPalette.Trim);
        p.Box("Canopy", t, new Vector3(0f, 0.1f + DoorHeight + 0.04f, z - 0.12f), new Vector3(DoorWidth + 0.3f, 0.06f, 0.28f), b.roof);
        p.Box("Step", t, new Vector3(0f, 0f, z - 0.16f), new Vector3(DoorWidth + 0.2f, 0.1f, 0.3f), CityPalette.Stone);
    }

    // ---- styles ---------------------------------------------------------------------------------

    static void House(Transform t, BuildingDefinition b, CityPalette p, bool pyramid)
    {
        Walls(t, b, p);
        Windows(t, b, p);
        Vector3 s = b.size;
        // The roof rises with the shorter side, held between 0.5 and 1.3: a 2.5 by 2 house gets
        // 0.84. The limits keep small roofs from looking flat and large ones from towering.
        float rise = MathF.Min(1.3f, MathF.Max(0.5f, MathF.Min(s.X, s.Z) * 0.42f));
        // Half the rise is added because the mesh is placed by its centre, which puts its base
        // right on the wall top.
        p.Shape("Roof", t, pyramid ? PrimitiveMesh.Pyramid : PrimitiveMesh.Wedge, new Vector3(0f, s.Y + rise / 2f, 0f), new Vector3(s.X + 0.3f, rise, s.Z + 0.3f), b.roof);
        p.Box("Eaves", t, new Vector3(0f, s.Y - 0.04f, 0f), new Vector3(s.X + 0.32f, 0.06f, s.Z + 0.32f), CityPalette.Trim);
        // Reaches from 0.3 to 1.05 of the rise, so it starts inside the roof and ends just above
        // the ridge. Houses 1.6 wide or less go without.
        if (s.X > 1.6f) p.Box("Chimney", t, new Vector3(s.X * 0.28f, s.Y + rise * 0.3f, s.Z * 0.18f), new Vector3(0.26f, rise * 0.75f, 0.26f), CityPalette.Brick);
    }

    static void FlatRoof(Transform t, BuildingDefinition b, CityPalette p, Color rim)
    {
        Vector3 s = b.size;
        p.Box("Roof", t, new Vector3(0f, s.Y, 0f), new Vector3(s.X + 0.08f, 0.08f, s.Z + 0.08f), CityPalette.RoofTop);
        // The rim is 0.22 high and the roof slab 0.08, so 0.14 stands up as a parapet. The front
        // and back pieces run past the side pieces and close the corners.
        float h = 0.22f, w = 0.1f;
        p.Box("RimFront", t, new Vector3(0f, s.Y, -s.Z / 2f), new Vector3(s.X + 0.14f, h, w), rim);
        p.Box("RimBack", t, new Vector3(0f, s.Y, s.Z / 2f), new Vector3(s.X + 0.14f, h, w), rim);
        p.Box("RimLeft", t, new Vector3(-s.X / 2f, s.Y, 0f), new Vector3(w, h, s.Z), rim);
        p.Box("RimRight", t, new Vector3(s.X / 2f, s.Y, 0f), new Vector3(w, h, s.Z), rim);
    }

    static void Shop(Transform t, BuildingDefinition b, CityPalette p, bool striped)
    {
        Walls(t, b, p);
        Vector3 s = b.size;
        float z = -s.Z / 2f - Skin;
        // A wide shop window beside the door on the ground floor; the floors above get plain windows.
        float pane = MathF.Max(0.4f, (s.X - DoorWidth - 0.7f) / 2f);
        // Puts the pane's inner edge 0.2 from the door. For a shop 3 wide the pane is 0.9 and its
        // centre at 0.9, so it covers 0.45 to 1.35 and leaves 0.15 to the corner.
        float side = DoorWidth / 2f + 0.2f + pane / 2f;
        p.Box("ShopWindowLeft", t, new Vector3(-side, 0.25f, z), new Vector3(pane, 0.7f, 0.04f), CityPalette.Glass);
        p.Box("ShopWindowRight", t, new Vector3(side, 0.25f, z), new Vector3(pane, 0.7f, 0.04f), CityPalette.Glass);
        Windows(t, b, p, from: 0f, door: true, shopFront: true);
        float awningY = 1.14f;
        if (striped)
        {
            // Stripes are counted first and then widened to fill the front plus 0.1 at each end. A
            // width of 3 gives 8 stripes of 0.4, with centres from -1.4 to 1.4, so they meet
            // without gaps.
            int stripes = Math.Max(3, (int)(s.X / 0.35f));
            float sw = (s.X + 0.2f) / stripes;
            for (int i = 0; i < stripes; i++)
            {
                var stripe = p.Shape("Awning", t, PrimitiveMesh.Cube, new Vector3(-s.X / 2f - 0.1f + sw * (i + 0.5f), awningY, z - 0.28f), new Vector3(sw, 0.05f, 0.62f), i % 2 == 0 ? b.accent : CityPalette.Trim);
                // The last argument of Shape turns a part by yaw alone, so the forward slope is
                // set on the transform afterwards.
                stripe.transform.localRotation = Rotation.Euler(-22f, 0f, 0f);
            }
        }
        else
        {
            var awning = p.Shape("Awning", t, PrimitiveMesh.Cube, new Vector3(0f, awningY, z - 0.28f), new Vector3(s.X + 0.2f, 0.05f, 0.62f), b.accent);
            awning.transform.localRotation = Rotation.Euler(-22f, 0f, 0f);
        }
        FlatRoof(t, b, p, CityPalette.Trim);
    }

    static void Tower(Transform t, BuildingDefinition b, CityPalette p)
    {
        Walls(t, b, p);
        Windows(t, b, p);
        Vector3 s = b.size;
        for (int i = 0; i < 4; i++)
        {
            // Parity picks the side and the first or second pair picks front or back, so the four
            // steps visit each corner once.
            float x = (i % 2 == 0 ? -1f : 1f) * (s.X / 2f);
            float z = (i < 2 ? -1f : 1f) * (s.Z / 2f);
            p.Box("Pillar", t, new Vector3(x, 0.1f, z), new Vector3(0.16f, s.Y - 0.1f, 0.16f), b.accent);
        }
        FlatRoof(t, b, p, b.accent);
        // The tank spans 0.1 to 0.8 above the wall top, just clear of the 0.08 slab, and the
        // cone's base meets its upper end. Changing one height means moving the other.
        p.Shape("Tank", t, PrimitiveMesh.Cylinder, new Vector3(s.X * 0.2f, s.Y + 0.45f, s.Z * 0.15f), new Vector3(0.6f, 0.7f, 0.6f), b.roof);
        p.Shape("TankLid", t, PrimitiveMesh.Cone, new Vector3(s.X * 0.2f, s.Y + 0.92f, s.Z * 0.15f), new Vector3(0.68f, 0.25f, 0.68f), CityPalette.Metal);
        p.Box("Antenna", t, new Vector3(-s.X * 0.25f, s.Y, -s.Z * 0.1f), new Vector3(0.05f, 1.1f, 0.05f), CityPalette.Metal);
    }

    static void Apartment(Transform t, BuildingDefinition b, CityPalette p)
    {
        Walls(t, b, p);
        Windows(t, b, p);
        Vector3 s = b.size;
        // Must be the same sum as in Windows with from at 0; otherwise the balconies would cut
        // across the windows instead of lying below them.
        int floors = Math.Max(1, (int)MathF.Round(s.Y / FloorHeight));
        float fh = s.Y / floors;
        float z = -s.Z / 2f;
        // Starts at the first upper floor, since the ground floor has the door. A height of 3.3
        // makes 3 floors and so 2 balconies, at 1.12 and 2.22.
        for (int f = 1; f < floors; f++)
        {
            float y = f * fh + 0.02f;
            p.Box("Balcony", t, new Vector3(0f, y, z - 0.22f), new Vector3(s.X * 0.7f, 0.06f, 0.44f), CityPalette.Stone);
            p.Box("Rail", t, new Vector3(0f, y + 0.06f, z - 0.43f), new Vector3(s.X * 0.7f, 0.26f, 0.03f), b.accent);
        }
        FlatRoof(t, b, p, CityPalette.Trim);
        p.Box("RoofHouse", t, new Vector3(-s.X * 0.2f, s.Y, s.Z * 0.15f), new Vector3(0.8f, 0.5f, 0.7f), CityPalette.Stone);
    }

    static void Garage(Transform t, BuildingDefinition b, CityPalette p)
    {
        Walls(t, b, p);
        Vector3 s = b.size;
        float z = -s.Z / 2f - Skin;
        p.Box("GarageDoor", t, new Vector3(0f, 0.08f, z), new Vector3(s.X * 0.68f, s.Y * 0.68f, 0.05f), b.accent);
        // Ribs at a quarter, half and three quarters of the door's height split it into four
        // panels; 0 and 4 are left out as they would lie on its edges.
        for (int i = 1; i < 4; i++)
            p.Box("DoorRib", t, new Vector3(0f, 0.08f + s.Y * 0.68f * i / 4f, z - 0.03f), new Vector3(s.X * 0.68f, 0.03f, 0.02f), CityPalette.Trim);
        // Garages skip Windows, as the wide door takes up the front; this single row on the -x
        // side is their only glass.
        Row(t, p, s.Z, s.Y * 0.55f, new Vector3(-s.X / 2f - Skin, 0f, 0f), 90f, false);
        FlatRoof(t, b, p, b.roof);
    }

    static void Kiosk(Transform t, BuildingDefinition b, CityPalette p)
    {
        Walls(t, b, p);
        Vector3 s = b.size;
        float z = -s.Z / 2f - Skin;
        // Heights are shares of the wall height, so the parts keep their order on any kiosk:
        // counter at 0.38, hatch from 0.42 to 0.74, awning at 0.82.
        p.Box("Hatch", t, new Vector3(0f, s.Y * 0.42f, z), new Vector3(s.X * 0.7f, s.Y * 0.32f, 0.04f), CityPalette.Glass);
        p.Box("Counter", t, new Vector3(0f, s.Y * 0.38f, z - 0.15f), new Vector3(s.X * 0.8f, 0.06f, 0.3f), CityPalette.Trim);
        var awning = p.Shape("Awning", t, PrimitiveMesh.Cube, new Vector3(0f, s.Y * 0.82f, z - 0.26f), new Vector3(s.X + 0.1f, 0.05f, 0.56f), b.accent);
        awning.transform.localRotation = Rotation.Euler(-20f, 0f, 0f);
        p.Shape("Roof", t, PrimitiveMesh.Pyramid, new Vector3(0f, s.Y + 0.2f, 0f), new Vector3(s.X + 0.2f, 0.4f, s.Z + 0.2f), b.roof);
    }

    /// <summary>Round tables with umbrellas and chairs, spread over the footprint.</summary>
    static void Tables(Transform t, BuildingDefinition b, CityPalette p)
    {
        Vector3 s = b.size;
        // About one table per 1.3 of width, and at least one. A width of 4 gives 3, each in the
        // middle of an equal share: -1.33, 0 and 1.33.
        int count = Math.Max(1, (int)MathF.Round(s.X / 1.3f));
        p.Box("Deck", t, Vector3.Zero, new Vector3(s.X, 0.05f, s.Z), CityPalette.Planks);
        for (int i = 0; i < count; i++)
        {
            float x = -s.X / 2f + s.X * (i + 0.5f) / count;
            var c = new Vector3(x, 0f, 0f);
            p.Shape("TableTop", t, PrimitiveMesh.Cylinder, c + new Vector3(0f, 0.48f, 0f), new Vector3(0.62f, 0.05f, 0.62f), b.wall);
            p.Box("TableLeg", t, c, new Vector3(0.07f, 0.46f, 0.07f), CityPalette.Metal);
            p.Box("Pole", t, c + new Vector3(0f, 0.5f, 0f), new Vector3(0.04f, 0.6f, 0.04f), CityPalette.Metal);
            p.Shape("Umbrella", t, PrimitiveMesh.Cone, c + new Vector3(0f, 1.18f, 0f), new Vector3(0.82f, 0.26f, 0.82f), i % 2 == 0 ? b.roof : b.accent);
            for (int k = 0; k < 4; k++)
            {
                // Quarter turns offset by 45 degrees seat the four chairs on the diagonals around
                // the table.
                float a = k * MathF.PI / 2f + MathF.PI / 4f;
                var seat = c + new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
                // Turns the chair's z axis towards the table, so the thin backrest, set 0.11
                // farther out, stands square to the line from the table. At 45 degrees the yaw is
                // -135.
                float yaw = -a * 180f / MathF.PI - 90f;
                p.Box("Chair", t, seat, new Vector3(0.24f, 0.26f, 0.24f), b.accent, yaw);
                var back = seat + new Vector3(MathF.Cos(a) * 0.11f, 0.26f, MathF.Sin(a) * 0.11f);
                p.Box("ChairBack", t, back, new Vector3(0.24f, 0.24f, 0.04f), b.accent, yaw);
            }
        }
    }

    /// <summary>A fenced backyard with flower beds and a small tree; the front stays open.</summary>
    static void Garden(Transform t, BuildingDefinition b, CityPalette p)
    {
        Vector3 s = b.size;
        p.Box("Lawn", t, Vector3.Zero, new Vector3(s.X, 0.04f, s.Z), new Color(0.5f, 0.78f, 0.4f));
        // The definition's height can only lower the fence; above 0.6 it has no effect.
        float h = MathF.Min(0.6f, s.Y);
        Fence(t, p, new Vector3(-s.X / 2f, 0f, s.Z / 2f), new Vector3(s.X / 2f, 0f, s.Z / 2f), h, b.wall);
        Fence(t, p, new Vector3(-s.X / 2f, 0f, -s.Z / 2f), new Vector3(-s.X / 2f, 0f, s.Z / 2f), h, b.wall);
        Fence(t, p, new Vector3(s.X / 2f, 0f, -s.Z / 2f), new Vector3(s.X / 2f, 0f, s.Z / 2f), h, b.wall);
        // The front comes in two runs that stop at 0.18 of the width on either side of the middle.
        // On a garden 4 wide that leaves an opening of 1.44.
        Fence(t, p, new Vector3(-s.X / 2f, 0f, -s.Z / 2f), new Vector3(-s.X * 0.18f, 0f, -s.Z / 2f), h, b.wall);
        Fence(t, p, new Vector3(s.X * 0.18f, 0f, -s.Z / 2f), new Vector3(s.X / 2f, 0f, -s.Z / 2f), h, b.wall);
        // One bed per full 1.2 of width, at least one, spread in equal shares. As a bed is 0.8
        // wide, neighbouring beds do not touch.
        int beds = Math.Max(1, (int)(s.X / 1.2f));
        for (int i = 0; i < beds; i++)
        {
            float x = -s.X / 2f + s.X * (i + 0.5f) / beds;
            var bed = new Vector3(x, 0f, s.Z * 0.22f);
            p.Box("Bed", t, bed, new Vector3(0.8f, 0.14f, 0.45f), CityPalette.Wood);
            for (int k = 0; k < 3; k++)
                p.Shape("Flower", t, PrimitiveMesh.Sphere, bed + new Vector3(-0.25f + k * 0.25f, 0.22f, 0f), new Vector3(0.18f), k % 2 == 0 ? b.roof : b.accent);
        }
        Tree(t, p, new Vector3(s.X * 0.32f, 0f, -s.Z * 0.12f), 0.8f);
    }

    static void Fence(Transform t, CityPalette p, Vector3 from, Vector3 to, float h, Color colour)
    {
        Vector3 d = to - from;
        float length = d.Length();
        // Leaves out runs too short to see, where the posts would pile up on one spot and the
        // direction would mean little.
        if (length < 0.05f) return;
        // Gives the angle that turns the z axis, along which the rails are long, onto the run: a
        // run along +x gives 90.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // At least two posts, so the division by posts - 1 below cannot be by zero and both ends
        // get one. A run of 4 gives 9 posts, 0.5 apart.
        int posts = Math.Max(2, (int)(length / 0.45f) + 1);
        for (int i = 0; i < posts; i++) p.Box("Post", t, from + d * (i / (posts - 1f)), new Vector3(0.07f, h, 0.07f), colour);
        var mid = (from + to) / 2f;
        p.Box("Rail", t, mid + new Vector3(0f, h * 0.35f, 0f), new Vector3(0.04f, 0.05f, length), colour, yaw);
        p.Box("Rail", t, mid + new Vector3(0f, h * 0.75f, 0f), new Vector3(0.04f, 0.05f, length), colour, yaw);
    }

    static void Fountain(Transform t, BuildingDefinition b, CityPalette p)
    {
        Vector3 s = b.size;
        // Used as the full width of the round parts, not as half of it, so the shorter side keeps
        // the basin inside the footprint. The heights are fixed; b.size.Y plays no part.
        float r = MathF.Min(s.X, s.Z);
        p.Shape("Basin", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(r, 0.34f, r), b.wall);
        p.Shape("Water", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.32f, 0f), new Vector3(r * 0.86f, 0.04f, r * 0.86f), CityPalette.Water);
        p.Shape("Column", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.22f, 0.7f, 0.22f), b.accent);
        p.Shape("Bowl", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.98f, 0f), new Vector3(r * 0.4f, 0.1f, r * 0.4f), b.wall);
        p.Shape("Spout", t, PrimitiveMesh.Sphere, new Vector3(0f, 1.15f, 0f), new Vector3(0.26f), CityPalette.Water);
    }

    static void Playground(Transform t, BuildingDefinition b, CityPalette p)
    {
        Vector3 s = b.size;
        p.Box("Sand", t, Vector3.Zero, new Vector3(s.X, 0.04f, s.Z), new Color(0.93f, 0.84f, 0.6f));
        var tower = new Vector3(-s.X * 0.25f, 0f, 0f);
        for (int i = 0; i < 4; i++)
            p.Box("Leg", t, tower + new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0f, i < 2 ? -0.3f : 0.3f), new Vector3(0.07f, 0.9f, 0.07f), b.accent);
        p.Box("Deck", t, tower + new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.08f, 0.7f), b.wall);
        p.Shape("Top", t, PrimitiveMesh.Pyramid, tower + new Vector3(0f, 1.55f, 0f), new Vector3(0.8f, 0.4f, 0.8f), b.roof);
        for (int i = 0; i < 4; i++)
            p.Box("Pole", t, tower + new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0.88f, i < 2 ? -0.3f : 0.3f), new Vector3(0.05f, 0.5f, 0.05f), b.accent);
        // Tilted by 38 degrees, the 1.1 long board has its upper end near x 0.32, height 0.79, at
        // the deck's edge, and its lower end near x 1.18, height 0.11. Its centre, length and
        // angle must change together.
        var slide = p.Shape("Slide", t, PrimitiveMesh.Cube, tower + new Vector3(0.75f, 0.45f, 0f), new Vector3(1.1f, 0.05f, 0.4f), b.roof);
        slide.transform.localRotation = Rotation.Euler(0f, 0f, -38f);
        var swing = new Vector3(s.X * 0.25f, 0f, 0f);
        p.Box("SwingBar", t, swing + new Vector3(0f, 1.1f, 0f), new Vector3(1.2f, 0.06f, 0.06f), b.accent);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.6f : 0.6f;
            p.Box("SwingLeg", t, swing + new Vector3(x, 0f, 0f), new Vector3(0.06f, 1.12f, 0.06f), b.accent);
            // The rope runs from 0.45, the top of the seat, to 1.1, the underside of the bar. The
            // factor 0.45 hangs both seats between the legs, at -0.27 and 0.27.
            p.Box("Rope", t, swing + new Vector3(x * 0.45f, 0.45f, 0f), new Vector3(0.02f, 0.65f, 0.02f), CityPalette.Metal);
            p.Box("Seat", t, swing + new Vector3(x * 0.45f, 0.4f, 0f), new Vector3(0.3f, 0.05f, 0.18f), b.wall);
        }
    }

    static void Pool(Transform t, BuildingDefinition b, CityPalette p)
    {
        Vector3 s = b.size;
        float w = 0.16f;
        // The edges are centred on the footprint's border and reach w / 2 inwards, so water
        // smaller by w ends exactly at their inner faces.
        p.Box("Water", t, Vector3.Zero, new Vector3(s.X - w, 0.06f, s.Z - w), CityPalette.Water);
        p.Box("EdgeFront", t, new Vector3(0f, 0f, -s.Z / 2f), new Vector3(s.X, 0.12f, w), b.wall);
        p.Box("EdgeBack", t, new Vector3(0f, 0f, s.Z / 2f), new Vector3(s.X, 0.12f, w), b.wall);
        p.Box("EdgeLeft", t, new Vector3(-s.X / 2f, 0f, 0f), new Vector3(w, 0.12f, s.Z), b.wall);
        p.Box("EdgeRight", t, new Vector3(s.X / 2f, 0f, 0f), new Vector3(w, 0.12f, s.Z), b.wall);
        for (int i = 0; i < 2; i++)
        {
            // Loungers and umbrella stand in front of the pool, outside b.size, so a pool needs
            // free ground on that side.
            var lounger = new Vector3(-s.X / 2f + 0.5f + i * 0.7f, 0f, -s.Z / 2f - 0.45f);
            p.Box("Lounger", t, lounger, new Vector3(0.36f, 0.14f, 0.7f), b.accent);
            var back = p.Shape("LoungerBack", t, PrimitiveMesh.Cube, lounger + new Vector3(0f, 0.24f, 0.3f), new Vector3(0.36f, 0.04f, 0.3f), b.accent);
            back.transform.localRotation = Rotation.Euler(-50f, 0f, 0f);
        }
        p.Box("Pole", t, new Vector3(s.X / 2f - 0.4f, 0f, -s.Z / 2f - 0.45f), new Vector3(0.04f, 1.2f, 0.04f), CityPalette.Metal);
        p.Shape("Umbrella", t, PrimitiveMesh.Cone, new Vector3(s.X / 2f - 0.4f, 1.3f, -s.Z / 2f - 0.45f), new Vector3(1f, 0.32f, 1f), b.roof);
    }

    /// <summary>A small tree: a trunk and a round crown (also used by the town's decor).</summary>
    public static void Tree(Transform t, CityPalette p, Vector3 at, float size)
    {
        p.Box("Trunk", t, at, new Vector3(0.14f, 0.7f, 0.14f) * size, CityPalette.Wood);
        // The crown's centre and size both scale with the tree, so its underside stays at 0.625 of
        // the size, below the trunk's top at 0.7, and no gap opens.
        p.Shape("Crown", t, PrimitiveMesh.Sphere, at + new Vector3(0f, 1.0f * size, 0f), new Vector3(0.8f, 0.75f, 0.8f) * size, CityPalette.Leaf);
        p.Shape("Crown", t, PrimitiveMesh.Sphere, at + new Vector3(0.12f, 1.32f * size, 0.05f), new Vector3(0.5f) * size, CityPalette.LightLeaf);
    }

    /// <summary>
    /// The building's name: a board over its door, and the name itself standing over the roof's front
    /// edge facing the camera, so neither the awning nor the steep town view cuts it.
    /// </summary>
    const float SignLift = 0.35f;
    const float SignSize = 0.2f;

    static void Sign(Transform t, BuildingDefinition b, CityPalette p)
    {
        Vector3 s = b.size;
        // Cafes and shops need the higher board to clear the awning at 1.14; elsewhere 1.37 clears
        // the door's canopy.
        float y = b.style is "cafe" or "shop" ? 1.62f : DoorHeight + 0.55f;
        // Low buildings pull the board down so that it ends below the wall top: at a height of 1.5
        // the centre moves from 1.37 to 1.3. The board is 0.32 high, so its upper edge stays 0.04
        // under the top.
        if (y > s.Y - 0.2f) y = s.Y - 0.2f;
        float z = -s.Z / 2f - 0.05f;
        // Grows by 0.19 per letter up to 0.8 of the front: five letters make 1.15. The sign cannot
        // be null here, because Build calls this only for a name that is not empty.
        p.Box("SignBoard", t, new Vector3(0f, y - 0.16f, z + 0.02f), new Vector3(MathF.Min(s.X * 0.8f, 0.2f + b.sign!.Length * 0.19f), 0.32f, 0.04f), CityPalette.Trim);
        var label = new GameObject("SignText", t);
        label.transform.localPosition = new Vector3(0f, s.Y + SignLift, z + 0.15f);
        var text = label.AddComponent<WorldLabel>();
        text.text = b.sign;
        text.fontSize = SignSize;
        text.color = Color.white;
        text.outlineColor = b.accent;
        text.outlineWidth = 0.04f;
        text.backgroundColor = b.accent;
    }
}
