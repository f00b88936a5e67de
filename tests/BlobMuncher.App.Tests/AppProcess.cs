using System.Diagnostics;

namespace BlobMuncher.App.Tests;

/// <summary>Starts the built app (BlobMuncher.dll beside the tests) as a child process.</summary>
public static class AppProcess
{
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "BlobMuncher.dll");

    public static Process Start(params string[] args) => Start(null, args);

    /// <summary>Starts the app with these environment variables set (a display to open its window on).</summary>
    public static Process Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(AppDll);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // The app must not pick up a data folder from the machine running the tests.
        info.Environment.Remove(Engine.Settings.DataFolder.EnvironmentVariable);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>Runs the app to its end; returns its exit code and what it wrote.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(null, args);

    public static (int ExitCode, string Stdout, string Stderr) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var process = Start(environment, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new TimeoutException($"BlobMuncher {string.Join(' ', args)} did not end within a minute");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
