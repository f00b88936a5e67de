using System.Diagnostics;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Desktop.Services;

/// <summary>
/// Opens checked web links in the system's browser by starting the desktop's opener program directly
/// with the address as its only argument (never through a shell, so nothing in the address is run).
/// </summary>
public sealed class DesktopLinkOpener : LinkOpener
{
    private readonly Log log;
    private readonly Func<ProcessStartInfo, Process?> start;

    public DesktopLinkOpener(Log log, Func<ProcessStartInfo, Process?>? start = null) : base(log)
    {
        this.log = log;
        this.start = start ?? Process.Start;
    }

    /// <summary>The program and its arguments that open an address on this operating system.</summary>
    public static ProcessStartInfo StartInfoFor(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    protected override void Launch(Uri address)
    {
        try { start(StartInfoFor(address))?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The browser could not be started for '{address.AbsoluteUri}': {e.Message}");
        }
    }
}
