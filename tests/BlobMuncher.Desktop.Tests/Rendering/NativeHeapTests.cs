using BlobMuncher.Desktop.Rendering;

namespace BlobMuncher.Desktop.Tests.Rendering;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_allocator_takes_both_settings_on_linux()
    {
        // The allocator refuses values beyond its limits without a word; this catches a setting it would ignore.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepFreedMemory());
    }
}
