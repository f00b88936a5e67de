/*
 * Starts an Xvfb process for one test and hands out the DISPLAY setting that points programs at
 * it. Start returns only after the server has reported its display number, so clients can connect
 * straight away; Dispose ends the server, and with it the display.
 */
using System.Diagnostics;

namespace BlobMuncher.App.Tests;

/// <summary>An Xvfb on a display number it picks itself, so parallel runs never collide.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process process;

    private PrivateXServer(Process process, int display)
    {
        this.process = process;
        Environment = new Dictionary<string, string> { ["DISPLAY"] = $":{display}" };
    }

    public IReadOnlyDictionary<string, string> Environment { get; }

    public static PrivateXServer Start(params string[] extraArgs)
    {
        var info = new ProcessStartInfo(XvfbFactAttribute.XvfbPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server picks a free display and writes its number once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24" }.Concat(extraArgs)) info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        // The error output is read and dropped: left unread, a full pipe would block the server.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        // The wait is false on a timeout, and the line is null if the server quit without
        // reporting, which TryParse rejects; both end in the same clean-up and exception.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int display))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display within 10 seconds.");
        }
        return new PrivateXServer(process, display);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5_000);
        process.Dispose();
    }
}
