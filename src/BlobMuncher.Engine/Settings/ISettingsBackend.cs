namespace BlobMuncher.Engine.Settings;

/// <summary>Where the settings store's values persist between runs.</summary>
public interface ISettingsBackend
{
    /// <summary>Reads the stored values; a store that cannot be read is dealt with here (kept aside, logged) and reads as empty.</summary>
    IReadOnlyDictionary<string, SettingValue> Load(Logging.Log log);

    /// <summary>Writes all values so that a crash at any moment leaves either the old or the new file.</summary>
    void Save(IReadOnlyDictionary<string, SettingValue> values);
}
