/*
 * Replays recorded input by decoding the frame bytes front to back. Each TryPlayFrame call reads
 * one frame time and an event count, then PlayEvent applies that many events to the input model
 * through the small readers below it. The reader's position and FramesPlayed advance together and
 * there is no way back, so a second playback needs a new player.
 */
using System.Numerics;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Engine.Replays;

/// <summary>Feeds a replay's frames back into an input model, one frame at a time, as the recording driver did.</summary>
public sealed class ReplayPlayer
{
    private readonly Replay replay;
    private readonly BinaryReader reader;
    /// <summary>
    /// One list serves every touch event, so its contents last only until the next one is read.
    /// </summary>
    private readonly List<Touch> touches = new();

    public ReplayPlayer(Replay replay)
    {
        this.replay = replay;
        reader = new BinaryReader(new MemoryStream(replay.Frames, writable: false));
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    public int FrameCount => replay.FrameCount;

    /// <summary>
    /// A replay with zero frames is finished before the first call.
    /// </summary>
    public bool IsFinished => FramesPlayed >= replay.FrameCount;

    /// <summary>
    /// Feeds the next frame's input into <paramref name="input"/> and gives its frame time; false once every
    /// frame has been played.
    /// </summary>
    /// <exception cref="ReplayException">The frames end early or hold an event this build does not know.</exception>
    public bool TryPlayFrame(InputState input, out float deltaTime)
    {
        deltaTime = 0f;
        if (IsFinished) return false;
        try
        {
            // The order matches ReplayRecorder.FrameStarting: frame time, event count, events.
            deltaTime = reader.ReadSingle();
            int count = reader.Read7BitEncodedInt();
            for (int i = 0; i < count; i++) PlayEvent(input);
        }
        catch (EndOfStreamException)
        {
            // FramesPlayed rises only after a whole frame, so the frame being read is one further.
            // Events read before the failure have already reached the input model.
            throw new ReplayException($"The replay's frames end in frame {FramesPlayed + 1} of {replay.FrameCount}.");
        }
        FramesPlayed++;
        return true;
    }

    private void PlayEvent(InputState input)
    {
        // The byte decides what follows and how long it is. Events carry no length, so an unknown
        // kind cannot be skipped and ends playback.
        var kind = (ReplayEventKind)reader.ReadByte();
        switch (kind)
        {
            case ReplayEventKind.KeyDown: input.PressKey(Key()); break;
            case ReplayEventKind.KeyUp: input.ReleaseKey(Key()); break;
            case ReplayEventKind.PointerDown: input.PressPointer(Button()); break;
            case ReplayEventKind.PointerUp: input.ReleasePointer(Button()); break;
            case ReplayEventKind.PointerMove: input.MovePointer(Vector()); break;
            case ReplayEventKind.Scroll: input.Scroll(reader.ReadSingle()); break;
            case ReplayEventKind.Touches: input.SetTouches(Touches()); break;
            case ReplayEventKind.ScreenSize: input.ScreenSize = Vector(); break;
            // The name is read before the value, because C# evaluates the index first; the
            // recorder writes them in that order.
            case ReplayEventKind.AxisSet: input.ExternalAxes[reader.ReadString()] = reader.ReadSingle(); break;
            case ReplayEventKind.AxisRemoved: input.ExternalAxes.Remove(reader.ReadString()); break;
            default: throw new ReplayException($"Frame {FramesPlayed + 1} holds an input event of unknown kind {(byte)kind}.");
        }
    }

    private KeyCode Key()
    {
        int code = reader.Read7BitEncodedInt();
        // A cast to an enum accepts any number, so the code is tested before it reaches the input
        // model.
        if (!Enum.IsDefined((KeyCode)code)) throw new ReplayException($"Frame {FramesPlayed + 1} holds an unknown key code {code}.");
        return (KeyCode)code;
    }

    private PointerButton Button()
    {
        int code = reader.Read7BitEncodedInt();
        if (!Enum.IsDefined((PointerButton)code)) throw new ReplayException($"Frame {FramesPlayed + 1} holds an unknown pointer button {code}.");
        return (PointerButton)code;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as recorded.
    /// </summary>
    private Vector2 Vector() => new(reader.ReadSingle(), reader.ReadSingle());

    private List<Touch> Touches()
    {
        touches.Clear();
        int count = reader.Read7BitEncodedInt();
        // Tested before the loop, so a damaged count cannot grow the list: 64 passes, 65 is
        // refused. Zero is valid and hands on an empty list.
        if (count is < 0 or > 64) throw new ReplayException($"Frame {FramesPlayed + 1} holds {count} touches.");
        for (int i = 0; i < count; i++)
        {
            // Fields come in the order of ReplayRecorder.WriteTouches: finger, position, delta,
            // phase.
            int finger = reader.Read7BitEncodedInt();
            var position = Vector();
            var delta = Vector();
            var phase = (TouchPhase)reader.ReadByte();
            touches.Add(new Touch(finger, position, delta, phase));
        }
        return touches;
    }
}
