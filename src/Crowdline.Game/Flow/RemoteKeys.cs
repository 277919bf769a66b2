using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>
/// Every key the game reads from the remote settings, with the kind of value it takes: learnt by letting the
/// remote manager read its values once from a recorder, so the list cannot drift from what is read.
/// </summary>
public static class RemoteKeys
{
    static readonly Lazy<IReadOnlyDictionary<string, RemoteValueKind>> _all = new(Record);

    public static IReadOnlyDictionary<string, RemoteValueKind> All => _all.Value;

    /// <summary>Keys that name no setting but explain the file ("$comment", as the shipped example has).</summary>
    public static bool IsComment(string key) => key.StartsWith('$');

    static IReadOnlyDictionary<string, RemoteValueKind> Record()
    {
        var recorder = new Recorder();
        new RemoteManager().ReadAll(recorder);
        return recorder.keys;
    }

    sealed class Recorder : IRemoteSettings
    {
        public readonly Dictionary<string, RemoteValueKind> keys = new(StringComparer.Ordinal);

        public int GetInt(string key, int defaultValue) => Note(key, RemoteValueKind.Int, defaultValue);
        public float GetFloat(string key, float defaultValue) => Note(key, RemoteValueKind.Float, defaultValue);
        public bool GetBool(string key, bool defaultValue) => Note(key, RemoteValueKind.Bool, defaultValue);
        public string GetString(string key, string defaultValue) => Note(key, RemoteValueKind.String, defaultValue);

        T Note<T>(string key, RemoteValueKind kind, T defaultValue)
        {
            keys[key] = kind;
            return defaultValue;
        }
    }
}
