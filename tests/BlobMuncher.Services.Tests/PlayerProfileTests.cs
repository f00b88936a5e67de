/*
 * Gives PlayerProfile.LoadOrCreate damaged files and checks that the player keeps a stable id and
 * name, that the old file is preserved and that the log stays short. Both tests write the file
 * first, load it and then look at the folder and a memory sink.
 */
using System.Text;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Tests;

public sealed class PlayerProfileTests
{
    [Theory]
    [InlineData("id=\nname=Ann\n")]
    [InlineData("ID=abc\nname=Ann\n")]
    [InlineData("\u0001\u00ff\u0000junk\nname=Ann\n\u0002\u0003")]
    public void A_profile_without_a_usable_id_is_kept_aside_and_the_player_keeps_the_name_and_one_id(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File(PlayerProfile.FileName);
        // Written without a byte order mark, so the file holds the content alone.
        File.WriteAllText(path, content, new UTF8Encoding(false));
        var sink = new MemoryLogSink();

        // Loading four times shows that the new id was saved by the first load; otherwise each
        // load would make up another. It also shows that the old file is put aside only once.
        var ids = Enumerable.Range(0, 4).Select(_ => PlayerProfile.LoadOrCreate(folder.Path, new Log([sink]))).ToArray();

        Assert.Single(ids.Select(p => p.PlayerId).Distinct());
        Assert.All(ids, p => Assert.Equal("Ann", p.DisplayName));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PlayerProfile.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(sink.At(LogLevel.Error));
        Assert.Contains(aside, error.Message);
    }

    [Fact]
    public void A_huge_junk_profile_writes_a_bounded_number_of_lines_to_the_log()
    {
        using var folder = new TempFolder();
        var junk = new StringBuilder();
        var random = new Random(7);
        while (junk.Length < 10_000_000) junk.Append("junk line ").Append(random.Next()).Append('\n');
        File.WriteAllText(folder.File(PlayerProfile.FileName), "id=abc\n" + junk);
        var sink = new MemoryLogSink();

        var profile = PlayerProfile.LoadOrCreate(folder.Path, new Log([sink]));

        Assert.Equal("abc", profile.PlayerId);
        // The file has several hundred thousand bad lines, so they cannot be logged one by one; a
        // closing "more lines" entry stands for the rest.
        Assert.InRange(sink.Entries.Count, 1, 12);
        Assert.Contains(sink.Messages, m => m.Contains("more lines"));
    }
}
