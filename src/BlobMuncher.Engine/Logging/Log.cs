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

    /// <summary>
    /// Whether any sink takes every-frame lines; a caller can skip building such a line when none does.
    /// </summary>
    public bool WantsEveryFrameLines
    {
        get
        {
            foreach (var sink in sinks)
                if (sink.TakesEveryFrameLines) return true;
            return false;
        }
    }

    /// <summary>
    /// An info line that a component writes every frame (a trace such as a position). It reaches only the
    /// sinks that take such lines, so a console is not flooded at sixty lines a second.
    /// </summary>
    public void InfoEveryFrame(string message)
    {
        foreach (var sink in sinks)
            if (sink.TakesEveryFrameLines) sink.Write(LogLevel.Info, message);
    }
}
