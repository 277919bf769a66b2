namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>One side of a gate or ring pair as written in a level file: {"number": 5, "red": false}.</summary>
public readonly record struct CountGateSide(int number, bool red)
{
    public const int MaxNumber = 200;

    /// <summary>Reads the side named <paramref name="name"/>; null (reported) when it is missing or unusable.</summary>
    public static CountGateSide? Read(LevelJson json, string name)
    {
        var side = json.Object(name, required: true);
        if (side is null) return null;
        int number = side.Integer("number", -1, required: true, min: 0, max: MaxNumber);
        bool red = side.Flag("red", false);
        side.ReportUnknownFields();
        return number < 0 ? null : new CountGateSide(number, red);
    }
}
