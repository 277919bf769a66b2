using System.Numerics;

namespace Crowdline.Engine;

internal enum ContactPhase : byte { Enter, Stay, Exit }

/// <summary>A touching pair found in one step. The registration ids tell whether both colliders are still the same live ones.</summary>
internal struct ContactRecord : ContactDelivery.IContact<ContactRecord>
{
    public Collider a, b;
    public int regA, regB;
    public bool trigger;
    public ContactPhase phase;
    /// <summary>From a toward b.</summary>
    public Vector3 normal;
    public Vector3 point;
    public float depth;

    public readonly bool StillRegistered => a.regId == regA && b.regId == regB;

    public readonly ContactRecord As(ContactPhase phase) => this with { phase = phase };

    public static long Key(int regA, int regB) =>
        regA < regB ? ((long)regA << 32) | (uint)regB : ((long)regB << 32) | (uint)regA;
}
