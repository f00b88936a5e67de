using System.Numerics;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Engine.Replays;

/// <summary>
/// Records a run's input as the driver feeds it and each frame's time as the runtime starts the frame.
/// Key and button changes keep their order; the pointer position, the touches and the screen size count
/// only as they stand when a frame starts (the input model reads nothing else), and wheel steps are
/// summed, so a frame costs a few bytes. Frames are encoded straight into one growing buffer.
/// </summary>
public sealed class ReplayRecorder : IInputObserver
{
    private readonly MemoryStream frames = new();
    private readonly BinaryWriter writer;
    private readonly List<(ReplayEventKind Kind, int Code)> changes = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<string> axisScratch = new();
    private Vector2? pointer;
    private float scroll;
    private bool touchesSet;
    private Vector2? screen;

    public ReplayRecorder(ulong seed, string scene, Vector2 screenSize)
    {
        writer = new BinaryWriter(frames);
        Seed = seed;
        Scene = scene;
        StartScreenSize = screenSize;
    }

    public ulong Seed { get; }

    public string Scene { get; }

    public Vector2 StartScreenSize { get; }

    public int FrameCount { get; private set; }

    /// <summary>Bytes the frames take so far.</summary>
    public long FrameBytes => frames.Length;

    public void KeyChanged(KeyCode key, bool down) => changes.Add((down ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, (int)key));

    public void PointerButtonChanged(PointerButton button, bool down) =>
        changes.Add((down ? ReplayEventKind.PointerDown : ReplayEventKind.PointerUp, (int)button));

    public void PointerMoved(Vector2 screenPosition) => pointer = screenPosition;

    public void Scrolled(float amount) => scroll += amount;

    public void TouchesSet(IReadOnlyList<Touch> current)
    {
        touches.Clear();
        for (int i = 0; i < current.Count; i++) touches.Add(current[i]);
        touchesSet = true;
    }

    public void ScreenSizeChanged(Vector2 size) => screen = size;

    /// <summary>Called by the runtime as a frame of <paramref name="deltaTime"/> seconds starts: writes the frame.</summary>
    public void FrameStarting(float deltaTime, InputState input)
    {
        int count = changes.Count + (pointer is null ? 0 : 1) + (scroll != 0f ? 1 : 0) + (touchesSet ? 1 : 0) + (screen is null ? 0 : 1)
            + CountAxisChanges(input);
        writer.Write(deltaTime);
        writer.Write7BitEncodedInt(count);
        foreach (var (kind, code) in changes)
        {
            writer.Write((byte)kind);
            writer.Write7BitEncodedInt(code);
        }
        if (pointer is { } p) { writer.Write((byte)ReplayEventKind.PointerMove); writer.Write(p.X); writer.Write(p.Y); }
        if (scroll != 0f) { writer.Write((byte)ReplayEventKind.Scroll); writer.Write(scroll); }
        if (touchesSet) WriteTouches();
        if (screen is { } s) { writer.Write((byte)ReplayEventKind.ScreenSize); writer.Write(s.X); writer.Write(s.Y); }
        WriteAxisChanges(input);
        changes.Clear();
        pointer = null;
        scroll = 0f;
        touchesSet = false;
        screen = null;
        FrameCount++;
    }

    /// <summary>The run so far as a replay, with what the app adds about its start.</summary>
    public Replay ToReplay(string build, IReadOnlyDictionary<string, string> options, IReadOnlyDictionary<string, byte[]> files)
    {
        writer.Flush();
        return new Replay
        {
            Build = build, Seed = Seed, Scene = Scene, ScreenSize = StartScreenSize, Options = options, Files = files,
            FrameCount = FrameCount, Frames = frames.ToArray(),
        };
    }

    private void WriteTouches()
    {
        writer.Write((byte)ReplayEventKind.Touches);
        writer.Write7BitEncodedInt(touches.Count);
        foreach (var t in touches)
        {
            writer.Write7BitEncodedInt(t.FingerId);
            writer.Write(t.Position.X);
            writer.Write(t.Position.Y);
            writer.Write(t.DeltaPosition.X);
            writer.Write(t.DeltaPosition.Y);
            writer.Write((byte)t.Phase);
        }
    }

    // Axes from devices other than keys are set straight in the input model's table, so they are
    // compared with what was recorded last.
    private int CountAxisChanges(InputState input)
    {
        int count = 0;
        foreach (var (name, value) in input.ExternalAxes)
            if (!axes.TryGetValue(name, out var old) || old.CompareTo(value) != 0) count++;
        foreach (var name in axes.Keys)
            if (!input.ExternalAxes.ContainsKey(name)) count++;
        return count;
    }

    private void WriteAxisChanges(InputState input)
    {
        foreach (var (name, value) in input.ExternalAxes)
        {
            if (axes.TryGetValue(name, out var old) && old.CompareTo(value) == 0) continue;
            writer.Write((byte)ReplayEventKind.AxisSet);
            writer.Write(name);
            writer.Write(value);
        }
        axisScratch.Clear();
        foreach (var name in axes.Keys)
            if (!input.ExternalAxes.ContainsKey(name)) axisScratch.Add(name);
        foreach (var name in axisScratch)
        {
            writer.Write((byte)ReplayEventKind.AxisRemoved);
            writer.Write(name);
            axes.Remove(name);
        }
        foreach (var (name, value) in input.ExternalAxes) axes[name] = value;
    }
}
