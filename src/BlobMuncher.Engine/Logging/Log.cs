namespace BlobMuncher.Engine.Logging;

/// <summary>
/// The engine's log: plain lines at three levels, handed to every sink. Each message is one line
/// (control characters are escaped), and a warning or error repeated word for word is written
/// <see cref="RepeatsWritten"/> times, then only at every power of ten with its count, so a loop that
/// keeps failing cannot flood the log.
/// </summary>
public sealed class Log
{
    /// <summary>How many copies of one warning or error are written before further ones are only counted.</summary>
    public const int RepeatsWritten = 10;

    /// <summary>Distinct warnings and errors whose repeats are counted; past this the counts start again.</summary>
    private const int MaxCountedMessages = 1024;

    private readonly List<ILogSink> sinks;
    private readonly Dictionary<string, long> repeats = new(StringComparer.Ordinal);

    public Log(IEnumerable<ILogSink>? sinks = null) => this.sinks = sinks?.ToList() ?? new List<ILogSink>();

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        message = LogText.Escape(message);
        if (level != LogLevel.Info && !CountRepeat(ref message)) return;
        foreach (var sink in sinks) sink.Write(level, message);
    }

    /// <summary>False when this copy is only counted; at 100, 1000, … copies the message carries its count.</summary>
    private bool CountRepeat(ref string message)
    {
        if (!repeats.TryGetValue(message, out long seen) && repeats.Count >= MaxCountedMessages) repeats.Clear();
        repeats[message] = ++seen;
        if (seen <= RepeatsWritten) return true;
        for (long power = 100; power <= seen; power *= 10)
        {
            if (power != seen) continue;
            message = $"{message} ({seen} times so far)";
            return true;
        }
        return false;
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
        // Escaped once, and only when some sink takes the line.
        string? line = null;
        foreach (var sink in sinks)
            if (sink.TakesEveryFrameLines) sink.Write(LogLevel.Info, line ??= LogText.Escape(message));
    }
}
