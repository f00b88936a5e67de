namespace BlobMuncher.Engine.Logging;

/// <summary>Receives every log line. Called on the main thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
