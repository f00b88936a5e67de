namespace BlobMuncher.Engine.UI;

/// <summary>
/// The user interface's paint commands for one frame, in painting order (later ones on top). Rebuilt
/// in place each frame; the storage grows to the largest frame seen and is then reused without
/// allocation. Read it between frames; do not keep the commands across a frame.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[64];

    public int Count { get; private set; }

    /// <summary>The command at <paramref name="index"/>, by reference so that reading copies nothing.</summary>
    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    /// <summary>The commands of this frame as a span.</summary>
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>The first text command showing exactly <paramref name="text"/>, or −1.</summary>
    public int IndexOfText(string text)
    {
        for (int i = 0; i < Count; i++)
            if (commands[i].Kind == DrawKind.Text && commands[i].Text == text) return i;
        return -1;
    }

    /// <summary>The first command made by <paramref name="source"/>, or −1.</summary>
    public int IndexOfSource(object source)
    {
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(commands[i].Source, source)) return i;
        return -1;
    }

    internal void Clear()
    {
        // Drop references so that destroyed elements and old texts can be collected.
        Array.Clear(commands, 0, Count);
        Count = 0;
    }

    internal ref DrawCommand Add()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var slot = ref commands[Count++];
        slot = default;
        return ref slot;
    }
}
