/*
 * Checks that a StoreFile never loses a file it cannot read. Each test writes broken text to
 * store.json in a temporary folder, calls Load, and then looks at what is left on disk and in the
 * log.
 */
using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Tests;

public sealed class StoreFileTests
{
    private static StoreFile<LeaderboardData> StoreAt(string path, MemoryLogSink log) =>
        new(path, StoreJsonContext.Default.LeaderboardData, new Log([log]));

    [Fact]
    public void Two_unreadable_files_in_the_same_second_are_both_kept_aside()
    {
        using var folder = new TempFolder();
        string path = folder.File("store.json");
        var log = new MemoryLogSink();

        File.WriteAllText(path, "first broken");
        StoreAt(path, log).Load();
        File.WriteAllText(path, "second broken");
        StoreAt(path, log).Load();

        // GetFiles promises no order, so the contents are sorted before they are compared.
        var kept = Directory.GetFiles(folder.Path, "store.json.unreadable-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first broken", "second broken"], kept);
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        using var folder = new TempFolder();
        string path = folder.File("store.json");
        File.WriteAllText(path, "{ broken but precious");
        var log = new MemoryLogSink();
        var store = StoreAt(path, log);
        // The replacement has to be in place before Load, which is the call that tries to move the
        // broken file aside.
        store.MoveFile = static (_, _) => throw new IOException("the folder is read-only");

        store.Load();
        bool saved = store.Save(new LeaderboardData());

        Assert.False(saved);
        Assert.True(store.GuardsUnreadableFile);
        Assert.Equal("{ broken but precious", File.ReadAllText(path));
        // Single also shows that the refused Save adds no second entry after the one about the
        // failed move.
        Assert.Contains("will not write over it", Assert.Single(log.Entries).Message);
    }
}
