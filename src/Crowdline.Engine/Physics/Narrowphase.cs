/*
 * Tests pairs of world shapes for overlap and casts rays at single shapes, holding no state
 * between calls. Depth picks a routine by shape kind: spheres and capsules become segments with a
 * radius, a round shape against a box is reduced to spheres placed along its core, and two boxes
 * go through a separating axis test. Raycast first clips the ray against the shape's world bounds,
 * then runs the box, sphere or capsule test. Box work on both sides happens in the box's own axes
 * through ToLocal, so those axes must be unit length and perpendicular.
 */
using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Exact tests between world shapes. <see cref="Depth"/> gives the penetration depth (negative: a gap), the
/// contact normal pointing from the first shape to the second, and a point in the contact region.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than about 3e-5 units is handled as a
    /// point.
    /// </summary>
    const float Tiny = 1e-9f;

    /// <summary>
    /// The bounds check comes first because it spares most distant pairs the exact test. The
    /// comparison is strict, so shapes that only touch, at depth 0, do not overlap.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) =>
        a.BoundsOverlap(b) && Depth(a, b, out _, out _) > 0f;

    public static float Depth(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        bool boxA = a.kind == ShapeKind.Box, boxB = b.kind == ShapeKind.Box;
        if (!boxA && !boxB) return RoundRound(a, b, out normal, out point);
        if (boxA && boxB) return BoxBox(a, b, out normal, out point);
        if (boxA)
        {
            // RoundBox takes the round shape first and returns a normal from it to the box. With
            // the box as first shape the arguments are swapped, so the normal must be negated to
            // keep pointing from a to b.
            float d = RoundBox(b, a, out normal, out point);
            normal = -normal;
            return d;
        }
        return RoundBox(a, b, out normal, out point);
    }

    // Spheres and capsules are segments with a radius: the gap is the segment distance less both radii.
    static float RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        ClosestPointsOfSegments(a.p0, a.p1, b.p0, b.p1, out Vector3 ca, out Vector3 cb);
        Vector3 delta = cb - ca;
        float dist = delta.Length();
        // Coincident closest points leave no direction to normalise, so up is used instead of
        // dividing by zero.
        normal = dist > 1e-6f ? delta / dist : Vector3.UnitY;
        float depth = a.radius + b.radius - dist;
        // Halfway between the two surfaces along the normal. With both radii 1 and the closest
        // points 1.5 apart, the depth is 0.5 and the point lies 0.75 from ca, between b's surface
        // at 0.5 and a's at 1. With a gap it falls in the middle of the gap.
        point = ca + normal * (a.radius - depth * 0.5f);
        return depth;
    }

    /// <summary>Closest points of segments p0-p1 and q0-q1.</summary>
    public static void ClosestPointsOfSegments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 cp, out Vector3 cq)
    {
        Vector3 d1 = p1 - p0, d2 = q1 - q0, r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Either segment may have no length, and each such case is split off because a and e are
        // divisors below. RayCapsule relies on this by passing the ray origin as both ends of the
        // second segment.
        if (a <= Tiny && e <= Tiny) { s = 0f; t = 0f; }
        else if (a <= Tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close; starting from s = 0 is then as good as any, and t still follows from it.
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s has to be solved again
                // for that end; keeping the old s would give a pair that is not the closest.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        cp = p0 + d1 * s;
        cq = q0 + d2 * t;
    }

    // A sphere or capsule against an oriented box; the normal points from the round shape to the box.
    static float RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        if (round.kind == ShapeKind.Sphere || Vector3.DistanceSquared(round.p0, round.p1) < Tiny)
            return SphereBox(round.p0, round.radius, box, out normal, out point);

        // Squared distance from a point of the segment to the box is convex along the segment.
        float t = MinimiseOnSegment(round.p0, round.p1, box);
        Vector3 p = Vector3.Lerp(round.p0, round.p1, t);
        float best = SphereBox(p, round.radius, box, out normal, out point);
        // A centre outside the box scores at most the radius, while one inside scores the radius
        // plus its distance to a face. A larger value therefore means the core is inside, where
        // the squared distance is zero along a whole stretch and the search cannot tell which
        // point is deepest.
        if (best <= round.radius) return best;

        // The core segment enters the box: push out from its deepest point among a few candidates.
        Try(round.p0, round.radius, box, ref best, ref normal, ref point);
        Try(round.p1, round.radius, box, ref best, ref normal, ref point);
        Vector3 axis = round.p1 - round.p0;
        float tc = Math.Clamp(Vector3.Dot(box.center - round.p0, axis) / axis.LengthSquared(), 0f, 1f);
        Try(round.p0 + axis * tc, round.radius, box, ref best, ref normal, ref point);
        return best;
    }

    /// <summary>
    /// Replaces the result only when this centre is strictly deeper, so on a tie the earlier
    /// candidate keeps its normal and point.
    /// </summary>
    static void Try(Vector3 p, float radius, in WorldShape box, ref float best, ref Vector3 normal, ref Vector3 point)
    {
        float d = SphereBox(p, radius, box, out Vector3 n, out Vector3 q);
        if (d <= best) return;
        best = d;
        normal = n;
        point = q;
    }

    /// <summary>
    /// Golden-section search for the segment parameter, 0 at p0 and 1 at p1, nearest to the box.
    /// Each round keeps 0.618 of the interval and reuses one inner sample, so it costs one new
    /// distance; 36 rounds shrink the interval to about 3e-8. It depends on the distance having no
    /// second dip along the segment.
    /// </summary>
    static float MinimiseOnSegment(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        const float Golden = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Golden * (hi - lo), x2 = lo + Golden * (hi - lo);
        float f1 = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x1), box);
        float f2 = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x2), box);
        for (int i = 0; i < 36; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - Golden * (hi - lo);
                f1 = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x1), box);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + Golden * (hi - lo);
                f2 = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, x2), box);
            }
        }
        float mid = (lo + hi) * 0.5f;
        // The ends are exact candidates the search can only approach.
        float fm = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, mid), box);
        float f0 = PointBoxDistanceSquared(p0, box), fe = PointBoxDistanceSquared(p1, box);
        if (f0 <= fm && f0 <= fe) return 0f;
        if (fe <= fm) return 1f;
        return mid;
    }

    static Vector3 ToLocal(Vector3 p, in WorldShape box)
    {
        Vector3 d = p - box.center;
        return new Vector3(Vector3.Dot(d, box.axisX), Vector3.Dot(d, box.axisY), Vector3.Dot(d, box.axisZ));
    }

    static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        Vector3 l = ToLocal(p, box);
        Vector3 q = Vector3.Clamp(l, -box.half, box.half);
        return Vector3.DistanceSquared(l, q);
    }

    /// <summary>
    /// Depth of a sphere against a box, with the normal toward the box. Clamping the local centre
    /// to the half sizes gives the nearest box point. With half sizes 1, radius 1 and a local
    /// centre of (1.5, 0, 0), that point is (1, 0, 0), the distance 0.5 and the depth 0.5.
    /// </summary>
    static float SphereBox(Vector3 c, float radius, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        Vector3 l = ToLocal(c, box);
        Vector3 q = Vector3.Clamp(l, -box.half, box.half);
        if (l != q)
        {
            point = box.center + box.axisX * q.X + box.axisY * q.Y + box.axisZ * q.Z;
            Vector3 toCentre = c - point;
            float dist = toCentre.Length();
            normal = dist > 1e-7f ? -toCentre / dist : -box.axisY;
            return radius - dist;
        }
        // Centre inside: leave through the nearest face.
        float fx = box.half.X - MathF.Abs(l.X), fy = box.half.Y - MathF.Abs(l.Y), fz = box.half.Z - MathF.Abs(l.Z);
        Vector3 outward;
        float face;
        if (fx <= fy && fx <= fz) { face = fx; outward = box.axisX * (l.X < 0f ? -1f : 1f); }
        else if (fy <= fz) { face = fy; outward = box.axisY * (l.Y < 0f ? -1f : 1f); }
        else { face = fz; outward = box.axisZ * (l.Z < 0f ? -1f : 1f); }
        // The sphere leaves along outward, so the normal, which runs from sphere to box, is its
        // opposite.
        normal = -outward;
        point = c + outward * face;
        // The centre must travel to the face and then a full radius beyond it: with half size 1,
        // local x 0.8 and radius 0.5, the depth is 0.2 + 0.5 = 0.7.
        return radius + face;
    }

    // Separating axes of two oriented boxes: three faces each and nine edge pairs.
    static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        Vector3 t = b.center - a.center;
        float minAll = float.MaxValue, best = float.MaxValue, bestScore = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis = Axis(a, b, i);
            float lenSq = axis.LengthSquared();
            // Nearly parallel edges give a cross product close to zero, which has no usable
            // direction; the face axes already cover that case.
            if (lenSq < 1e-8f) continue;
            axis /= MathF.Sqrt(lenSq);
            float dist = Vector3.Dot(t, axis);
            float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(dist);
            if (overlap < minAll) minAll = overlap;
            // Face axes win near-ties, so resting boxes get a face normal, not an edge one.
            float score = i < 6 ? overlap : overlap + 1e-3f;
            if (score < bestScore)
            {
                bestScore = score;
                best = overlap;
                bestAxis = dist < 0f ? -axis : axis;
            }
        }
        normal = bestAxis;
        point = (Vector3.Max(a.min, b.min) + Vector3.Min(a.max, b.max)) * 0.5f;
        // The bias may pick a face axis although an edge axis separates the boxes. With a face
        // overlap of 0.0005 and an edge overlap of -0.0002 the face wins on score, yet the
        // negative minimum must be returned or the boxes would count as touching. For a gap the
        // value is the smallest overlap on the tested axes, which can be less than the true
        // distance apart.
        return minAll < 0f ? minAll : best;
    }

    /// <summary>
    /// Indices 6 to 14 run through the edge pairs, three of b's axes for each of a's: 10 gives
    /// a.axisY with b.axisY. BoxBox relies on the face axes coming first, at 0 to 5.
    /// </summary>
    static Vector3 Axis(in WorldShape a, in WorldShape b, int i) => i switch
    {
        0 => a.axisX,
        1 => a.axisY,
        2 => a.axisZ,
        3 => b.axisX,
        4 => b.axisY,
        5 => b.axisZ,
        _ => Vector3.Cross(AxisOf(a, (i - 6) / 3), AxisOf(b, (i - 6) % 3)),
    };

    static Vector3 AxisOf(in WorldShape s, int i) => i == 0 ? s.axisX : i == 1 ? s.axisY : s.axisZ;

    /// <summary>
    /// Half the length of the box's shadow on a unit axis.
    /// </summary>
    static float Radius(in WorldShape box, Vector3 axis) =>
        box.half.X * MathF.Abs(Vector3.Dot(box.axisX, axis)) +
        box.half.Y * MathF.Abs(Vector3.Dot(box.axisY, axis)) +
        box.half.Z * MathF.Abs(Vector3.Dot(box.axisZ, axis));

    // ---- rays ------------------------------------------------------------------------------

    /// <summary>Entry of a ray (unit direction) into a shape; a ray that starts inside does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!RayHitsBounds(s, origin, dir, maxDistance)) return false;
        bool hit = s.kind switch
        {
            ShapeKind.Box => RayBox(s, origin, dir, out distance, out normal),
            ShapeKind.Sphere => RaySphere(s.center, s.radius, origin, dir, out distance, out normal),
            _ => RayCapsule(s, origin, dir, out distance, out normal),
        };
        // The shape tests ignore the range, so it is checked here. Distance and normal may be
        // filled in even when the result is false.
        return hit && distance <= maxDistance;
    }

    static bool RayHitsBounds(in WorldShape s, Vector3 o, Vector3 d, float maxDistance)
    {
        float enter = 0f, exit = maxDistance;
        return Slab(o.X, d.X, s.min.X, s.max.X, ref enter, ref exit)
            && Slab(o.Y, d.Y, s.min.Y, s.max.Y, ref enter, ref exit)
            && Slab(o.Z, d.Z, s.min.Z, s.max.Z, ref enter, ref exit);
    }

    /// <summary>
    /// Narrows [enter, exit] to the part of the ray between two parallel planes and fails once
    /// nothing is left. From -3 with direction 1, the slab -1 to 1 gives 2 to 4. A ray parallel to
    /// the planes cannot be divided out, so only its origin decides.
    /// </summary>
    static bool Slab(float o, float d, float lo, float hi, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t0 = (lo - o) / d, t1 = (hi - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 oc = o - c;
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(oc, d);
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry point. With radius 1 and an origin 3 units away, aimed at
        // the centre, b is -3, cc is 8 and disc is 1, so t is 2. A negative t puts the sphere
        // behind the origin.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) return false;
        distance = t;
        normal = Vec.Normalized(o + d * t - c);
        return true;
    }

    static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        ClosestPointsOfSegments(s.p0, s.p1, o, o, out Vector3 onAxis, out _);
        // The whole capsule is checked for the origin here, because an origin in the middle of the
        // core can lie outside both end spheres.
        if (Vector3.DistanceSquared(onAxis, o) <= s.radius * s.radius) return false;
        bool hit = false;
        if (RaySphere(s.p0, s.radius, o, d, out float t, out Vector3 n) && t < distance) { distance = t; normal = n; hit = true; }
        if (RaySphere(s.p1, s.radius, o, d, out t, out n) && t < distance) { distance = t; normal = n; hit = true; }

        // The side of the cylinder between the two end spheres.
        Vector3 ba = s.p1 - s.p0, oa = o - s.p0;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        // The side's quadratic is scaled by the squared core length to avoid a division. This
        // leading term nears zero when the ray runs along the axis or the core has no length; then
        // only the end spheres can be hit.
        float qa = baba - bard * bard;
        if (qa > 1e-9f)
        {
            float qb = baba * Vector3.Dot(d, oa) - baoa * bard;
            float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - s.radius * s.radius * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                t = (-qb - MathF.Sqrt(h)) / qa;
                // Position of the hit along the core, scaled so that 0 is p0 and baba is p1. Hits
                // outside that range are on the endless cylinder, not the capsule.
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba && t < distance)
                {
                    distance = t;
                    normal = Vec.Normalized(oa + d * t - ba * (y / baba));
                    hit = true;
                }
            }
        }
        return hit;
    }

    static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 lo = ToLocal(o, s);
        Vector3 ld = new(Vector3.Dot(d, s.axisX), Vector3.Dot(d, s.axisY), Vector3.Dot(d, s.axisZ));
        if (MathF.Abs(lo.X) <= s.half.X && MathF.Abs(lo.Y) <= s.half.Y && MathF.Abs(lo.Z) <= s.half.Z) return false;
        float enter = float.MinValue, exit = float.MaxValue;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(lo, i), di = Component(ld, i), hi = Component(s.half, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t0 = (-hi - oi) / di, t1 = (hi - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The last slab entered is the face the ray comes in through, so its axis is kept for
            // the normal.
            if (t0 > enter) { enter = t0; enterAxis = i; }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        if (enterAxis < 0 || enter < 0f) return false;
        distance = enter;
        // The face hit looks against the ray: moving toward positive local x, it enters through
        // the negative x face and gets -axisX.
        normal = AxisOf(s, enterAxis) * (Component(ld, enterAxis) > 0f ? -1f : 1f);
        return true;
    }

    static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
