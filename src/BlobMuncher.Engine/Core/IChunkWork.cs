namespace BlobMuncher.Engine.Core;

/// <summary>Work split into numbered chunks that may run at the same time on different threads.</summary>
public interface IChunkWork
{
    /// <summary>
    /// Runs one chunk; chunks must touch disjoint data, call no component and read nothing that computes
    /// itself on first use (a placement's world position, for one): read such values beforehand.
    /// </summary>
    void RunChunk(int chunk);
}
