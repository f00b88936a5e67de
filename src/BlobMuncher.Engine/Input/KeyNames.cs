namespace BlobMuncher.Engine.Input;

/// <summary>Key names as text ("a", "space", "left ctrl", "escape", "up", "1", "f1"), for keys asked for by name.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> ByName = Build();

    public static bool TryParse(string name, out KeyCode key)
    {
        // The table ignores case, so the common call (a name as written) allocates nothing.
        if (ByName.TryGetValue(name, out key)) return true;
        var trimmed = name.Trim();
        if (ByName.TryGetValue(trimmed, out key)) return true;
        // Enum.TryParse also takes numbers ("100") and lists ("A, B"); only a defined key's own name counts.
        if (trimmed.Length > 0 && char.IsLetter(trimmed[0]) && trimmed.All(char.IsLetterOrDigit)
            && Enum.TryParse(trimmed, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None) return true;
        key = KeyCode.None;
        return false;
    }

    private static Dictionary<string, KeyCode> Build()
    {
        var map = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) map[k.ToString().ToLowerInvariant()] = k;
        for (int d = 0; d <= 9; d++) map[d.ToString()] = KeyCode.Alpha0 + d;
        for (int f = 1; f <= 12; f++) map["f" + f] = KeyCode.F1 + (f - 1);
        map["space"] = KeyCode.Space;
        map["return"] = KeyCode.Return;
        map["enter"] = KeyCode.Return;
        map["escape"] = KeyCode.Escape;
        map["backspace"] = KeyCode.Backspace;
        map["tab"] = KeyCode.Tab;
        map["delete"] = KeyCode.Delete;
        map["left"] = KeyCode.LeftArrow;
        map["right"] = KeyCode.RightArrow;
        map["up"] = KeyCode.UpArrow;
        map["down"] = KeyCode.DownArrow;
        map["left shift"] = KeyCode.LeftShift;
        map["right shift"] = KeyCode.RightShift;
        map["left ctrl"] = KeyCode.LeftControl;
        map["right ctrl"] = KeyCode.RightControl;
        map["left alt"] = KeyCode.LeftAlt;
        map["right alt"] = KeyCode.RightAlt;
        map["-"] = KeyCode.Minus;
        map["="] = KeyCode.Equals;
        return map;
    }
}
