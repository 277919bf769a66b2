using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Guns;

/// <summary>The guns' pictures for the shop and the offer: each kind's side view built of rounded bars.</summary>
public static class GunPictures
{

    // Per kind: bars (centre x, centre y, width, height) in picture widths, and whether the bar is the dark trim.
    static readonly (float x, float y, float w, float h, bool trim)[][] Bars =
    [
        [(0.08f, 0.1f, 0.7f, 0.17f, false), (-0.16f, -0.1f, 0.17f, 0.32f, true), (0.03f, -0.04f, 0.13f, 0.06f, true), (0.36f, 0.2f, 0.04f, 0.04f, true)],
        [(0.2f, 0.13f, 0.6f, 0.035f, false), (0.2f, 0.08f, 0.6f, 0.035f, false), (0.2f, 0.03f, 0.6f, 0.035f, false), (0.16f, -0.03f, 0.26f, 0.06f, true),
         (-0.16f, 0.06f, 0.24f, 0.15f, false), (-0.39f, 0.01f, 0.22f, 0.13f, true), (-0.21f, -0.09f, 0.08f, 0.15f, true)],
        [(0.32f, 0.06f, 0.36f, 0.025f, false), (0.07f, 0.05f, 0.24f, 0.07f, false), (-0.13f, 0.05f, 0.24f, 0.11f, false), (-0.07f, 0.15f, 0.26f, 0.06f, true),
         (-0.04f, -0.07f, 0.07f, 0.17f, true), (-0.38f, 0.03f, 0.22f, 0.1f, true), (-0.21f, -0.06f, 0.06f, 0.13f, true)],
        [(0.2f, 0.11f, 0.56f, 0.03f, false), (0.2f, 0.065f, 0.56f, 0.03f, false), (0.2f, 0.02f, 0.56f, 0.03f, false), (0.28f, 0.065f, 0.04f, 0.16f, true),
         (-0.2f, 0.065f, 0.32f, 0.22f, false), (-0.2f, -0.12f, 0.22f, 0.12f, true), (-0.2f, 0.2f, 0.16f, 0.03f, true)],
        [(0.2f, 0.1f, 0.55f, 0.05f, false), (0.2f, 0.03f, 0.55f, 0.05f, false), (0.3f, 0.065f, 0.05f, 0.13f, true),
         (-0.2f, 0.05f, 0.34f, 0.18f, false), (-0.25f, -0.13f, 0.1f, 0.2f, true)],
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
            foreach (var (x, y, w, h, trim) in Bars[k])
            {
                var bar = SceneUi.Element("Bar", kind.transform, SceneUi.Middle, new Vector2(w, h) * width, new Vector2(x, y) * width);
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
