namespace BlobMuncher.Engine.Settings;

public enum SettingKind
{
    Int,
    Float,
    Text,
}

/// <summary>One stored value: a 32-bit integer, a 32-bit real or a text.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string Text)
{
    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, string.Empty);

    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, string.Empty);

    public static SettingValue Of(string value) => new(SettingKind.Text, 0, 0f, value ?? string.Empty);
}
