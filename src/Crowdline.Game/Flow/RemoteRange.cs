using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>
/// The values a numeric remote key may take. A value outside them would wreck a run (a speed of 0 stops the
/// crowd for good, a huge one throws it off the road), so it is replaced by the built-in default with one line
/// in the log.
/// </summary>
public readonly record struct RemoteRange(string key, double min, double max, string meaning)
{
    /// <summary>Every numeric scalar key, in the order the settings are read.</summary>
    public static readonly RemoteRange[] All =
    [
        new("InterstitialStartLevel", 1, 100_000, "level number from which interstitials show"),
        new("InterstitialFrequency", 0, 3600, "seconds between two interstitials"),
        new("MoveSpeed", 1, 10, "the crowd's forward speed, m/s"),
        new("SwerveSpeed", 0.05, 1, "the leader moves sideways by the pixels dragged this frame × the frame time × this, in m"),
        new("DoubleTripleColorAreaStartingLevel", 1, 100_000, "levels past this one get three turret colour areas instead of two"),
        new("NextLevelButtonDelay", 0, 60, "seconds before the next-level button shows"),
        new("ArcadeExtraStackAmount", 0, 500, "stackmen of the extra-crowd reward"),
        new("WalkingExtraStackAmount", 0, 500, "stackmen of the walking crowd reward"),
        new("IdleMovementSpeed", 1, 400, "speed factor of the idle character's walk"),
        new("BuildingRemainingAmount", 0, 100_000, "the most a building may still lack for the offer to fill it"),
        new("ArcadeIdleInterDelayAmount", 0, 600, "seconds before the idle phase checks for an interstitial"),
        new("DyelingWheelStartLevel", 1, 100_000, "level number from which the Dyeling wheel exists"),
        new("DyelingWheelNoThanksDelayAmount", 0, 60, "seconds before the gun offer's no-thanks control shows"),
        new("MinionNumberRed", 0, Track.Prefabs.ColorRoadsTemplate.Places, "red minions of the boss (a road has 120 places)"),
        new("MinionNumberBlue", 0, Track.Prefabs.ColorRoadsTemplate.Places, "blue minions of the boss (a road has 120 places)"),
        new("MinionNumberGreen", 0, Track.Prefabs.ColorRoadsTemplate.Places, "green minions of the boss (a road has 120 places)"),
        new("CannonFireCoolDown", 0.02, 5, "seconds between two cannon shots"),
        new("LevelEndRunSpeed", 0.5, 10, "forward speed of a stackman fired at the boss, m/s"),
        new("DoubleGateOfferCloseTime", 0.5, 60, "seconds the multiplier-gate offer stays open"),
    ];

    public bool Contains(double value) => value >= min && value <= max;

    public static RemoteRange Of(string key)
    {
        foreach (var range in All)
            if (range.key == key) return range;
        throw new ArgumentException($"no range for the remote key \"{key}\"", nameof(key));
    }

    /// <summary>The key's integer, or <paramref name="defaultValue"/> when it lies outside the key's range.</summary>
    public static int Int(IRemoteSettings remote, string key, int defaultValue)
    {
        int value = remote.GetInt(key, defaultValue);
        return Of(key).Checked(value, defaultValue, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The key's number, or <paramref name="defaultValue"/> when it lies outside the key's range.</summary>
    public static float Float(IRemoteSettings remote, string key, float defaultValue)
    {
        float value = remote.GetFloat(key, defaultValue);
        return Of(key).Checked(value, defaultValue, value.ToString(CultureInfo.InvariantCulture));
    }

    T Checked<T>(T value, T defaultValue, string shown) where T : IConvertible
    {
        if (Contains(value.ToDouble(CultureInfo.InvariantCulture))) return value;
        Log.Warn($"remote setting \"{key}\" is {shown}, outside {F(min)} … {F(max)} ({meaning}); using the default {F(defaultValue.ToDouble(CultureInfo.InvariantCulture))}");
        return defaultValue;
    }

    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
