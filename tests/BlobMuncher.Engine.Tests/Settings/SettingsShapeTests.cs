/*
 * Draws the line between a settings file that is rejected whole and one that loses a single value.
 * Both tests write a file by hand, open a store on it and look at MovedAsidePath and the log. An
 * unexpected member or an unusable value moves the file aside with an error, while a real outside
 * the finite range costs just its own key and a warning.
 */
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Engine.Tests.Settings;

public sealed class SettingsShapeTests
{
    /// <summary>
    /// The cases are a section in the wrong letter case, an unknown section beside a good one, a
    /// null in place of a number, and half of a surrogate pair, which is no valid text.
    /// </summary>
    [Theory]
    [InlineData("""{ "format": 1, "Ints": { "Coins": 5000 } }""")]
    [InlineData("""{ "format": 1, "ints": { "Coins": 5000 }, "Floats": {} }""")]
    [InlineData("""{ "format": 1, "ints": { "Coins": null } }""")]
    [InlineData("""{ "format": 1, "texts": { "microphone": "\ud800" } }""")]
    public void A_file_with_members_that_are_not_ours_is_kept_aside_never_read_as_empty_and_written_over(string content)
    {
        using var temp = new TempFolder();
        var file = SettingsFile.InFolder(temp.Path);
        File.WriteAllText(file.Path, content);
        var sink = new MemoryLogSink();

        var store = new SettingsStore(file, new Log([sink]));
        // Changing a value and flushing is the dangerous step: had the file been read as empty,
        // this save would replace its contents.
        store.SetInt("Coins", 2);
        store.FlushIfChanged();

        Assert.NotNull(file.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(file.MovedAsidePath));
        Assert.Single(sink.At(LogLevel.Error));
    }

    /// <summary>
    /// 1e39 is a valid JSON number but lies above the largest float, about 3.4e38, so it cannot be
    /// kept as a finite value.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    public void A_stored_real_that_is_not_finite_reads_as_missing_with_one_warning_naming_the_key(string value)
    {
        using var temp = new TempFolder();
        var file = SettingsFile.InFolder(temp.Path);
        File.WriteAllText(file.Path, $$"""{ "format": 1, "ints": { "Coins": 5000 }, "floats": { "MaxHP": {{value}}, "Speed": 2.5 } }""");
        var sink = new MemoryLogSink();

        var store = new SettingsStore(file, new Log([sink]));

        Assert.Null(file.MovedAsidePath);
        Assert.False(store.HasKey("MaxHP"));
        Assert.Equal((0f, 2.5f, 5000), (store.GetFloat("MaxHP"), store.GetFloat("Speed"), store.GetInt("Coins")));
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("MaxHP", warning.Message);
    }
}
