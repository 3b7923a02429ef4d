namespace CardRoom.Engine.Services;

/// <summary>Small integers and texts under fixed keys, kept between runs.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes pending changes to storage (setters may already have done so).</summary>
    void Save();
}
