using Raylib_cs;

namespace BlobMuncher.Desktop.Window;

/// <summary>
/// The bar under a replay in the window: play/pause (Space), 1× / 4× speed (Tab), quit (Escape), and how
/// far the replay has got. It reads the window's keys and clicks itself, since the game's input comes from
/// the replay; it is drawn over the frame and never seen by the game.
/// </summary>
public sealed class PlaybackBar
{
    public const int FastSpeed = 4;
    private const int Height = 44;

    private readonly int frameCount;

    public PlaybackBar(int frameCount) => this.frameCount = Math.Max(1, frameCount);

    public bool Paused { get; private set; }

    public int Speed { get; private set; } = 1;

    public bool QuitRequested { get; private set; }

    /// <summary>Frames of the replay played so far; set by the player.</summary>
    public int FramesPlayed { get; set; }

    public bool Finished { get; set; }

    /// <summary>How many replay frames to run in this window frame (0 while paused or finished).</summary>
    public int FramesThisFrame()
    {
        ReadControls();
        return Paused || Finished ? 0 : Speed;
    }

    public void Draw()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        int top = height - Height;
        Raylib.DrawRectangle(0, top, width, Height, new Color(8, 10, 18, 210));
        var (play, speed, quit) = Buttons(width, height);
        DrawButton(play, Finished ? "Ended" : Paused ? "Play" : "Pause");
        DrawButton(speed, Speed == 1 ? "1x" : $"{FastSpeed}x");
        DrawButton(quit, "Quit");
        int barLeft = (int)(quit.X + quit.Width) + 16, barRight = width - 170;
        float share = Math.Clamp(FramesPlayed / (float)frameCount, 0f, 1f);
        Raylib.DrawRectangle(barLeft, top + 18, Math.Max(0, barRight - barLeft), 8, new Color(255, 255, 255, 50));
        Raylib.DrawRectangle(barLeft, top + 18, (int)((barRight - barLeft) * share), 8, new Color(255, 200, 50, 255));
        Raylib.DrawText($"REPLAY {FramesPlayed}/{frameCount}", width - 160, top + 14, 16, new Color(235, 235, 245, 255));
    }

    private void ReadControls()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) ToggleSpeed();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) QuitRequested = true;
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        var (play, speed, quit) = Buttons(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var at = Raylib.GetMousePosition();
        if (Raylib.CheckCollisionPointRec(at, play)) Paused = !Paused;
        else if (Raylib.CheckCollisionPointRec(at, speed)) ToggleSpeed();
        else if (Raylib.CheckCollisionPointRec(at, quit)) QuitRequested = true;
    }

    private void ToggleSpeed() => Speed = Speed == 1 ? FastSpeed : 1;

    private static (Rectangle Play, Rectangle Speed, Rectangle Quit) Buttons(int width, int height)
    {
        float top = height - Height + 7;
        return (new Rectangle(10, top, 84, 30), new Rectangle(102, top, 52, 30), new Rectangle(162, top, 64, 30));
    }

    private static void DrawButton(Rectangle r, string text)
    {
        bool hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), r);
        Raylib.DrawRectangleRounded(r, 0.3f, 6, hover ? new Color(70, 150, 255, 255) : new Color(50, 120, 230, 255));
        int textWidth = Raylib.MeasureText(text, 16);
        Raylib.DrawText(text, (int)(r.X + (r.Width - textWidth) / 2), (int)(r.Y + 7), 16, Color.White);
    }
}
