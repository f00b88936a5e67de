/*
 * Ranks log lines from least to most severe; ConsoleLogSink's minimum-level comparison relies on
 * this order.
 */
namespace BlobMuncher.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
