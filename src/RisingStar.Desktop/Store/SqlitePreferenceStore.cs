using RisingStar.Platform;

namespace RisingStar.Desktop.Store;

/// <summary>The preference store on disk (SQLite). Placeholder: in memory until the real store lands.</summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    readonly MemoryPreferenceStore memory = new();

    public static SqlitePreferenceStore Open(string dataDir, ILog log) => new();

    public int GetInt(string key, int defaultValue = 0) => memory.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => memory.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => memory.GetString(key, defaultValue);
    public void SetInt(string key, int value) => memory.SetInt(key, value);
    public void SetFloat(string key, float value) => memory.SetFloat(key, value);
    public void SetString(string key, string value) => memory.SetString(key, value);
    public bool HasKey(string key) => memory.HasKey(key);
    public void Dispose() { }
}
