namespace BlobMuncher.Engine.Logging;

/// <summary>
/// Writes each line as "Level: message" to a text writer, the standard error stream by default, so
/// that standard output stays free for what a mode prints (the headless dump).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;

    public ConsoleLogSink(TextWriter? writer = null) => this.writer = writer ?? Console.Error;

    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        writer.WriteLine(new LogEntry(level, message).ToString());
    }
}
