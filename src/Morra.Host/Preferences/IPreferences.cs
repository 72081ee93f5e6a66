namespace Morra.Host.Preferences;

/// <summary>
/// The persistent key/value store of the player's choices. An absent key reads as 0, 0.0 or "".
/// A key holds one kind of value; writing another kind replaces it.
/// </summary>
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

    /// <summary>Writes pending changes; called by the engine at the end of every frame that changed something.</summary>
    void Flush();
}
