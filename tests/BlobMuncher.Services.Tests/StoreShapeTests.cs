/*
 * Feeds the leaderboard and achievement stores files that parse as JSON but hold the wrong things,
 * and checks what survives. A wrong shape costs the whole file, which is moved aside, while a
 * progress out of range costs only its own entry. Both tests write the file first, then open a
 * store over the folder and use it through its public calls.
 */
using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Tests;

/// <summary>
/// Store files whose shape is not the one these stores write: each is kept aside whole with one error
/// line, and the store goes on working (posting and unlocking) instead of throwing at every later call.
/// </summary>
public sealed class StoreShapeTests
{
    /// <summary>
    /// The cases put nulls at several depths, a score written as a string, and names that differ
    /// only in case: "boards" does not count as "Boards", so such a file is set aside and not read
    /// as an empty store.
    /// </summary>
    [Theory]
    [InlineData(LeaderboardStore.FileName, """{"Boards":{"BMleaderboard00001":null}}""")]
    [InlineData(LeaderboardStore.FileName, """{"Boards":{"BMleaderboard00001":[null]}}""")]
    [InlineData(LeaderboardStore.FileName, """{"Boards":{"BMleaderboard00001":[{"PlayerId":null,"DisplayName":"x","Score":1}]}}""")]
    [InlineData(LeaderboardStore.FileName, """{"boards":{"BMleaderboard00001":[{"PlayerId":"p","DisplayName":"x","Score":900}]}}""")]
    [InlineData(LeaderboardStore.FileName, """{"Boards":null}""")]
    [InlineData(LeaderboardStore.FileName, """{"Boards":{"b":[{"PlayerId":"p","DisplayName":"x","Score":"9"}]}}""")]
    [InlineData(AchievementStore.FileName, """{"Achievements":{"BMachievement00001":null}}""")]
    [InlineData(AchievementStore.FileName, """{"achievements":{"BMachievement00001":{"Progress":100,"Unlocked":true}}}""")]
    [InlineData(AchievementStore.FileName, """{"Achievements":{"a":{"progress":50}}}""")]
    public void A_file_of_another_shape_is_kept_aside_with_one_error_line_and_the_store_keeps_working(string fileName, string content)
    {
        using var folder = new TempFolder();
        string path = folder.File(fileName);
        File.WriteAllText(path, content);
        var sink = new MemoryLogSink();
        var log = new Log([sink]);

        // The file name picks the store under test; either branch yields whether the new value was
        // saved despite the bad file.
        bool saved = fileName == LeaderboardStore.FileName
            ? new LeaderboardStore(folder.Path, log).Submit("BMleaderboard00001", "p", "Pat", 10)
            : new AchievementStore(folder.Path, log).Report("BMachievement00001", 100);

        Assert.True(saved);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, fileName + ".unreadable-*"));
        // The copy must match the input to the character, so nothing was rewritten before the
        // move.
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(aside, error.Message);
    }

    [Theory]
    [InlineData("-50")]
    [InlineData("5000")]
    [InlineData("1e400")]
    public void A_stored_progress_outside_0_to_100_reads_as_missing_with_a_warning_naming_it(string progress)
    {
        using var folder = new TempFolder();
        // The progress is spliced in as raw text, so 1e400, which is beyond the range of a double,
        // reaches the reader as a number exactly as written.
        File.WriteAllText(folder.File(AchievementStore.FileName),
            """{"Achievements":{"BMachievement00001":{"Progress":""" + progress + ""","Unlocked":false},"BMachievement00002":{"Progress":40,"Unlocked":false}}}""");
        var sink = new MemoryLogSink();

        var store = new AchievementStore(folder.Path, new Log([sink]));

        Assert.Equal(0, store.Get("BMachievement00001").Progress);
        // The neighbour keeps its 40: one bad entry does not discard the file.
        Assert.Equal(40, store.Get("BMachievement00002").Progress);
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("BMachievement00001", warning.Message);
        Assert.True(store.Report("BMachievement00001", 30));
        // A second store over the same folder can only know the 30 from disk, so this proves that
        // Report saved it.
        Assert.Equal(30, new AchievementStore(folder.Path, new Log()).Get("BMachievement00001").Progress);
    }
}
