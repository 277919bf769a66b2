using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>
/// What a player reading the track ahead (the sim bot) needs of a hazard: the stretch of road it covers, in
/// world x and z, and whom it harms or rewards. Colour-keyed hazards (enemies, stickman groups) harm a crowd
/// of another colour and reward a crowd of theirs; the others harm everyone. Spent hazards switch it off.
/// </summary>
public sealed class HazardArea : Component
{
    /// <summary>Centre of the covered stretch, from this object's position, in world axes.</summary>
    public Vector3 center;
    /// <summary>Half the covered width (x) and length (z) in metres.</summary>
    public Vector2 halfSize = new(0.5f, 0.5f);
    /// <summary>The hazard's colour, or null when it harms every colour.</summary>
    public Material? colorKey;
    /// <summary>Joins the crowd whatever its colour (a true enemy group).</summary>
    public bool joinsAnyColor;
    /// <summary>Stackmen it may give (a reward) or take (a harm), for weighing one against another.</summary>
    public int amount = 1;

    public float xMin => transform.position.X + center.X - halfSize.X;
    public float xMax => transform.position.X + center.X + halfSize.X;
    public float zMin => transform.position.Z + center.Z - halfSize.Y;
    public float zMax => transform.position.Z + center.Z + halfSize.Y;

    /// <summary>True while the hazard still matters: alive, active and not spent.</summary>
    public bool isLive => IsAlive(this) && isActiveAndEnabled;

    public bool IsHarmfulTo(Color crowdColor) =>
        !joinsAnyColor && (colorKey is null || !CrowdColor.Same(colorKey.color, crowdColor));

    public bool IsRewardFor(Color crowdColor) =>
        joinsAnyColor || colorKey is not null && CrowdColor.Same(colorKey.color, crowdColor);

    /// <summary>Appends the live hazard areas of a piece (its root and everything below it) to <paramref name="results"/>.</summary>
    public static void Collect(GameObject piece, List<HazardArea> results)
    {
        int start = results.Count;
        piece.GetComponentsInChildren(results);
        for (int i = results.Count - 1; i >= start; i--)
            if (!results[i].isLive) results.RemoveAt(i);
    }
}
