/*
 * Builds, once when the type is first used, a fixed table pairing window keys with engine key
 * codes, so code that polls the window can walk it and pass on each key's state.
 */
using BlobMuncher.Engine.Input;
using Raylib_cs;

namespace BlobMuncher.Desktop.Input;

/// <summary>The window's keyboard keys and the engine's key codes they stand for.</summary>
public static class KeyMap
{
    /// <summary>Every key the engine knows, with the window key that drives it (an array, so a loop over it allocates nothing).</summary>
    public static readonly (KeyboardKey Window, KeyCode Engine)[] Pairs = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        // Two window keys may share one engine key, as Enter and KpEnter both give Return, so a
        // lookup by engine code can match more than one pair.
        var pairs = new List<(KeyboardKey, KeyCode)>();
        // Adding the same offset to both enums works only while each numbers its letters without
        // gaps: i = 2 pairs C with C, i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, KeyCode.A + i));
        // Digits run from 0, so i = 9 pairs Nine with Alpha9.
        for (int i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        // The offset starts at F1, so i = 11 reaches F12.
        for (int i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        pairs.AddRange(new (KeyboardKey, KeyCode)[]
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
        });
        return pairs.ToArray();
    }
}
