using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Engine.Core;

/// <summary>What a runtime is made with: the seed, where settings persist, and the log sinks.</summary>
public sealed class RuntimeOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>Where the settings store persists; null keeps it in memory only.</summary>
    public ISettingsBackend? SettingsBackend { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
}
