using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Five keys give this object's renderer five colours: a key that goes down writes "R" to the log and takes
/// its colour; when several go down in one frame the last of them in list order wins. Only the first five
/// entries count, and only as many as both lists hold.
/// </summary>
public sealed class changecoloronbuttondown : Component
{
    public const int KeyCount = 5;

    public KeyCode[] Button = [];

    public Rgba[] Colors = [];

    protected override void OnFrame()
    {
        int n = Math.Min(KeyCount, Math.Min(Button.Length, Colors.Length));
        for (int k = 0; k < n; k++)
        {
            if (!Input.GetKeyDown(Button[k])) continue;
            Log.Info("R");
            var renderer = GetComponent<ShapeRenderer>();
            if (renderer is not null) renderer.Color = Colors[k];
        }
    }
}
