namespace Crowdline.Game.Platform;

/// <summary>The remote-settings service: typed values by key; the default comes back when there is no usable value.</summary>
public interface IRemoteSettings
{
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    bool GetBool(string key, bool defaultValue);
    string GetString(string key, string defaultValue);
}
