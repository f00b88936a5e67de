using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using BlobMuncher.Engine.Rendering;

namespace BlobMuncher.Services.Capture;

/// <summary>
/// Records the window: the backend hands it drawn frames (<see cref="IFrameRecorder"/>) at about 30 a
/// second while a recording runs, and a worker thread writes them, either through ffmpeg into an MP4
/// file or as a numbered PNG sequence in a folder of its own. The worker touches no game state; when
/// it falls behind, frames are dropped rather than the game slowed down.
/// </summary>
public sealed class ScreenRecorder : IFrameRecorder
{
    public const float FramesPerSecond = 30f;
    private const int QueueLimit = 8;

    private readonly string? ffmpegPath;
    private BlockingCollection<Frame>? queue;
    private Thread? worker;
    private float sinceLastFrame;
    private Process? ffmpeg;
    private string? workerError;

    public ScreenRecorder(string? ffmpegPath) => this.ffmpegPath = ffmpegPath;

    public bool IsRecording { get; private set; }

    /// <summary>The MP4 file or the PNG folder of the running or last recording.</summary>
    public string? OutputPath { get; private set; }

    public bool UsesFfmpeg => ffmpegPath is not null;

    public int FramesAccepted { get; private set; }

    public int FramesDropped { get; private set; }

    /// <summary>Height of the recorded frames, or 0 before the first.</summary>
    public int FrameHeight { get; private set; }

    public bool WantsFrame { get; private set; }

    /// <summary>Begins a recording named after <paramref name="stamp"/> in <paramref name="folder"/>.</summary>
    public void Start(string folder, string stamp)
    {
        if (IsRecording) return;
        // Absolute, so the encoder never reads an output that begins with '-' as one of its options.
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        OutputPath = FreePath(folder, stamp);
        if (ffmpegPath is null) Directory.CreateDirectory(OutputPath);
        FramesAccepted = 0;
        FramesDropped = 0;
        workerError = null;
        sinceLastFrame = 1f / FramesPerSecond;
        queue = new BlockingCollection<Frame>(QueueLimit);
        var work = queue;
        string output = OutputPath;
        worker = new Thread(() => Write(work, output)) { IsBackground = true, Name = "screen recorder" };
        worker.Start();
        IsRecording = true;
    }

    /// <summary>Called once per frame on the main thread: asks for a frame when one is due.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (!IsRecording) { WantsFrame = false; return; }
        sinceLastFrame += unscaledDeltaTime;
        WantsFrame = sinceLastFrame >= 1f / FramesPerSecond;
    }

    public void AcceptFrame(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (!IsRecording || queue is null || width <= 0 || height <= 0 || rgba.Length < width * height * 4) return;
        WantsFrame = false;
        sinceLastFrame = 0f;
        FrameHeight = height;
        int length = width * height * 4;
        // Frame buffers come from a pool and go back once written, so a recording does not churn memory.
        var pixels = ArrayPool<byte>.Shared.Rent(length);
        rgba[..length].CopyTo(pixels);
        if (queue.TryAdd(new Frame(pixels, length, width, height)))
        {
            FramesAccepted++;
            return;
        }
        ArrayPool<byte>.Shared.Return(pixels);
        FramesDropped++;
    }

    /// <summary>Ends the recording and waits for the frames still queued; returns an error text, or null.</summary>
    public string? Stop()
    {
        if (!IsRecording) return null;
        IsRecording = false;
        WantsFrame = false;
        queue!.CompleteAdding();
        worker!.Join();
        queue.Dispose();
        queue = null;
        worker = null;
        return workerError;
    }

    /// <summary>
    /// The recording's file or folder, numbered on when the name is taken, so a second recording started
    /// within the same second never overwrites or mixes with the first.
    /// </summary>
    private string FreePath(string folder, string stamp)
    {
        string extension = ffmpegPath is not null ? ".mp4" : "";
        string path = Path.Combine(folder, $"BlobMuncher-{stamp}{extension}");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = Path.Combine(folder, $"BlobMuncher-{stamp}-{n}{extension}");
        return path;
    }

    private void Write(BlockingCollection<Frame> frames, string output)
    {
        int index = 0;
        try
        {
            foreach (var frame in frames.GetConsumingEnumerable())
            {
                try
                {
                    var pixels = frame.Pixels.AsSpan(0, frame.Length);
                    if (ffmpegPath is not null)
                    {
                        ffmpeg ??= StartFfmpeg(ffmpegPath, output, frame.Width, frame.Height);
                        ffmpeg.StandardInput.BaseStream.Write(pixels);
                    }
                    else
                    {
                        using var file = File.Create(Path.Combine(output, $"frame-{++index:D5}.png"));
                        PngEncoder.Write(file, pixels, frame.Width, frame.Height);
                    }
                }
                finally { ArrayPool<byte>.Shared.Return(frame.Pixels); }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            workerError = e.Message;
            foreach (var rest in frames.GetConsumingEnumerable()) ArrayPool<byte>.Shared.Return(rest.Pixels);
        }
        finally
        {
            if (ffmpeg is not null)
            {
                try
                {
                    ffmpeg.StandardInput.Close();
                    ffmpeg.WaitForExit();
                    if (ffmpeg.ExitCode != 0) workerError ??= $"ffmpeg ended with code {ffmpeg.ExitCode}";
                }
                catch (Exception e) when (e is IOException or InvalidOperationException) { workerError ??= e.Message; }
                ffmpeg.Dispose();
                ffmpeg = null;
            }
        }
    }

    private static Process StartFfmpeg(string program, string output, int width, int height)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
        };
        foreach (var arg in new[]
        {
            "-y", "-loglevel", "error", "-f", "rawvideo", "-pixel_format", "rgba",
            "-video_size", $"{width}x{height}", "-framerate", FramesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-i", "-", "-vf", "pad=ceil(iw/2)*2:ceil(ih/2)*2", "-pix_fmt", "yuv420p", output,
        })
            start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
    }

    private sealed record Frame(byte[] Pixels, int Length, int Width, int Height);
}
