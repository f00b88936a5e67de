/*
 * Feeds mutated examples to the scenario, settings and WAV readers. Each test starts from valid
 * inputs, lets a Fuzzer with its own seed number produce variants, and sorts the outcome into
 * read, refused with the expected exception, or failed. Failures carry Fuzzer.Show of the input,
 * so that the case can be looked at. The settings test also writes through the store and reads the
 * file again.
 */
using System.Text;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scripting;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Engine.Tests.Scripting;

namespace BlobMuncher.Engine.Tests.Fuzzing;

/// <summary>
/// Random and mutated scenarios, settings files and WAV files: each is read or refused with the
/// reader's own message; none throws anything else, loses a file or lets an unusable value through.
/// </summary>
public sealed class EngineReaderFuzzTests
{
    /// <summary>
    /// Built from the assembly that holds Dial, the component which the example scenarios name.
    /// </summary>
    private static readonly ComponentTypes Types = new([typeof(Dial).Assembly]);

    [Fact]
    public void A_mutated_scenario_is_parsed_or_refused_with_a_scenario_message()
    {
        // The first example covers the different kinds of step and argument, the second a field
        // set from a text value.
        byte[][] examples =
        [
            Encoding.UTF8.GetBytes("""
                { "steps": [
                  { "frame": 2, "do": "call", "object": "dial", "component": "Dial", "operation": "Configure", "args": ["set", 4, 2.5] },
                  { "frame": 3, "do": "set", "object": "dial", "component": "Dial", "field": "Offset", "value": [1, 2, 3] },
                  { "frame": 4, "do": "pointer", "object": "dial" },
                  { "frame": 5, "do": "press", "key": "space" },
                  { "frame": 6, "do": "hold", "button": "Fire1" },
                  { "frame": 7, "do": "release", "button": "Fire1" } ] }
                """),
            Encoding.UTF8.GetBytes("""{ "steps": [ { "frame": 1, "do": "set", "object": "dial", "component": "Dial", "field": "Mode", "value": "Fast" } ] }"""),
        ];
        var fuzzer = new Fuzzer(Fuzzer.Seed(2001));
        int parsed = 0;
        for (int i = 0, n = Fuzzer.Iterations(3000); i < n; i++)
        {
            var input = fuzzer.Next(examples);
            try
            {
                Scenario.Parse(Encoding.UTF8.GetString(input), 10, Types);
                parsed++;
            }
            catch (ScenarioException e)
            {
                // A refusal counts as correct only if it tells the user something.
                Assert.False(string.IsNullOrWhiteSpace(e.Message), Fuzzer.Show(input));
            }
            catch (Exception e)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} for {Fuzzer.Show(input)}");
            }
        }
        // At least one variant must still parse; otherwise the test would have seen nothing but
        // refusals.
        Assert.InRange(parsed, 1, int.MaxValue);
    }

    [Fact]
    public void A_mutated_settings_file_loads_or_is_kept_aside_whole_and_never_yields_an_unusable_real()
    {
        // One example comes from the serializer and one is written by hand, with only some of the
        // sections.
        byte[][] examples =
        [
            SettingsFile.Serialize(new Dictionary<string, SettingValue>
            {
                ["Coins"] = SettingValue.Of(5000), ["Level"] = SettingValue.Of(3), ["MaxHP"] = SettingValue.Of(130.5f),
                ["ColorSymbols"] = SettingValue.Of(1), ["microphone"] = SettingValue.Of("Tone 440 Hz"),
            }),
            Encoding.UTF8.GetBytes("""{ "format": 1, "floats": { "HP": 87.5 }, "texts": { "StandIn.Ads": "skip" } }"""),
        ];
        using var temp = new TempFolder();
        var fuzzer = new Fuzzer(Fuzzer.Seed(2002));
        for (int i = 0, n = Fuzzer.Iterations(600); i < n; i++)
        {
            var input = fuzzer.Next(examples);
            // The path is the same in each round, so the bytes written next replace what the last
            // round left there.
            var file = SettingsFile.InFolder(temp.Path);
            File.WriteAllBytes(file.Path, input);
            var sink = new MemoryLogSink();
            SettingsStore store;
            try
            {
                store = new SettingsStore(file, new Log([sink]));
                // Setting a value gives the store a change, so the flush has something to write
                // even when the input held nothing usable.
                store.SetInt("Probe", i);
                store.FlushIfChanged();
            }
            catch (Exception e)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} for {Fuzzer.Show(input)}");
                // The compiler doesn't take Assert.Fail as the end of this path, so without the
                // return store would count as unassigned below.
                return;
            }
            // A file that was moved aside must hold the input byte for byte and be reported by
            // exactly one error. It is deleted so that the next round starts without it.
            if (file.MovedAsidePath is { } aside)
            {
                Assert.True(input.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), Fuzzer.Show(input));
                Assert.Single(sink.At(LogLevel.Error));
                File.Delete(aside);
            }
            // NaN and the infinities are the reals ruled out here; values of other kinds pass.
            foreach (var value in store.Snapshot().Values)
                Assert.True(value.Kind != SettingKind.Float || float.IsFinite(value.Float), Fuzzer.Show(input));
            // A second store on the same folder proves that the flush reached the disk and left a
            // readable file, whatever the input was.
            var reread = new SettingsStore(SettingsFile.InFolder(temp.Path), new Log());
            Assert.Equal(i, reread.GetInt("Probe"));
        }
    }

    [Fact]
    public void A_mutated_wav_file_reads_or_is_refused_with_a_message_and_never_reserves_what_it_only_claims()
    {
        byte[][] examples = [Wav(1, asFloat: false), Wav(2, asFloat: true), Wav(2, asFloat: false)];
        var fuzzer = new Fuzzer(Fuzzer.Seed(2003));
        for (int i = 0, n = Fuzzer.Iterations(4000); i < n; i++)
        {
            var input = fuzzer.Next(examples);
            // Taken after the input is made, so the fuzzer's own work doesn't count. The counter
            // covers this thread only, and the limit below is 1,048,576 bytes, which also has to
            // hold the failure texts built by Fuzzer.Show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                var clip = WavFile.Read(new MemoryStream(input), "fuzz");
                // A failed assertion here is caught by the general catch below and reported again
                // from there, with the input.
                Assert.True(clip.Channels is 1 or 2 && clip.SampleRate > 0, Fuzzer.Show(input));
            }
            catch (InvalidDataException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message), Fuzzer.Show(input));
            }
            catch (Exception e)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} for {Fuzzer.Show(input)}");
            }
            // A few hundred bytes never cost more than a little memory, whatever their chunk sizes say.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        }
    }

    /// <summary>
    /// Makes a small valid file with the engine's own writer: 24 samples per channel, so 24 values
    /// for mono and 48 for stereo. The factor 0.8 keeps the sine inside -1 to 1.
    /// </summary>
    private static byte[] Wav(int channels, bool asFloat)
    {
        var samples = Enumerable.Range(0, 24 * channels).Select(k => MathF.Sin(k * 0.3f) * 0.8f).ToArray();
        using var stream = new MemoryStream();
        WavFile.Write(stream, AudioClip.FromSamples("ex", samples, channels, 8000), asFloat);
        return stream.ToArray();
    }
}
