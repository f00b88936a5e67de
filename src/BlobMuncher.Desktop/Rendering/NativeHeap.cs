using System.Runtime.InteropServices;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Settings of the C library's allocator, which the window's native libraries use. Software GL takes
/// several megabytes of working memory for each frame's primitives and frees it once the frame is
/// shown; with the allocator's defaults the freed top of the heap goes back to the system every frame
/// and the next frame pays for mapping and zeroing those pages again (about a third of the drawing
/// thread's time with 20,000 particles). Keeping freed memory, and serving blocks up to 32 MB from the
/// heap rather than from mappings of their own, takes that cost away for a few megabytes kept.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Freed memory at the top of the heap is returned to the system only above this much.</summary>
    private const int KeptBytes = 256 * 1024 * 1024;

    /// <summary>The largest block the allocator will serve from its heap (its own upper limit).</summary>
    private const int LargestHeapBlock = 32 * 1024 * 1024;

    /// <summary>
    /// Applies the settings where the allocator has them (glibc on Linux); elsewhere does nothing.
    /// Returns whether both were taken.
    /// </summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address)) return false;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        // Setting either also stops the allocator from moving both thresholds by itself.
        return mallopt(MmapThreshold, LargestHeapBlock) == 1 & mallopt(TrimThreshold, KeptBytes) == 1;
    }
}
