namespace BlobMuncher.Engine.Logging;

/// <summary>Receives every log line. Called on the main thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>
    /// Whether this sink also wants the lines that a component writes every frame (see
    /// <see cref="Log.InfoEveryFrame"/>). A file or a test keeps them; a console may leave them out so
    /// that it stays readable.
    /// </summary>
    bool TakesEveryFrameLines => true;
}
