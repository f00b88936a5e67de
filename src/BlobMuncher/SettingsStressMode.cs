using System.Text;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.App;

/// <summary>
/// Hidden test mode (--settings-stress): writes and saves settings in a loop, one save per frame, until
/// killed, so a test can kill it at random moments and check the file it leaves. Each save holds a
/// counter, many keys derived from it and a long text, so a half-written or mixed file shows.
/// </summary>
internal static class SettingsStressMode
{
    public const string ReadyLine = "settings-stress: ready";
    public const int DerivedKeys = 200;
    public const int ExitInconsistent = 3;

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        var folder = DataFolder.Ensure(options.DataDir);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            SettingsBackend = SettingsFile.InFolder(folder),
            LogSinks = [new ConsoleLogSink(stderr)],
        });
        var settings = runtime.Settings;
        int counter = settings.GetInt("Counter");
        if (!IsConsistent(settings.Snapshot(), out var problem))
        {
            stderr.WriteLine($"settings-stress: the stored settings are inconsistent: {problem}");
            return ExitInconsistent;
        }
        stdout.WriteLine(ReadyLine);
        stdout.Flush();
        for (long saves = 0; options.Frames is null || saves < options.Frames; saves++)
        {
            counter++;
            settings.SetInt("Counter", counter);
            for (int i = 0; i < DerivedKeys; i++) settings.SetInt($"Key{i:D3}", counter + i);
            settings.SetFloat("Half", counter * 0.5f);
            settings.SetString("Text", TextFor(counter));
            runtime.RunFrame(0.016f);
        }
        runtime.Shutdown();
        return 0;
    }

    /// <summary>The long text saved with a counter value (about 40 kB, so a save takes a while).</summary>
    public static string TextFor(int counter)
    {
        var text = new StringBuilder();
        while (text.Length < 40_000) text.Append(counter).Append(' ');
        return text.ToString();
    }

    /// <summary>True for an empty store or one that holds exactly what one save of the loop wrote.</summary>
    public static bool IsConsistent(IReadOnlyDictionary<string, SettingValue> values, out string problem)
    {
        problem = string.Empty;
        if (values.Count == 0) return true;
        if (!values.TryGetValue("Counter", out var c) || c.Kind != SettingKind.Int) { problem = "no Counter"; return false; }
        int counter = c.Int;
        for (int i = 0; i < DerivedKeys; i++)
        {
            if (!values.TryGetValue($"Key{i:D3}", out var k) || k.Kind != SettingKind.Int || k.Int != counter + i)
            {
                problem = $"Key{i:D3} does not match Counter {counter}";
                return false;
            }
        }
        if (!values.TryGetValue("Half", out var h) || h.Float != counter * 0.5f) { problem = $"Half does not match Counter {counter}"; return false; }
        if (!values.TryGetValue("Text", out var t) || t.Text != TextFor(counter)) { problem = $"Text does not match Counter {counter}"; return false; }
        return true;
    }
}
