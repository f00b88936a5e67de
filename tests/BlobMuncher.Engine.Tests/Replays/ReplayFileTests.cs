/*
 * Checks that ReplayFile.Read refuses damaged data and other builds with a message giving the
 * reason, and that ReplayPlayer does the same when frames run out. Saved writes a small valid
 * replay for build b1, and each damage function turns those bytes into a bad file.
 */
using BlobMuncher.Engine.Replays;

namespace BlobMuncher.Engine.Tests.Replays;

public sealed class ReplayFileTests
{
    private static byte[] Saved()
    {
        var replay = new Replay { Build = "b1", Seed = 5, Scene = "S", ScreenSize = new(800, 600), FrameCount = 1, Frames = [0, 0, 128, 63, 0] };
        var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Each function returns new bytes. The expected text also fixes which check speaks: a changed
    /// format byte must be reported as the format, not as a checksum mismatch.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged() => new()
    {
        { "not a replay", b => "{ \"steps\": [] }"u8.ToArray(), "not a replay file" },
        { "another format", b => { var c = (byte[])b.Clone(); c[8] = 9; return c; }, "replay format 9" },
        { "a flipped byte", b => { var c = (byte[])b.Clone(); c[^40] ^= 0x20; return c; }, "checksum does not match" },
        { "cut short", b => b[..(b.Length - 10)], "ends early" },
        { "empty", b => [], "not a replay file" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_cannot_be_played_as_recorded_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        // Reads with the matching build, so the refusal can only come from the damage.
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(new MemoryStream(damage(Saved())), "b1"));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_replay_of_another_build_is_refused_and_one_of_this_build_reads_back()
    {
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(new MemoryStream(Saved()), "b2"));
        Assert.Contains("another build of the game (b1)", e.Message);
        var replay = ReplayFile.Read(new MemoryStream(Saved()), "b1");
        Assert.Equal((5UL, "S", 1), (replay.Seed, replay.Scene, replay.FrameCount));
    }

    [Fact]
    public void Frames_that_end_early_stop_the_player_with_a_clear_message()
    {
        // The count promises three frames, but the bytes hold just one.
        var replay = new Replay { Build = "b", Seed = 1, Scene = "S", ScreenSize = default, FrameCount = 3, Frames = [0, 0, 128, 63, 0] };
        var player = new ReplayPlayer(replay);
        var input = new BlobMuncher.Engine.Input.InputState();
        Assert.True(player.TryPlayFrame(input, out float dt));
        Assert.Equal(1f, dt);
        // It must throw here, since returning false is how a complete replay ends.
        var e = Assert.Throws<ReplayException>(() => { player.TryPlayFrame(input, out _); });
        Assert.Contains("frame 2 of 3", e.Message);
    }
}
