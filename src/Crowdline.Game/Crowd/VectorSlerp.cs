using System.Numerics;

namespace Crowdline.Game.Crowd;

/// <summary>Spherical interpolation of position vectors: direction by angle, length linearly.</summary>
public static class VectorSlerp
{
    const double Tiny = 1e-9;
    // Nearly opposite directions have no one plane to turn in; a straight line is the sane way across.
    const double OppositeDot = -0.9999;

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        // Doubles: far down the track the angle between two neighbours' positions is tiny, and in floats
        // the sideways part of the step would round away.
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        double lengthA = Math.Sqrt(ax * ax + ay * ay + az * az);
        double lengthB = Math.Sqrt(bx * bx + by * by + bz * bz);
        if (lengthA < Tiny || lengthB < Tiny) return Vector3.Lerp(a, b, t);
        ax /= lengthA; ay /= lengthA; az /= lengthA;
        bx /= lengthB; by /= lengthB; bz /= lengthB;
        double dot = ax * bx + ay * by + az * bz;
        if (dot < OppositeDot) return Vector3.Lerp(a, b, t);
        double length = lengthA + (lengthB - lengthA) * t;
        // The unit direction in the plane of a and b, square to a, toward b.
        double px = bx - ax * dot, py = by - ay * dot, pz = bz - az * dot;
        double sin = Math.Sqrt(px * px + py * py + pz * pz);
        if (sin < Tiny) return new Vector3((float)(ax * length), (float)(ay * length), (float)(az * length));
        double angle = Math.Atan2(sin, dot) * t;
        double c = Math.Cos(angle), s = Math.Sin(angle) / sin;
        return new Vector3(
            (float)((ax * c + px * s) * length),
            (float)((ay * c + py * s) * length),
            (float)((az * c + pz * s) * length));
    }
}
