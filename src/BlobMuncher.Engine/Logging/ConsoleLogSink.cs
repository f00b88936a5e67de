namespace BlobMuncher.Engine.Logging;

/// <summary>
/// Writes each line as "Level: message" to a text writer, the standard error stream by default, so
/// that standard output stays free for what a mode prints (the headless dump). Lines written every
/// frame are left out unless <see cref="ShowEveryFrameLines"/> is set: they would scroll everything
/// else away.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;

    public ConsoleLogSink(TextWriter? writer = null) => this.writer = writer ?? Console.Error;

    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>Also shows the lines written every frame (they always reach the log file).</summary>
    public bool ShowEveryFrameLines { get; init; }

    public bool TakesEveryFrameLines => ShowEveryFrameLines;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        writer.WriteLine(new LogEntry(level, message).ToString());
    }
}
