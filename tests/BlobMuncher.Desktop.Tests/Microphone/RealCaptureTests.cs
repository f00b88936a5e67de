using System.Diagnostics;
using BlobMuncher.Desktop.Audio;
using BlobMuncher.Desktop.Microphone;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Desktop.Tests.Microphone;

/// <summary>Runs with the window tests: the native sound and window libraries are not used from two threads at once.</summary>
[Collection(WindowCollection.Name)]
public sealed class RealCaptureTests
{
    private const int Rate = 44100;
    private const double ToneHertz = 440;

    [VirtualMicrophoneFact]
    public void A_tone_played_into_the_virtual_microphone_is_captured()
    {
        var microphone = OpenVirtualMicrophone();
        var wav = Path.Combine(Path.GetTempPath(), $"blobmuncher-tone-{Environment.ProcessId}.wav");
        WriteTone(wav, seconds: 6);
        using var player = Process.Start(new ProcessStartInfo("paplay") { ArgumentList = { "--device=micfeed", wav }, UseShellExecute = false })!;
        try
        {
            AssertHearsTone(microphone, ToneHertz, () => { });
        }
        finally
        {
            microphone.End();
            if (!player.HasExited) player.Kill();
            File.Delete(wav);
        }
    }

    [VirtualMicrophoneFact]
    public void Samples_handed_to_the_speakers_are_heard_on_the_virtual_microphone()
    {
        // The null sink is the sound server's only output, so what the speakers play reaches the microphone.
        const double hertz = 660;
        using var speakers = new SpeakerOutput(48000, 2);
        speakers.Open(new Log(Array.Empty<ILogSink>()));
        Assert.True(speakers.IsPlaying, "the sound device did not open");
        var microphone = OpenVirtualMicrophone();
        var block = new float[2 * 480];
        long written = 0;
        try
        {
            AssertHearsTone(microphone, hertz, () =>
            {
                // What a frame does: top the ring up with the mixer's samples.
                while (speakers.Ring.FreeSpace >= block.Length)
                {
                    for (int i = 0; i < block.Length / 2; i++, written++)
                        block[2 * i] = block[2 * i + 1] = (float)(0.5 * Math.Sin(2 * Math.PI * hertz * written / 48000));
                    speakers.Submit(block);
                }
            });
        }
        finally { microphone.End(); }
    }

    private static OpenAlMicrophone OpenVirtualMicrophone()
    {
        var log = new Log(Array.Empty<ILogSink>());
        var names = OpenAlMicrophone.ListAll(log).Select(m => m.Name).ToList();
        var name = names.FirstOrDefault(n => n.Contains("VirtualMic", StringComparison.Ordinal));
        Assert.True(name is not null, $"no capture device named VirtualMic among: {string.Join(" | ", names)}");
        var microphone = new OpenAlMicrophone(name!, log);
        // A source the sound server has only just made can refuse the first open for a moment.
        var clock = Stopwatch.StartNew();
        bool opened;
        while (!(opened = microphone.Begin(Rate)) && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(200);
        Assert.True(opened, "the virtual microphone did not open");
        return microphone;
    }

    /// <summary>Polls the microphone (calling <paramref name="everyPoll"/> each time) until a second of sound came, and checks its pitch.</summary>
    private static void AssertHearsTone(OpenAlMicrophone microphone, double hertz, Action everyPoll)
    {
        // The first samples come after a second or two; then in real time.
        var captured = new List<float>();
        var buffer = new float[Rate];
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && captured.Count < Rate)
        {
            everyPoll();
            int n = microphone.Capture(buffer, 0);
            for (int i = 0; i < n; i++)
                if (captured.Count > 0 || MathF.Abs(buffer[i]) > 0.01f) captured.Add(buffer[i]);
            Thread.Sleep(10);
        }
        Assert.True(captured.Count >= Rate / 2, $"only {captured.Count} samples with sound arrived");
        int crossings = 0;
        for (int i = 1; i < captured.Count; i++)
            if (captured[i - 1] < 0f && captured[i] >= 0f) crossings++;
        Assert.InRange(crossings * (double)Rate / captured.Count, hertz * 0.9, hertz * 1.1);
    }

    /// <summary>A 16-bit mono PCM file of a half-loud sine.</summary>
    private static void WriteTone(string path, int seconds)
    {
        int samples = Rate * seconds;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8); writer.Write(36 + samples * 2); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        writer.Write(Rate); writer.Write(Rate * 2); writer.Write((short)2); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(samples * 2);
        for (int i = 0; i < samples; i++) writer.Write((short)(Math.Sin(2 * Math.PI * ToneHertz * i / Rate) * 16000));
    }
}
