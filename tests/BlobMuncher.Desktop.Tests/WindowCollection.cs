using BlobMuncher.Desktop.Window;

namespace BlobMuncher.Desktop.Tests;

/// <summary>
/// Window tests share the one window of the test process (the window library keeps global state and
/// does not reliably open a second window after closing one), so they run one at a time in it.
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
