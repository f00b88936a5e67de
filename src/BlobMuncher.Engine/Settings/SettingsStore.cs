using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Settings;

/// <summary>
/// The persistent key-value store: 32-bit integers, reals and texts under text keys. A missing key (or
/// one of another kind) reads as 0, 0.0 or empty. Writes of a frame reach the backend together at the
/// end of that frame (<see cref="FlushIfChanged"/>) and at quit.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, SettingValue> values;
    private readonly ISettingsBackend? backend;
    private bool changed;

    public SettingsStore(ISettingsBackend? backend, Log log)
    {
        this.backend = backend;
        values = backend is null
            ? new Dictionary<string, SettingValue>(StringComparer.Ordinal)
            : new Dictionary<string, SettingValue>(backend.Load(log), StringComparer.Ordinal);
    }

    /// <summary>
    /// Goes up by one at every write or delete, so a component that reads a setting every frame can keep
    /// the value and read it again only when this has moved.
    /// </summary>
    public int Revision { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Text ? v.Text : fallback;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value));

    public void DeleteKey(string key)
    {
        Revision++;
        changed |= values.Remove(key);
    }

    public void DeleteAll()
    {
        Revision++;
        changed |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Asks for the values to be written at the end of this frame (they are anyway when changed).</summary>
    public void Save() => changed = true;

    public IReadOnlyDictionary<string, SettingValue> Snapshot() => new Dictionary<string, SettingValue>(values, StringComparer.Ordinal);

    /// <summary>Writes to the backend if anything changed since the last write.</summary>
    public void FlushIfChanged()
    {
        if (!changed) return;
        changed = false;
        backend?.Save(values);
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        changed = true;
        Revision++;
    }
}
