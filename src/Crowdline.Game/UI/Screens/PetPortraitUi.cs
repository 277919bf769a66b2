using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City.Prefabs;
using static Crowdline.Game.City.PetSlotBehaviour;

namespace Crowdline.Game.UI.Screens;

/// <summary>
/// A pet's face drawn from rounded panels for its slot, in the colours of its town model: what tells the
/// kinds apart is the same as in town — floppy ears, pointed ears, a white chin, a snout, long ears, a long
/// neck, a white belly with a beak, horns and a beard. Positions are reference pixels from the middle of a
/// picture about 160 × 140; parts are listed back to front.
/// </summary>
public static class PetPortraitUi
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Eye = new(0.08f, 0.08f, 0.12f);
    static readonly Color Nose = new(0.18f, 0.1f, 0.1f);
    static readonly Color Pink = new(0.98f, 0.58f, 0.68f);
    static readonly Color White = new(0.98f, 0.97f, 0.95f);
    static readonly Color Orange = new(1f, 0.6f, 0.15f);

    /// <summary>Draws <paramref name="kind"/> under <paramref name="picture"/>, centred on it.</summary>
    public static void Build(petType kind, Transform picture)
    {
        switch (kind)
        {
            case petType.dog: Dog(picture); break;
            case petType.cat: Cat(picture); break;
            case petType.fox: Fox(picture); break;
            case petType.pig: Pig(picture); break;
            case petType.rabbit: Rabbit(picture); break;
            case petType.lama: Llama(picture); break;
            case petType.pengu: Penguin(picture); break;
            default: Goat(picture); break;
        }
    }

    static void Dog(Transform p)
    {
        var fur = PetModels.MainColour(petType.dog);
        Part(p, "Collar", 0f, -46f, 58f, 14f, new Color(0.9f, 0.2f, 0.25f));
        Part(p, "Head", 0f, -4f, 82f, 78f, fur);
        // Floppy ears hang down the sides of the head.
        for (int s = -1; s <= 1; s += 2) Part(p, "Ear", s * 40f, -8f, 28f, 60f, CityPalette.Darker(fur, 0.6f));
        Part(p, "Muzzle", 0f, -24f, 48f, 34f, CityPalette.Lighter(fur, 0.45f));
        Part(p, "Tongue", 0f, -40f, 14f, 14f, Pink);
        Part(p, "Nose", 0f, -16f, 22f, 15f, Nose);
        Eyes(p, 16f, 6f, 12f);
    }

    static void Cat(Transform p)
    {
        var fur = PetModels.MainColour(petType.cat);
        var stripe = CityPalette.Darker(fur, 0.6f);
        // Pointed ears: squares on their corner, the lower half behind the head.
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Ear", s * 25f, 26f, 32f, 32f, fur, 0f, 45f);
            Part(p, "EarInside", s * 25f, 26f, 16f, 16f, Pink, 0f, 45f);
        }
        Part(p, "Head", 0f, -6f, 86f, 72f, fur);
        for (int i = -1; i <= 1; i++) Part(p, "Stripe", i * 11f, 20f - MathF.Abs(i) * 3f, 6f, 16f, stripe);
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Eye", s * 18f, 0f, 18f, 16f, new Color(0.55f, 0.85f, 0.3f));
            Part(p, "Pupil", s * 18f, 0f, 5f, 13f, Eye);
            Part(p, "Whisker", s * 36f, -16f, 26f, 3f, White);
            Part(p, "Whisker", s * 36f, -23f, 26f, 3f, White);
        }
        Part(p, "Nose", 0f, -14f, 12f, 9f, Pink);
    }

    static void Fox(Transform p)
    {
        var fur = PetModels.MainColour(petType.fox);
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Ear", s * 27f, 28f, 36f, 36f, fur, 0f, 45f);
            Part(p, "EarInside", s * 27f, 28f, 18f, 18f, new Color(0.3f, 0.16f, 0.1f), 0f, 45f);
        }
        Part(p, "Head", 0f, -6f, 90f, 70f, fur);
        // The white lower face running to a pointed chin.
        for (int s = -1; s <= 1; s += 2) Part(p, "Cheek", s * 18f, -22f, 46f, 30f, White);
        Part(p, "Chin", 0f, -34f, 26f, 26f, White, 0f, 45f);
        Part(p, "Nose", 0f, -30f, 14f, 11f, Nose);
        Eyes(p, 19f, 0f, 11f);
    }

    static void Pig(Transform p)
    {
        var skin = PetModels.MainColour(petType.pig);
        var dark = CityPalette.Darker(skin, 0.78f);
        for (int s = -1; s <= 1; s += 2) Part(p, "Ear", s * 30f, 28f, 28f, 28f, dark, 0f, 45f);
        Part(p, "Head", 0f, -6f, 94f, 80f, skin);
        Part(p, "Snout", 0f, -20f, 42f, 28f, dark);
        for (int s = -1; s <= 1; s += 2) Part(p, "Nostril", s * 8f, -20f, 8f, 11f, new Color(0.5f, 0.22f, 0.28f));
        Eyes(p, 20f, 10f, 11f);
    }

    static void Rabbit(Transform p)
    {
        var fur = PetModels.MainColour(petType.rabbit);
        // Very long upright ears.
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Ear", s * 17f, 34f, 24f, 66f, fur);
            Part(p, "EarInside", s * 17f, 36f, 10f, 46f, Pink);
        }
        Part(p, "Head", 0f, -22f, 78f, 66f, fur);
        for (int s = -1; s <= 1; s += 2) Part(p, "Cheek", s * 22f, -32f, 14f, 9f, Pink.WithAlpha(0.8f));
        Part(p, "Nose", 0f, -28f, 12f, 9f, Pink);
        Eyes(p, 15f, -16f, 11f);
    }

    static void Llama(Transform p)
    {
        var wool = PetModels.MainColour(petType.lama);
        // A long neck carries the head high.
        Part(p, "Neck", 0f, -40f, 34f, 64f, wool);
        Part(p, "Blanket", 0f, -58f, 54f, 18f, new Color(0.85f, 0.25f, 0.45f), 0.4f);
        for (int s = -1; s <= 1; s += 2) Part(p, "Ear", s * 16f, 42f, 13f, 30f, CityPalette.Darker(wool, 0.6f));
        Part(p, "Head", 0f, 12f, 50f, 58f, wool);
        Part(p, "Tuft", 0f, 38f, 30f, 16f, CityPalette.Lighter(wool, 0.5f));
        Part(p, "Muzzle", 0f, -6f, 36f, 24f, CityPalette.Lighter(wool, 0.45f));
        Part(p, "Mouth", 0f, -8f, 12f, 5f, Nose);
        Eyes(p, 13f, 18f, 9f);
    }

    static void Penguin(Transform p)
    {
        var back = PetModels.MainColour(petType.pengu);
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Flipper", s * 38f, -20f, 16f, 44f, back);
            Part(p, "Foot", s * 14f, -66f, 22f, 10f, Orange);
        }
        Part(p, "Body", 0f, -12f, 76f, 110f, back);
        // Upright and black with a white belly and face.
        Part(p, "Belly", 0f, -28f, 52f, 66f, White);
        for (int s = -1; s <= 1; s += 2) Part(p, "Face", s * 13f, 20f, 24f, 24f, White);
        Eyes(p, 13f, 21f, 9f);
        Part(p, "Beak", 0f, 6f, 16f, 16f, Orange, 0f, 45f);
    }

    static void Goat(Transform p)
    {
        var coat = PetModels.MainColour(petType.goat);
        var horn = new Color(0.45f, 0.42f, 0.38f);
        // Two horns swept back, ears out to the sides and a beard.
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Horn", s * 17f, 36f, 12f, 38f, horn, 0f, s * -22f);
            Part(p, "Ear", s * 42f, 8f, 36f, 15f, CityPalette.Darker(coat, 0.78f));
        }
        Part(p, "Head", 0f, -4f, 64f, 80f, coat);
        Part(p, "Muzzle", 0f, -30f, 40f, 26f, new Color(0.8f, 0.74f, 0.72f));
        for (int s = -1; s <= 1; s += 2) Part(p, "Nostril", s * 7f, -28f, 6f, 6f, Nose);
        Part(p, "Beard", 0f, -52f, 16f, 22f, new Color(0.68f, 0.68f, 0.64f));
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Eye", s * 16f, 8f, 15f, 12f, new Color(0.95f, 0.78f, 0.3f));
            Part(p, "Pupil", s * 16f, 8f, 10f, 4f, Eye, 0.4f);
        }
    }

    // ---- parts ----------------------------------------------------------------------------

    static void Eyes(Transform p, float x, float y, float size)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            Part(p, "Eye", s * x, y, size, size, Eye);
            Part(p, "Shine", s * x + size * 0.18f, y + size * 0.18f, size * 0.36f, size * 0.36f, White);
        }
    }

    /// <summary>
    /// One rounded panel (<paramref name="round"/> 1 for a full round end, 0 square) at an offset from the
    /// middle; a turned panel is drawn square.
    /// </summary>
    static Image Part(Transform parent, string name, float x, float y, float w, float h, Color colour, float round = 1f, float turn = 0f)
    {
        var rt = SceneUi.Element(name, parent, Middle, new Vector2(w, h), new Vector2(x, y));
        if (turn != 0f) rt.transform.localRotation = Rotation.Euler(0f, 0f, turn);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = MathF.Min(w, h) * 0.5f * round;
        image.raycastTarget = false;
        image.dropShadow = false;
        return image;
    }
}
