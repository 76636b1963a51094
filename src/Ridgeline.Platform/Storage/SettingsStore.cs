using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Storage;

public sealed class SettingsStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    public static SettingsStore InMemory(Log log) { _ = log; return new SettingsStore(); }
    public int GetInt(string key) => _ints.GetValueOrDefault(key);
    public string GetString(string key) => _strings.GetValueOrDefault(key) ?? "";
    public void SetInt(string key, int value) => _ints[key] = value;
    public void SetString(string key, string value) => _strings[key] = value;
}
