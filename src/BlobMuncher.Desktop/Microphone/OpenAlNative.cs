/*
 * Binds the OpenAL device calls that capture needs and decodes the name list they return. Callers
 * open a device, start it, ask GetIntegerv how many samples wait, copy that many out, then stop
 * and close it. The first call loads the library, so a missing one surfaces there as
 * DllNotFoundException.
 */
using System.Runtime.InteropServices;

namespace BlobMuncher.Desktop.Microphone;

/// <summary>The capture part of the sound library's device API (the native library ships with the app).</summary>
internal static unsafe partial class OpenAlNative
{
    private const string Library = "openal";

    public const int CaptureDeviceSpecifier = 0x310;
    public const int CaptureDefaultDeviceSpecifier = 0x311;
    /// <summary>
    /// Passed to GetIntegerv to get the number of samples waiting.
    /// </summary>
    public const int CaptureSamples = 0x312;
    public const int FormatMono16 = 0x1101;
    public const int NoError = 0;

    /// <summary>
    /// Returned as a raw pointer because string marshalling would stop at the first zero byte and
    /// lose the later names of a list.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcGetString")]
    public static partial IntPtr GetString(IntPtr device, int parameter);

    /// <summary>
    /// The native boolean is one byte, hence U1 instead of the four-byte default.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcIsExtensionPresent", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool IsExtensionPresent(IntPtr device, string name);

    /// <summary>
    /// The buffer size counts samples, not bytes; a zero handle means failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCaptureOpenDevice", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr CaptureOpenDevice(string? deviceName, uint frequency, int format, int bufferSize);

    [LibraryImport(Library, EntryPoint = "alcCaptureCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CaptureCloseDevice(IntPtr device);

    [LibraryImport(Library, EntryPoint = "alcCaptureStart")]
    public static partial void CaptureStart(IntPtr device);

    [LibraryImport(Library, EntryPoint = "alcCaptureStop")]
    public static partial void CaptureStop(IntPtr device);

    /// <summary>
    /// The buffer must hold this many samples, two bytes each in FormatMono16.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCaptureSamples")]
    public static partial void CaptureSamplesInto(IntPtr device, void* buffer, int samples);

    [LibraryImport(Library, EntryPoint = "alcGetIntegerv")]
    public static partial void GetIntegerv(IntPtr device, int parameter, int size, int* values);

    [LibraryImport(Library, EntryPoint = "alcGetError")]
    public static partial int GetError(IntPtr device);

    /// <summary>Reads a list of names that the library returns as strings one after another, ended by an empty one.</summary>
    public static List<string> ReadNameList(IntPtr list)
    {
        var names = new List<string>();
        if (list == IntPtr.Zero) return names;
        byte* p = (byte*)list;
        while (*p != 0)
        {
            var name = Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
            names.Add(name);
            // Steps over the name's UTF-8 bytes and its terminator: "Mic" moves 4 bytes, while "é"
            // moves 3, so the character count would not do.
            p += System.Text.Encoding.UTF8.GetByteCount(name) + 1;
        }
        return names;
    }
}
