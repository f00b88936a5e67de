/*
 * Plays a generated sine through paplay into a virtual microphone and checks what the microphone
 * scene shows for it. The device is picked by its place in the runtime's list before the scene
 * loads, then frames are run until capture is live. A reading taken in silence comes first, so
 * that the later drop of the bar can be put down to the tone. Waits go by wall-clock time, since
 * the sound server runs in real time, while the test thread keeps the host's frames going.
 */
using System.Diagnostics;
using BlobMuncher.Desktop.Microphone;
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Game.Audio;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.App.Tests;

/// <summary>
/// The microphone scene in a real window, hearing a tone played into the sound server's virtual microphone.
/// .ci/run sets one up (a PulseAudio sink "micfeed" and a source "VirtualMic" that hears it) and says so
/// with BLOBMUNCHER_VIRTUAL_MIC=1; elsewhere the test is skipped with the reason.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MicrophoneWindowTests
{
    private const double ToneHertz = 440;

    [Fact]
    public void A_tone_played_into_the_virtual_microphone_lights_the_level_bar_and_reads_its_pitch()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No DISPLAY is set: window tests need an X display (.ci/run starts Xvfb).");
        if (Environment.GetEnvironmentVariable("BLOBMUNCHER_VIRTUAL_MIC") != "1")
            Assert.Skip("No virtual microphone: BLOBMUNCHER_VIRTUAL_MIC is not 1 (.ci/run sets up a PulseAudio source \"VirtualMic\" fed by paplay).");

        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        SceneCatalog.RegisterAll(runtime.Scenes);
        MicrophoneSetup.AddDevices(runtime, OpenAlMicrophone.ListAll(runtime.Log));
        var names = Engine.Audio.Microphones.For(runtime).DeviceNames.ToList();
        // The setting holds a position in this list, not a name: with the wanted device second, 1
        // is stored. FindIndex gives -1 when no name matches, which the next assertion turns into
        // a message listing the names found.
        int position = names.FindIndex(n => n.Contains("VirtualMic", StringComparison.Ordinal));
        Assert.True(position >= 0, $"no capture device named VirtualMic among: {string.Join(" | ", names)}");
        PrefsManager.SetMicrophone(runtime, position);

        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true });
        host.Open();
        runtime.LoadSceneNow(MicrophoneScene.Name);
        var panel = runtime.Scene.FindComponent<MicrophonePanel>()!;
        var bar = panel.Visualizer!.micGraphicUI!;

        // Silence first: a source the sound server has only just made can refuse the first open, so try again for a while.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(6) && !panel.Mic!.IsLive)
        {
            Assert.True(host.RunFrame());
            // Record is called again only after the first half second and only while nothing is
            // recording, so an attempt under way is left alone.
            if (!panel.Mic.IsRecording && clock.Elapsed > TimeSpan.FromSeconds(0.5)) panel.Record();
        }
        Assert.True(panel.Mic!.IsLive, "the virtual microphone did not deliver: " + string.Join(" | ", log.Messages));
        RunFor(host, 0.5);
        // The fill is that of a cover over the bar: near 1 in silence, and falling as the level
        // rises.
        float silentFill = bar.FillAmount;

        var wav = Path.Combine(Path.GetTempPath(), $"blobmuncher-mic-tone-{Environment.ProcessId}.wav");
        WriteTone(wav, seconds: 8);
        using var player = Process.Start(new ProcessStartInfo("paplay") { ArgumentList = { "--device=micfeed", wav }, UseShellExecute = false })!;
        try
        {
            // Ends as soon as the cover drops to 0.3, or after 8 seconds, the length of the tone.
            clock.Restart();
            while (clock.Elapsed < TimeSpan.FromSeconds(8) && bar.FillAmount > 0.3f) Assert.True(host.RunFrame());
            // Runs a little longer, so the level and pitch checked below come from a tone that has
            // been playing for a while.
            RunFor(host, 0.3);
            Assert.True(silentFill > 0.9f, $"the bar was at {silentFill} before the tone");
            Assert.True(bar.FillAmount < 0.3f, $"the bar's cover stayed at {bar.FillAmount} with the tone playing ({panel.Visualizer.dbValue} dB)");
            Assert.InRange(panel.Visualizer.pitchValue, ToneHertz - 5, ToneHertz + 5);
        }
        finally
        {
            // The player may still be reading the file, so it is stopped before the file is
            // deleted.
            if (!player.HasExited) player.Kill();
            File.Delete(wav);
            host.Close();
        }
    }

    /// <summary>
    /// Lasts for real seconds, however many frames that takes, and fails at once if the host stops
    /// running.
    /// </summary>
    private static void RunFor(DesktopHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds)) Assert.True(host.RunFrame());
    }

    /// <summary>A 16-bit mono PCM file of a half-loud sine.</summary>
    private static void WriteTone(string path, int seconds)
    {
        const int rate = 44100;
        int samples = rate * seconds;
        using var writer = new BinaryWriter(File.Create(path));
        // The RIFF size leaves out its own 8-byte header: 4 bytes for WAVE, 24 for the fmt chunk
        // and 8 for the data header make 36, plus 2 bytes a sample. Eight seconds are 352800
        // samples, so 705600 bytes of data and a size of 705636.
        writer.Write("RIFF"u8); writer.Write(36 + samples * 2); writer.Write("WAVE"u8);
        // The casts set the field widths: format 1 (PCM) and one channel must take two bytes each,
        // where a plain int would write four and shift the rest of the header.
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        writer.Write(rate); writer.Write(rate * 2); writer.Write((short)2); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(samples * 2);
        // At 440 Hz one cycle spans about 100 samples; the peak of 16000 is just under half of the
        // 16-bit limit of 32767.
        for (int i = 0; i < samples; i++) writer.Write((short)(Math.Sin(2 * Math.PI * ToneHertz * i / rate) * 16000));
    }
}
