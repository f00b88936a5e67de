using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

/// <summary>Shows the frame rate of the latest frame in a label, every frame ("62 FPS").</summary>
public sealed class FPS : Component
{
    /// <summary>The frame rate last shown: 1 ÷ frame time with the fraction dropped.</summary>
    public int FPS1;

    public TextLabel? display_Text;

    // The label's text is rebuilt only when the figure changes, so a steady rate allocates nothing.
    private int shown = -1;

    protected override void OnFrame() => FPSManager();

    public void FPSManager()
    {
        FPS1 = FrameRate.Truncated(1f / Time.DeltaTime);
        if (display_Text is null || (FPS1 == shown && display_Text.Text.Length > 0)) return;
        shown = FPS1;
        display_Text.Text = FPS1 + " FPS";
    }
}
