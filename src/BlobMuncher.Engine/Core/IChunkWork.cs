namespace BlobMuncher.Engine.Core;

/// <summary>Work split into numbered chunks that may run at the same time on different threads.</summary>
public interface IChunkWork
{
    /// <summary>
    /// Runs one chunk; chunks must touch disjoint data, call no component and read nothing that another
    /// thread may change meanwhile (placements may be read: they compute their world values and cache nothing).
    /// </summary>
    void RunChunk(int chunk);
}
