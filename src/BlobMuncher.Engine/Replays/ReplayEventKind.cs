namespace BlobMuncher.Engine.Replays;

/// <summary>What one recorded input event is; the byte written before its data in a replay's frames.</summary>
public enum ReplayEventKind : byte
{
    KeyDown = 1,
    KeyUp = 2,
    PointerDown = 3,
    PointerUp = 4,
    PointerMove = 5,
    Scroll = 6,
    Touches = 7,
    ScreenSize = 8,
    AxisSet = 9,
    AxisRemoved = 10,
}
