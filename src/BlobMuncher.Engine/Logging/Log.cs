namespace BlobMuncher.Engine.Logging;

/// <summary>The engine's log: plain lines at three levels, handed to every sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks;

    public Log(IEnumerable<ILogSink>? sinks = null) => this.sinks = sinks?.ToList() ?? new List<ILogSink>();

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks) sink.Write(level, message);
    }
}
