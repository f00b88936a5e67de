using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace BlobMuncher.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object into its caches, for loops that know which objects they
/// will reach a few steps later. It never changes a result: processors without the hint skip it, and a
/// hint for an object that the collector moves meanwhile only loads a line for nothing.
/// </summary>
internal static class CachePrefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        if (Sse.IsSupported && target is not null) Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
    }
}
