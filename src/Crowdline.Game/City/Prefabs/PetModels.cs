/*
 * Assembles each pet from coloured primitives under a model transform that the caller owns. Build
 * picks the method for the kind; a kind without an arm of its own falls to the goat, as it does in
 * MainColour, so shape and colour agree. The pet methods place their own heads, ears and marks and
 * share Body, Legs, Eyes and Tail for the rest, all of which end in the palette's Box or Shape.
 * What comes back is the tail's pivot, or null for a pet without one, so that the caller can wag
 * it apart from the body.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;
using static Crowdline.Game.City.PetSlotBehaviour;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// The eight pets, each built of a few lit shapes in model units (about 1.8 long, facing +z, feet at 0):
/// what tells them apart at a glance is their outline — floppy ears and a snout, pointed ears and a tall
/// tail, a bushy white-tipped tail, a round pink body with a flat snout, long upright ears, a long neck,
/// an upright black-and-white body with a beak, curved horns and a beard.
/// </summary>
public static class PetModels
{
    /// <summary>
    /// The eye colour used when a pet passes none of its own to Eyes.
    /// </summary>
    static readonly Color Eye = new(0.08f, 0.08f, 0.1f);
    static readonly Color Nose = new(0.15f, 0.1f, 0.1f);
    static readonly Color Pink = new(0.98f, 0.62f, 0.7f);
    static readonly Color White = new(0.97f, 0.96f, 0.94f);
    static readonly Color Beak = new(1f, 0.6f, 0.15f);

    /// <summary>The kind's main colour, for its slot's emblem.</summary>
    public static Color MainColour(petType kind) => kind switch
    {
        petType.dog => new Color(0.72f, 0.48f, 0.26f),
        petType.cat => new Color(0.55f, 0.56f, 0.62f),
        petType.fox => new Color(0.95f, 0.48f, 0.15f),
        petType.pig => new Color(0.98f, 0.68f, 0.74f),
        petType.rabbit => new Color(0.93f, 0.9f, 0.88f),
        petType.lama => new Color(0.93f, 0.84f, 0.66f),
        petType.pengu => new Color(0.14f, 0.15f, 0.2f),
        _ => new Color(0.88f, 0.88f, 0.84f),
    };

    /// <summary>Builds the kind's shapes under <paramref name="model"/>; returns the tail (what wags), if it has one.</summary>
    public static Transform? Build(petType kind, Transform model, CityPalette p) => kind switch
    {
        petType.dog => Dog(model, p),
        petType.cat => Cat(model, p),
        petType.fox => Fox(model, p),
        petType.pig => Pig(model, p),
        petType.rabbit => Rabbit(model, p),
        petType.lama => Lama(model, p),
        petType.pengu => Pengu(model, p),
        _ => Goat(model, p),
    };

    static Transform? Dog(Transform m, CityPalette p)
    {
        var fur = MainColour(petType.dog);
        var dark = CityPalette.Darker(fur, 0.55f);
        // The underside lies at 0.8 less half of 0.7, so 0.45, the leg height given on the next
        // line. Body and leg numbers have to change together, or the legs come away from the body.
        Body(m, p, fur, new Vector3(0.75f, 0.7f, 1.5f), 0.8f);
        Legs(m, p, fur, 0.22f, 0.45f, 0.55f, 0.2f);
        Sphere(m, p, "Head", new Vector3(0f, 1.35f, 0.85f), new Vector3(0.62f, 0.6f, 0.62f), fur);
        Box(m, p, "Snout", new Vector3(0f, 1.22f, 1.2f), new Vector3(0.32f, 0.26f, 0.38f), CityPalette.Lighter(fur, 0.3f));
        Sphere(m, p, "Nose", new Vector3(0f, 1.3f, 1.4f), new Vector3(0.14f), Nose);
        // Floppy ears hang down the sides of the head: the dog's mark.
        for (int s = -1; s <= 1; s += 2)
            Box(m, p, "Ear", new Vector3(s * 0.34f, 1.25f, 0.8f), new Vector3(0.12f, 0.46f, 0.26f), dark, 0f, s * 12f);
        Eyes(m, p, 1.45f, 1.1f, 0.15f);
        Box(m, p, "Collar", new Vector3(0f, 1.05f, 0.68f), new Vector3(0.5f, 0.1f, 0.3f), new Color(0.9f, 0.2f, 0.25f));
        return Tail(m, p, new Vector3(0f, 1.0f, -0.75f), new Vector3(0.12f, 0.5f, 0.12f), fur, -35f);
    }

    static Transform? Cat(Transform m, CityPalette p)
    {
        var fur = MainColour(petType.cat);
        var stripe = CityPalette.Darker(fur, 0.6f);
        Body(m, p, fur, new Vector3(0.55f, 0.55f, 1.4f), 0.72f);
        Legs(m, p, fur, 0.16f, 0.42f, 0.5f, 0.15f);
        // The body's top is at about 0.995 and it is 0.55 wide, so stripes at 1.0 and 0.57 wide
        // lie on the back and just overhang it. They sit at z 0.3, 0 and -0.3.
        for (int i = 0; i < 3; i++) Box(m, p, "Stripe", new Vector3(0f, 1.0f, 0.3f - i * 0.3f), new Vector3(0.57f, 0.06f, 0.1f), stripe);
        Sphere(m, p, "Head", new Vector3(0f, 1.25f, 0.8f), new Vector3(0.58f, 0.52f, 0.5f), fur);
        // Pointed ears straight up and a tail held high.
        for (int s = -1; s <= 1; s += 2)
            Shape(m, p, "Ear", PrimitiveMesh.Pyramid, new Vector3(s * 0.18f, 1.58f, 0.78f), new Vector3(0.2f, 0.28f, 0.14f), fur);
        Sphere(m, p, "Nose", new Vector3(0f, 1.2f, 1.05f), new Vector3(0.09f), Pink);
        // The one pet here with an eye colour of its own.
        Eyes(m, p, 1.32f, 1.0f, 0.13f, new Color(0.55f, 0.85f, 0.3f));
        // Nearly twice as long as the dog's and tilted only 10 degrees, so it stands almost
        // upright.
        return Tail(m, p, new Vector3(0f, 1.0f, -0.7f), new Vector3(0.1f, 0.95f, 0.1f), fur, -10f);
    }

    static Transform? Fox(Transform m, CityPalette p)
    {
        var fur = MainColour(petType.fox);
        Body(m, p, fur, new Vector3(0.6f, 0.58f, 1.45f), 0.75f);
        Legs(m, p, new Color(0.2f, 0.15f, 0.12f), 0.17f, 0.44f, 0.5f, 0.15f);
        Sphere(m, p, "Chest", new Vector3(0f, 0.7f, 0.55f), new Vector3(0.42f, 0.4f, 0.35f), White);
        Sphere(m, p, "Head", new Vector3(0f, 1.25f, 0.82f), new Vector3(0.55f, 0.5f, 0.5f), fur);
        // A long pointed snout and tall ears.
        var snout = Shape(m, p, "Snout", PrimitiveMesh.Cone, new Vector3(0f, 1.17f, 1.18f), new Vector3(0.26f, 0.42f, 0.26f), White);
        // A cone points up; the quarter turn about x aims it forward. Its tip then comes to 1.18
        // plus half of 0.42, so 1.39, where the nose caps it.
        snout.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        Sphere(m, p, "Nose", new Vector3(0f, 1.17f, 1.4f), new Vector3(0.09f), Nose);
        // The step of 2 gives s the values -1 and 1 only, so one line makes the left and right ear
        // as mirror images.
        for (int s = -1; s <= 1; s += 2)
            Shape(m, p, "Ear", PrimitiveMesh.Pyramid, new Vector3(s * 0.17f, 1.62f, 0.78f), new Vector3(0.2f, 0.4f, 0.12f), fur);
        Eyes(m, p, 1.33f, 1.02f, 0.13f);
        // The bushy tail, white at its tip.
        var tail = new GameObject("Tail", m);
        // This object is the pivot at the rump. The shapes lie behind it, so turning it swings the
        // whole brush from its root.
        tail.transform.localPosition = new Vector3(0f, 0.85f, -0.7f);
        Sphere(tail.transform, p, "Brush", new Vector3(0f, 0.05f, -0.4f), new Vector3(0.4f, 0.4f, 0.85f), fur);
        // The brush ends at -0.825 and the tip reaches -0.97, so the white shows past the orange.
        Sphere(tail.transform, p, "Tip", new Vector3(0f, 0.08f, -0.82f), new Vector3(0.26f, 0.26f, 0.3f), White);
        return tail.transform;
    }

    static Transform? Pig(Transform m, CityPalette p)
    {
        var skin = MainColour(petType.pig);
        var dark = CityPalette.Darker(skin, 0.75f);
        // Round and low on short legs.
        Sphere(m, p, "Body", new Vector3(0f, 0.7f, 0f), new Vector3(1.0f, 0.9f, 1.4f), skin);
        // The body is a sphere whose underside is at 0.25, so these legs of 0.3 already reach into
        // it before Legs adds its overlap.
        Legs(m, p, skin, 0.22f, 0.3f, 0.4f, 0.24f);
        Sphere(m, p, "Head", new Vector3(0f, 0.95f, 0.72f), new Vector3(0.66f, 0.62f, 0.55f), skin);
        var snout = Shape(m, p, "Snout", PrimitiveMesh.Cylinder, new Vector3(0f, 0.88f, 1.03f), new Vector3(0.34f, 0.14f, 0.28f), dark);
        // Turned to face forward, the disc has its front at 1.03 plus half of 0.14, so 1.1. The
        // nostrils are centred on that face and stand half out of it.
        snout.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        for (int s = -1; s <= 1; s += 2)
            Sphere(m, p, "Nostril", new Vector3(s * 0.07f, 0.9f, 1.1f), new Vector3(0.06f), new Color(0.55f, 0.25f, 0.3f));
        for (int s = -1; s <= 1; s += 2)
            Shape(m, p, "Ear", PrimitiveMesh.Pyramid, new Vector3(s * 0.22f, 1.28f, 0.7f), new Vector3(0.2f, 0.2f, 0.08f), dark).transform.localRotation = Rotation.Euler(25f, 0f, s * -20f);
        Eyes(m, p, 1.05f, 0.96f, 0.16f);
        var tail = new GameObject("Tail", m);
        tail.transform.localPosition = new Vector3(0f, 0.85f, -0.72f);
        // The ring lies flat by default; the quarter turn stands it up so that its hole faces
        // backward.
        Shape(tail.transform, p, "Curl", PrimitiveMesh.Torus, Vector3.Zero, new Vector3(0.22f, 0.08f, 0.22f), dark).transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        return tail.transform;
    }

    static Transform? Rabbit(Transform m, CityPalette p)
    {
        var fur = MainColour(petType.rabbit);
        var inner = Pink;
        // Sitting up: a round body, big hind feet, and very long ears.
        Sphere(m, p, "Body", new Vector3(0f, 0.55f, -0.1f), new Vector3(0.8f, 0.85f, 0.95f), fur);
        for (int s = -1; s <= 1; s += 2)
            Box(m, p, "Foot", new Vector3(s * 0.25f, 0.06f, 0.05f), new Vector3(0.2f, 0.12f, 0.5f), fur);
        Sphere(m, p, "Head", new Vector3(0f, 1.1f, 0.28f), new Vector3(0.55f, 0.52f, 0.52f), fur);
        for (int s = -1; s <= 1; s += 2)
        {
            // The ear's front is at 0.18 plus half of 0.1, so 0.23. The lining, centred at 0.235,
            // breaks through it by 0.02. Both need the same turn, or the lining would sink into
            // the ear or stand off it.
            var ear = Shape(m, p, "Ear", PrimitiveMesh.Capsule, new Vector3(s * 0.13f, 1.72f, 0.18f), new Vector3(0.16f, 0.8f, 0.1f), fur);
            ear.transform.localRotation = Rotation.Euler(-10f, 0f, s * -8f);
            var lining = Shape(m, p, "EarInside", PrimitiveMesh.Capsule, new Vector3(s * 0.13f, 1.72f, 0.235f), new Vector3(0.08f, 0.6f, 0.03f), inner);
            lining.transform.localRotation = Rotation.Euler(-10f, 0f, s * -8f);
        }
        Sphere(m, p, "Nose", new Vector3(0f, 1.06f, 0.55f), new Vector3(0.08f), Pink);
        Eyes(m, p, 1.17f, 0.5f, 0.15f);
        var tail = new GameObject("Tail", m);
        tail.transform.localPosition = new Vector3(0f, 0.35f, -0.58f);
        // Centred on the pivot itself, so a turn of the tail spins the puff in place and does not
        // swing it.
        Sphere(tail.transform, p, "Puff", Vector3.Zero, new Vector3(0.28f), White);
        return tail.transform;
    }

    static Transform? Lama(Transform m, CityPalette p)
    {
        var wool = MainColour(petType.lama);
        var dark = CityPalette.Darker(wool, 0.6f);
        Body(m, p, wool, new Vector3(0.62f, 0.6f, 1.2f), 0.95f);
        // The longest legs of the eight, matched to a body whose underside is at 0.65.
        Legs(m, p, wool, 0.18f, 0.65f, 0.4f, 0.13f);
        // The long upright neck carries the head high above the body.
        Shape(m, p, "Neck", PrimitiveMesh.Capsule, new Vector3(0f, 1.55f, 0.48f), new Vector3(0.3f, 1.1f, 0.3f), wool);
        // The neck runs from 1.0, inside the body, whose top is at 1.25, up to 2.1, where the head
        // begins.
        Box(m, p, "Head", new Vector3(0f, 2.1f, 0.6f), new Vector3(0.3f, 0.3f, 0.48f), wool);
        Box(m, p, "Muzzle", new Vector3(0f, 2.03f, 0.88f), new Vector3(0.22f, 0.2f, 0.14f), CityPalette.Lighter(wool, 0.4f));
        for (int s = -1; s <= 1; s += 2)
            Shape(m, p, "Ear", PrimitiveMesh.Capsule, new Vector3(s * 0.1f, 2.36f, 0.52f), new Vector3(0.08f, 0.26f, 0.07f), dark).transform.localRotation = Rotation.Euler(0f, 0f, s * -12f);
        Eyes(m, p, 2.16f, 0.85f, 0.1f);
        // Laid at 1.27, just over the back, and a little wider than the body so that its edges
        // show.
        Box(m, p, "Blanket", new Vector3(0f, 1.27f, 0f), new Vector3(0.66f, 0.08f, 0.6f), new Color(0.85f, 0.25f, 0.45f));
        return Tail(m, p, new Vector3(0f, 1.0f, -0.62f), new Vector3(0.16f, 0.3f, 0.16f), wool, -30f);
    }

    static Transform? Pengu(Transform m, CityPalette p)
    {
        var back = MainColour(petType.pengu);
        // Upright, no legs: a black body with a white belly, flippers, a beak and orange feet.
        Shape(m, p, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.75f, 1.45f, 0.65f), back);
        // Pushed forward so that its front, at 0.365, stands out of the body's 0.325; being
        // narrower, it leaves the dark back showing round it.
        Shape(m, p, "Belly", PrimitiveMesh.Capsule, new Vector3(0f, 0.7f, 0.14f), new Vector3(0.55f, 1.15f, 0.45f), White);
        Sphere(m, p, "Head", new Vector3(0f, 1.45f, 0.02f), new Vector3(0.55f, 0.5f, 0.52f), back);
        var beak = Shape(m, p, "Beak", PrimitiveMesh.Cone, new Vector3(0f, 1.4f, 0.35f), new Vector3(0.16f, 0.26f, 0.16f), Beak);
        beak.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        for (int s = -1; s <= 1; s += 2)
        {
            // The yaw of 0 is passed only to reach the roll, which spreads the flippers to either
            // side.
            Box(m, p, "Flipper", new Vector3(s * 0.4f, 0.45f, 0f), new Vector3(0.08f, 0.6f, 0.25f), back, 0f, s * 18f);
            Box(m, p, "Foot", new Vector3(s * 0.15f, 0f, 0.18f), new Vector3(0.2f, 0.06f, 0.3f), Beak);
        }
        Sphere(m, p, "EyeWhiteL", new Vector3(-0.12f, 1.52f, 0.24f), new Vector3(0.13f), White);
        Sphere(m, p, "EyeWhiteR", new Vector3(0.12f, 1.52f, 0.24f), new Vector3(0.13f), White);
        // Same height and spacing as the eye whites but 0.05 further forward, so the dark eyes
        // come through the white and are not hidden in it.
        Eyes(m, p, 1.52f, 0.29f, 0.12f);
        // The only pet without a tail, and the reason why Build can return null.
        return null;
    }

    static Transform? Goat(Transform m, CityPalette p)
    {
        var coat = MainColour(petType.goat);
        var horn = new Color(0.45f, 0.42f, 0.38f);
        Body(m, p, coat, new Vector3(0.62f, 0.62f, 1.35f), 0.85f);
        Legs(m, p, coat, 0.18f, 0.55f, 0.48f, 0.14f);
        Box(m, p, "Head", new Vector3(0f, 1.35f, 0.78f), new Vector3(0.36f, 0.4f, 0.52f), coat);
        // Two horns swept back over the head and a little beard under the chin.
        for (int s = -1; s <= 1; s += 2)
        {
            var h = Shape(m, p, "Horn", PrimitiveMesh.Cone, new Vector3(s * 0.11f, 1.72f, 0.62f), new Vector3(0.1f, 0.5f, 0.1f), horn);
            // The turn about x leans the points backward and the mirrored roll spreads them apart.
            h.transform.localRotation = Rotation.Euler(-45f, 0f, s * -10f);
            Box(m, p, "Ear", new Vector3(s * 0.26f, 1.42f, 0.72f), new Vector3(0.22f, 0.08f, 0.12f), CityPalette.Darker(coat, 0.8f));
        }
        var beard = Shape(m, p, "Beard", PrimitiveMesh.Cone, new Vector3(0f, 1.0f, 0.95f), new Vector3(0.12f, 0.26f, 0.12f), new Color(0.7f, 0.7f, 0.66f));
        // Half a turn sets the cone on its head, so the beard narrows downward.
        beard.transform.localRotation = Rotation.Euler(180f, 0f, 0f);
        Sphere(m, p, "Nose", new Vector3(0f, 1.3f, 1.05f), new Vector3(0.09f), Nose);
        Eyes(m, p, 1.45f, 1.0f, 0.16f);
        return Tail(m, p, new Vector3(0f, 1.1f, -0.7f), new Vector3(0.1f, 0.22f, 0.1f), coat, -50f);
    }

    // ---- parts ----------------------------------------------------------------------------

    static void Body(Transform m, CityPalette p, Color c, Vector3 size, float y)
    {
        // Size is given as width, height and length of the lying animal, but a capsule is made
        // standing, so height and length change places before the quarter turn lays it along z.
        // The dog's (0.75, 0.7, 1.5) becomes a capsule 1.5 tall and, once laid down, 0.7 high.
        var body = Shape(m, p, "Body", PrimitiveMesh.Capsule, new Vector3(0f, y, 0f), new Vector3(size.X, size.Z, size.Y), c);
        body.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
    }

    static void Legs(Transform m, CityPalette p, Color c, float x, float height, float z, float width)
    {
        // Corners go rear left, rear right, front left, front right. The extra 0.15 sinks the tops
        // into the body so that no gap shows under its rounded belly; the dog's 0.45 legs reach
        // 0.6.
        for (int i = 0; i < 4; i++)
            Box(m, p, "Leg", new Vector3(i % 2 == 0 ? -x : x, 0f, i < 2 ? -z : z), new Vector3(width, height + 0.15f, width), c);
    }

    static void Eyes(Transform m, CityPalette p, float y, float z, float x, Color? colour = null)
    {
        // Here x is the distance from the middle to each eye, so the two stand 2x apart.
        for (int s = -1; s <= 1; s += 2)
            Sphere(m, p, "Eye", new Vector3(s * x, y, z), new Vector3(0.09f), colour ?? Eye);
    }

    static Transform Tail(Transform m, CityPalette p, Vector3 root, Vector3 size, Color c, float tilt)
    {
        // An unturned pivot stays at the root of the tail and is what gets returned; the tilt goes
        // on the piece inside, so wagging the pivot does not overwrite it.
        var tail = new GameObject("Tail", m);
        tail.transform.localPosition = root;
        var piece = Shape(tail.transform, p, "Piece", PrimitiveMesh.Capsule, new Vector3(0f, size.Y * 0.45f, 0f), size, c);
        piece.transform.localRotation = Rotation.Euler(tilt, 0f, 0f);
        // The piece turns about its own middle, so the middle must be turned by the same tilt to
        // keep the lower end at the root. For the dog, 0.225 up at -35 degrees becomes about 0.18
        // up and 0.13 back. Taking 0.45 of the length and not half leaves a short end inside the
        // body.
        piece.transform.localPosition = Vector3.Transform(new Vector3(0f, size.Y * 0.45f, 0f), Rotation.Euler(tilt, 0f, 0f));
        return tail.transform;
    }

    static GameObject Sphere(Transform m, CityPalette p, string name, Vector3 at, Vector3 size, Color c) => Shape(m, p, name, PrimitiveMesh.Sphere, at, size, c);

    static GameObject Box(Transform m, CityPalette p, string name, Vector3 foot, Vector3 size, Color c, float yaw = 0f, float roll = 0f)
    {
        var go = p.Box(name, m, foot, size, c, yaw);
        // This replaces the whole rotation, so yaw is given again beside roll. Without a roll the
        // turn made by the palette's Box stays.
        if (roll != 0f) go.transform.localRotation = Rotation.Euler(0f, yaw, roll);
        return go;
    }

    static GameObject Shape(Transform m, CityPalette p, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color c) => p.Shape(name, m, mesh, at, size, c);
}
