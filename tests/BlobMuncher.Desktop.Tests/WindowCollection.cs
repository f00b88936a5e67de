using BlobMuncher.Desktop.Window;

namespace BlobMuncher.Desktop.Tests;

/// <summary>
/// Tests of the native window and sound libraries, one at a time: those libraries keep global state and
/// are not made to be used from two threads at once. Window tests share the one window of the test
/// process (a second window after closing one does not open reliably).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<SharedWindow>
{
    public const string Name = "Window";
}

/// <summary>Opens the window before the first window test (when there is a display) and closes it after the last.</summary>
public sealed class SharedWindow : IDisposable
{
    public SharedWindow()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) DesktopWindow.EnsureOpen(new DesktopOptions());
    }

    public void Dispose() => DesktopWindow.Close();
}
