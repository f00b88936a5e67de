using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

/// <summary>
/// Shows the frame-rate label only while game time runs and the player's setting asks for it. While
/// time stands still (pause, shop, a dialog) the frame time is 0 and the label's number is meaningless,
/// so it is hidden rather than changed. Lives on an object that stays active, such as the head-up display.
/// </summary>
public sealed class FrameRateVisibility : Component
{
    public TextLabel? Label;

    protected override void AfterFrame()
    {
        if (Label is null) return;
        bool show = Time.DeltaTime > 0f && PlayerSettings.ShowFrameRate(Settings);
        if (Label.Enabled != show) Label.Enabled = show;
    }
}
