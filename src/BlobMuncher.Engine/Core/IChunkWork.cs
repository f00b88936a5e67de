namespace BlobMuncher.Engine.Core;

/// <summary>Work split into numbered chunks that may run at the same time on different threads.</summary>
internal interface IChunkWork
{
    /// <summary>Runs one chunk; chunks must touch disjoint data and call no component.</summary>
    void RunChunk(int chunk);
}
