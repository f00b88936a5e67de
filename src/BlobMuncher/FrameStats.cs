using System.Diagnostics;
using System.Globalization;

namespace BlobMuncher.App;

/// <summary>
/// The hidden --frame-stats FILE option: after every <see cref="FramesPerLine"/> frames (and at the end) one line of
/// comma-separated figures (frames so far, mean and longest frame in milliseconds of wall time, resident
/// and managed memory in MB, collections of the oldest generation), so a long run can show that its frame
/// time and memory stay flat. It measures the driver's loop only; game logic never sees this clock.
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const int FramesPerLine = 600;

    private readonly StreamWriter writer;
    private readonly Stopwatch frame = new();
    private long frames;
    private double sumMs;
    private double maxMs;

    private FrameStats(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("frames,mean_ms,max_ms,resident_mb,managed_mb,gen2_collections");
    }

    /// <summary>Opens the statistics file; a path that cannot be written is an error naming it.</summary>
    public static FrameStats Open(string path)
    {
        try
        {
            return new FrameStats(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AppStartException($"--frame-stats: '{path}' cannot be written: {e.Message}", e);
        }
    }

    /// <summary>Marks the start of a frame.</summary>
    public void FrameStarting() => frame.Restart();

    /// <summary>Marks its end; every <see cref="FramesPerLine"/> frames a line is written.</summary>
    public void FrameEnded()
    {
        double ms = frame.Elapsed.TotalMilliseconds;
        frames++;
        sumMs += ms;
        if (ms > maxMs) maxMs = ms;
        if (frames % FramesPerLine == 0) WriteLine(FramesPerLine);
    }

    /// <summary>Writes the figures of the last <paramref name="count"/> frames and starts counting anew.</summary>
    private void WriteLine(int count)
    {
        var c = CultureInfo.InvariantCulture;
        writer.WriteLine(string.Join(',',
            frames.ToString(c), (sumMs / count).ToString("F3", c), maxMs.ToString("F3", c),
            (Environment.WorkingSet / 1048576.0).ToString("F1", c), (GC.GetTotalMemory(false) / 1048576.0).ToString("F1", c),
            GC.CollectionCount(2).ToString(c)));
        sumMs = 0;
        maxMs = 0;
    }

    /// <summary>Writes the frames since the last line (a run that ended between lines), then closes the file.</summary>
    public void Dispose()
    {
        if (frames % FramesPerLine != 0) WriteLine((int)(frames % FramesPerLine));
        writer.Dispose();
    }
}
