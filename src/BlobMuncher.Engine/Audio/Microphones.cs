using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The sound inputs, kept in the runtime's services. Devices are listed in the order they were added.
/// A recording writes its device's samples into a clip as frames pass (the scene's
/// <see cref="AudioSystem"/> advances it after every frame, before mixing), looping over the clip's
/// length or ending at its end.
/// </summary>
public sealed class Microphones
{
    private readonly List<IMicrophoneDevice> devices = new();
    private readonly List<Recording> recordings = new();
    private string[] names = Array.Empty<string>();
    private float[] scratch = new float[4096];
    private long lastAdvancedFrame = -1;

    /// <summary>The runtime's microphones, registered in its services on first use.</summary>
    public static Microphones For(GameRuntime runtime)
    {
        var found = runtime.Services.Find<Microphones>();
        if (found is null)
        {
            found = new Microphones();
            runtime.Services.Register(found);
        }
        return found;
    }

    /// <summary>The device names in a fixed order (the order devices were added).</summary>
    public IReadOnlyList<string> DeviceNames => names;

    /// <summary>Adds a device at the end of the list; a device whose name is already listed is refused.</summary>
    public void AddDevice(IMicrophoneDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (Find(device.Name) is not null) throw new ArgumentException($"A microphone named '{device.Name}' is already listed.", nameof(device));
        devices.Add(device);
        names = devices.Select(d => d.Name).ToArray();
    }

    /// <summary>
    /// Starts recording <paramref name="deviceName"/> into a new clip of <paramref name="lengthSeconds"/> at
    /// <paramref name="sampleRate"/> (mono), looping over it when <paramref name="loop"/> is set. A device
    /// already recording starts again. Returns null when the device is unknown or does not start.
    /// </summary>
    public AudioClip? Start(string? deviceName, bool loop, int lengthSeconds, int sampleRate)
    {
        var device = deviceName is null ? null : Find(deviceName);
        if (device is null || lengthSeconds <= 0 || sampleRate <= 0) return null;
        End(device.Name);
        if (!device.Begin(sampleRate)) return null;
        var clip = new AudioClip(device.Name, checked(lengthSeconds * sampleRate), 1, sampleRate);
        recordings.Add(new Recording(device, clip, loop));
        return clip;
    }

    public bool IsRecording(string? deviceName) => FindRecording(deviceName) is not null;

    /// <summary>Where the next sample will be written, in samples from the clip's start; 0 when not recording.</summary>
    public int GetPosition(string? deviceName) => FindRecording(deviceName)?.Position ?? 0;

    public void End(string? deviceName)
    {
        var recording = FindRecording(deviceName);
        if (recording is null) return;
        recording.Device.End();
        recordings.Remove(recording);
    }

    /// <summary>Feeds every recording for <paramref name="seconds"/> of frame time; at most once per frame number.</summary>
    internal void Advance(float seconds, long frameNumber)
    {
        if (frameNumber == lastAdvancedFrame || recordings.Count == 0) return;
        lastAdvancedFrame = frameNumber;
        for (int i = recordings.Count - 1; i >= 0; i--)
        {
            var r = recordings[i];
            int wanted = r.SamplesFor(seconds);
            if (scratch.Length < 2 * wanted) scratch = new float[2 * wanted];
            int got = r.Device.Capture(scratch, wanted);
            if (!r.Write(scratch.AsSpan(0, Math.Clamp(got, 0, scratch.Length))))
            {
                r.Device.End();
                recordings.RemoveAt(i);
            }
        }
    }

    private IMicrophoneDevice? Find(string name)
    {
        foreach (var d in devices)
            if (d.Name == name) return d;
        return null;
    }

    private Recording? FindRecording(string? name)
    {
        foreach (var r in recordings)
            if (r.Device.Name == name) return r;
        return null;
    }

    private sealed class Recording(IMicrophoneDevice device, AudioClip clip, bool loop)
    {
        private double carry;

        public IMicrophoneDevice Device { get; } = device;

        public AudioClip Clip { get; } = clip;

        public int Position { get; private set; }

        public int SamplesFor(float seconds)
        {
            if (!(seconds > 0f)) return 0;
            // Rounded with the remainder carried, as the mixer counts its samples.
            double exact = seconds * (double)Clip.SampleRate + carry;
            double whole = Math.Max(0, Math.Round(exact));
            carry = exact - whole;
            return (int)Math.Min(whole, Clip.SampleRate);
        }

        /// <summary>Writes captured samples at the position; false when a recording that does not loop is full.</summary>
        public bool Write(ReadOnlySpan<float> samples)
        {
            if (!loop)
            {
                int room = Clip.Frames - Position;
                var fits = samples[..Math.Min(room, samples.Length)];
                Clip.SetData(fits, Position);
                Position += fits.Length;
                return Position < Clip.Frames;
            }
            // Only the newest clip-length of a long burst can stay in a looping clip.
            if (samples.Length > Clip.Frames)
            {
                Position = (Position + samples.Length - Clip.Frames) % Clip.Frames;
                samples = samples[^Clip.Frames..];
            }
            Clip.SetData(samples, Position);
            Position = (Position + samples.Length) % Clip.Frames;
            return true;
        }
    }
}
