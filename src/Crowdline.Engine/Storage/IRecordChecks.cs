namespace Crowdline.Engine;

/// <summary>
/// A record that says which stored values it can use: a value of the right type that it refuses (a
/// negative amount, a level no game reaches) is treated by the stores as one that could not be read.
/// </summary>
public interface IRecordChecks
{
    /// <summary>Why <paramref name="value"/> cannot be the stored value of <paramref name="member"/>, or null when it can.</summary>
    string? Problem(string member, object? value);
}
