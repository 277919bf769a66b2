/*
 * Builds each trail's ribbon on the CPU from the points in the draw list, inside one triangle
 * batch. Draw widens every point into a left and right edge facing the eye, and Quad joins that
 * pair to the one kept from the previous point.
 */
using System.Numerics;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering;

/// <summary>Trails as camera-facing ribbons through their points, fading toward the tail.</summary>
public static class TrailPainter
{
    public static void Draw(DrawList list)
    {
        Vector3 eye = list.camera.eye;
        Rlgl.Begin(DrawMode.Triangles);
        for (int t = 0; t < list.trails.Count; t++)
        {
            var strip = list.trails[t];
            // A single point has no segment, and would make the division for u below 0 / 0.
            if (strip.pointCount < 2) continue;
            Vector3 prevL = default, prevR = default;
            float prevA = 0f;
            for (int i = 0; i < strip.pointCount; i++)
            {
                // Point 0 is the head (newest); the tail fades out.
                Vector3 p = list.trailPoints[strip.firstPoint + i];
                // Neighbours are clamped at the ends, so inner points use the direction across
                // both segments and end points that of their only one.
                Vector3 a = list.trailPoints[strip.firstPoint + Math.Max(0, i - 1)];
                Vector3 b = list.trailPoints[strip.firstPoint + Math.Min(strip.pointCount - 1, i + 1)];
                float u = (float)i / (strip.pointCount - 1);
                Vector3 side = Vector3.Cross(b - a, eye - p);
                // The cross product vanishes when points coincide or the trail runs straight at
                // the eye; normalizing it would give NaN corners.
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
                float half = 0.5f * (strip.startWidth + (strip.endWidth - strip.startWidth) * u);
                Vector3 l = p - side * half, r = p + side * half;
                // With five points alpha falls through 1, 0.75, 0.5, 0.25 and 0 times the trail's
                // own.
                float alpha = strip.color.W * (1f - u);
                if (i > 0)
                {
                    Quad(prevL, prevR, r, l, strip.color, prevA, alpha);
                }
                prevL = l;
                prevR = r;
                prevA = alpha;
            }
        }
        Rlgl.End();
    }

    static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color, float alphaAB, float alphaCD)
    {
        Vertex(a, color, alphaAB); Vertex(b, color, alphaAB); Vertex(c, color, alphaCD);
        Vertex(a, color, alphaAB); Vertex(c, color, alphaCD); Vertex(d, color, alphaCD);
    }

    static void Vertex(Vector3 p, Vector4 c, float alpha)
    {
        Rlgl.Color4f(c.X, c.Y, c.Z, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
