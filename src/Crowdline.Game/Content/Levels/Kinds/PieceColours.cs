using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>Checks shared by the colour-keyed kinds, whose lanes and pads must be told apart by colour.</summary>
public static class PieceColours
{
    /// <summary>False, with a problem on <paramref name="field"/>, when the two colours are the same.</summary>
    public static bool Distinct(LevelJson json, string field, Color colour, string otherField, Color other)
    {
        if (colour != other) return true;
        json.Problem(field, $"must differ from \"{otherField}\": two lanes of one colour cannot be told apart");
        return false;
    }
}
