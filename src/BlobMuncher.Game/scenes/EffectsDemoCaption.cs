/*
 * Polls the switcher's count after each frame and rewrites the title and hint only when it has
 * changed.
 */
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>Shows the player-facing title of the effect the showroom's switcher is on.</summary>
internal sealed class EffectsDemoCaption : Component
{
    public toggleControl? Control;
    public TextLabel? Title;
    public TextLabel? Hint;

    /// <summary>
    /// Starts at -1 so that a count of 0 is seen as a change.
    /// </summary>
    private int shown = -1;

    protected override void AfterFrame()
    {
        if (Control is null || Title is null || Control.count == shown) return;
        shown = Control.count;
        var titles = EffectsDemoScene.EffectTitles;
        // A count past the last title gives an empty label instead of an exception.
        Title.Text = shown < titles.Length ? titles[shown] : string.Empty;
        if (Hint is not null)
            Hint.Text = shown > Control.nonLoop ? "Plays once: switch it off to play it again" : "Streams chase the orbs";
    }
}
