using BlobMuncher.Desktop.Window;

namespace BlobMuncher.App.Tests;

/// <summary>
/// The in-process window tests, one at a time, sharing one window: the window library keeps global
/// state, is not made for two threads, and does not reliably open a second window after one closed.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowCollection.OpenWindow>
{
    public const string Name = "Window";

    /// <summary>Opens the window before the first window test (when there is a display) and closes it after the last.</summary>
    public sealed class OpenWindow : IDisposable
    {
        public OpenWindow()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) DesktopWindow.EnsureOpen(new DesktopOptions());
        }

        public void Dispose() => DesktopWindow.Close();
    }
}
