namespace Crowdline.Engine;

/// <summary>The engine's small key → value store ("SceneSaved", "highscore" …). Reads never fail: a missing
/// key, or a value of another type, gives the default.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Stores the values now; false (logged) if that failed.</summary>
    bool Save();
}
