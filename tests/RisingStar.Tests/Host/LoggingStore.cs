using RisingStar.Platform;

namespace RisingStar.Tests.Host;

/// <summary>A memory store that notes every write in a shared journal (to check the order of writes and events).</summary>
public sealed class LoggingStore : IPreferenceStore
{
    public LoggingStore(MemoryPreferenceStore inner, List<string> journal)
    {
        Inner = inner;
        Journal = journal;
    }

    public MemoryPreferenceStore Inner { get; }
    public List<string> Journal { get; }
    /// <summary>Keys written outside any action (each such write is a transaction of its own on disk).</summary>
    public List<string> Alone { get; } = new();

    void Note(string key)
    {
        Journal.Add("write " + key);
        if (!Inner.InAction) Alone.Add(key);
    }

    public int GetInt(string key, int d = 0) => Inner.GetInt(key, d);
    public double GetDouble(string key, double d = 0) => Inner.GetDouble(key, d);
    public float GetFloat(string key, float d = 0) => Inner.GetFloat(key, d);
    public string GetString(string key, string d = "") => Inner.GetString(key, d);
    public void SetInt(string key, int v) { Note(key); Inner.SetInt(key, v); }
    public void SetDouble(string key, double v) { Note(key); Inner.SetDouble(key, v); }
    public void SetFloat(string key, float v) { Note(key); Inner.SetFloat(key, v); }
    public void SetString(string key, string v) { Note(key); Inner.SetString(key, v); }
    public void SetText(string key, ReadOnlySpan<char> v) { Note(key); Inner.SetText(key, v); }
    public bool HasKey(string key) => Inner.HasKey(key);
    public IDisposable BeginAction() => Inner.BeginAction();
}
