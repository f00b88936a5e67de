namespace BlobMuncher.Desktop.Microphone;

/// <summary>
/// One open capture device: 16-bit mono samples at a fixed rate, taken in whatever amounts have
/// arrived since the last read. A device counts only once it opens; listing it is not enough.
/// </summary>
public sealed unsafe class OpenAlCapture : IDisposable
{
    private IntPtr device;
    private short[] scratch = new short[4096];

    private OpenAlCapture(IntPtr device, string name, int sampleRate)
    {
        this.device = device;
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public bool IsOpen => device != IntPtr.Zero;

    /// <summary>Capture device names in the order the library lists them; empty when the library cannot be loaded.</summary>
    public static IReadOnlyList<string> ListDevices()
    {
        try
        {
            if (!OpenAlNative.IsExtensionPresent(IntPtr.Zero, "ALC_EXT_CAPTURE")) return Array.Empty<string>();
            return OpenAlNative.ReadNameList(OpenAlNative.GetString(IntPtr.Zero, OpenAlNative.CaptureDeviceSpecifier));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>Opens and starts a device; null (with the reason) when it does not open.</summary>
    public static OpenAlCapture? TryOpen(string name, int sampleRate, out string? failure)
    {
        try
        {
            // A second of room in the device's own buffer; it is drained every frame.
            var handle = OpenAlNative.CaptureOpenDevice(name, (uint)sampleRate, OpenAlNative.FormatMono16, sampleRate);
            if (handle == IntPtr.Zero)
            {
                int error = OpenAlNative.GetError(IntPtr.Zero);
                failure = $"the capture device did not open (error 0x{error:X})";
                return null;
            }
            OpenAlNative.CaptureStart(handle);
            failure = null;
            return new OpenAlCapture(handle, name, sampleRate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = "the sound library is missing: " + e.Message;
            return null;
        }
    }

    /// <summary>Samples waiting in the device.</summary>
    public int Available
    {
        get
        {
            if (!IsOpen) return 0;
            int n = 0;
            OpenAlNative.GetIntegerv(device, OpenAlNative.CaptureSamples, 1, &n);
            return n;
        }
    }

    /// <summary>Moves waiting samples into <paramref name="destination"/> as −1 … 1; returns how many.</summary>
    public int Read(Span<float> destination)
    {
        int n = Math.Min(Available, destination.Length);
        if (n <= 0) return 0;
        if (scratch.Length < n) scratch = new short[Math.Max(n, scratch.Length * 2)];
        fixed (short* p = scratch) OpenAlNative.CaptureSamplesInto(device, p, n);
        for (int i = 0; i < n; i++) destination[i] = scratch[i] / 32768f;
        return n;
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        OpenAlNative.CaptureStop(device);
        OpenAlNative.CaptureCloseDevice(device);
        device = IntPtr.Zero;
    }
}
