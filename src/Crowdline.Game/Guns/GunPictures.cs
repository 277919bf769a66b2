using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Guns;

/// <summary>The guns' pictures for the shop and the offer: each kind's side view built of rounded bars.</summary>
public static class GunPictures
{

    // Per kind: bars (centre x, centre y, width, height) in picture widths, whether the bar is the dark
    // trim, and its tilt in degrees: a side view with a grip, a trigger guard, sights or a stock.
    static readonly (float x, float y, float w, float h, bool trim, float tilt)[][] Bars =
    [
        // pistol: slide, muzzle, tilted grip, trigger guard and trigger, sights
        [(0.05f, 0.12f, 0.62f, 0.16f, false, 0f), (0.37f, 0.1f, 0.05f, 0.08f, true, 0f), (-0.16f, -0.1f, 0.17f, 0.34f, true, -14f),
         (0.01f, -0.05f, 0.15f, 0.05f, true, 0f), (0.0f, -0.01f, 0.03f, 0.07f, true, 0f), (-0.22f, 0.22f, 0.05f, 0.04f, true, 0f), (0.3f, 0.22f, 0.04f, 0.04f, true, 0f)],
        // shotgun: long barrel, pump, receiver, stock, grip
        [(0.17f, 0.1f, 0.66f, 0.06f, false, 0f), (0.2f, 0.02f, 0.26f, 0.08f, true, 0f), (-0.12f, 0.06f, 0.2f, 0.14f, false, 0f),
         (-0.36f, 0.02f, 0.28f, 0.12f, true, 10f), (-0.15f, -0.07f, 0.07f, 0.14f, true, -20f), (0.48f, 0.13f, 0.03f, 0.04f, true, 0f)],
        // rifle: barrel, handguard, receiver, magazine, scope, stock, grip
        [(0.34f, 0.07f, 0.3f, 0.03f, false, 0f), (0.1f, 0.06f, 0.22f, 0.08f, false, 0f), (-0.11f, 0.06f, 0.22f, 0.12f, false, 0f),
         (0.0f, -0.08f, 0.08f, 0.18f, true, 10f), (-0.06f, 0.17f, 0.26f, 0.06f, true, 0f), (-0.36f, 0.04f, 0.22f, 0.1f, true, 6f), (-0.19f, -0.06f, 0.06f, 0.13f, true, -20f)],
        // minigun: three barrels in two clamps, the body, its handle and the ammunition box
        [(0.2f, 0.11f, 0.54f, 0.03f, false, 0f), (0.2f, 0.065f, 0.54f, 0.03f, false, 0f), (0.2f, 0.02f, 0.54f, 0.03f, false, 0f),
         (0.1f, 0.065f, 0.04f, 0.16f, true, 0f), (0.42f, 0.065f, 0.04f, 0.16f, true, 0f),
         (-0.2f, 0.065f, 0.32f, 0.22f, false, 0f), (-0.2f, 0.21f, 0.2f, 0.04f, true, 0f), (-0.22f, -0.12f, 0.22f, 0.12f, true, 0f)],
        // double fire: two barrels side by side over a short body, muzzle, tilted grip and guard
        [(0.2f, 0.12f, 0.5f, 0.05f, false, 0f), (0.2f, 0.04f, 0.5f, 0.05f, false, 0f), (0.46f, 0.08f, 0.04f, 0.15f, true, 0f),
         (-0.14f, 0.07f, 0.3f, 0.16f, false, 0f), (-0.22f, -0.11f, 0.11f, 0.22f, true, -15f), (-0.06f, -0.05f, 0.12f, 0.04f, true, 0f)],
    ];

    /// <summary>Per kind: the body colour (the model's) and the trim.</summary>
    static readonly Color[] Body =
    [
        new(0.45f, 0.5f, 0.58f), new(0.78f, 0.52f, 0.28f), new(0.45f, 0.58f, 0.3f), new(0.75f, 0.8f, 0.86f), new(0.9f, 0.3f, 0.26f),
    ];
    static readonly Color Trim = new(0.2f, 0.21f, 0.25f);

    /// <summary>
    /// A picture <paramref name="width"/> wide on an image of its own (the holder, whose sprite names the gun
    /// and whether it shows coloured); the holder itself draws nothing.
    /// </summary>
    public static Image Build(string name, Transform parent, Vector2 anchor, Vector2 offset, float width)
    {
        var rt = SceneUi.Element(name, parent, anchor, new Vector2(width, width * 0.5f), offset);
        var holder = rt.gameObject.AddComponent<Image>();
        holder.color = Color.clear;
        holder.raycastTarget = false;
        var picture = rt.gameObject.AddComponent<GunPictureBehaviour>();
        picture.holder = holder;
        for (int k = 0; k < Bars.Length; k++)
        {
            var kind = SceneUi.Element(GunTable.Of((GunBehaviour.gunType)k).name, rt.transform, SceneUi.Middle, Vector2.Zero);
            foreach (var (x, y, w, h, trim, tilt) in Bars[k])
            {
                var bar = SceneUi.Element("Bar", kind.transform, SceneUi.Middle, new Vector2(w, h) * width, new Vector2(x, y) * width);
                if (tilt != 0f) bar.transform.localRotation = Rotation.Euler(0f, 0f, tilt);
                var image = bar.gameObject.AddComponent<Image>();
                image.cornerRadius = MathF.Min(w, h) * width * 0.35f;
                image.raycastTarget = false;
                picture.parts.Add(image);
                picture.partColors.Add(trim ? Trim : Body[k]);
            }
            picture.kinds.Add(kind.gameObject);
            kind.gameObject.SetActive(false);
        }
        return holder;
    }
}
