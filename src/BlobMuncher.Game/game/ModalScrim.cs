using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Shows a screen-wide dimmer while any of the panels that open over the game is up (pause menu, shop,
/// banners, the level-complete and game-over panels, the title), so the game under a panel is dimmed and
/// cannot be pressed, and nothing of it shows through the panel. It dims only while the game stands (play
/// stopped, or game time at 0): a panel that a script leaves up over a running game does not freeze the
/// field's presses behind a screen-wide dimmer. The dimmer sits in the interface after
/// the head-up display and before the panels; this component lives on an object that stays active, such
/// as the canvas, and runs after the frame's updates, so a panel opened in this frame is dimmed at once.
/// </summary>
public sealed class ModalScrim : Component
{
    public GameManagerAI? GM;
    public SceneObject? Scrim;
    public List<SceneObject> Panels = new();

    protected override void AfterFrame()
    {
        if (!SceneObject.Exists(Scrim)) return;
        bool standing = GM is null || !GM.Playing || Time.TimeScale == 0f;
        bool show = standing && AnyPanelUp();
        if (Scrim!.ActiveSelf != show) Scrim.SetActive(show);
    }

    private bool AnyPanelUp()
    {
        foreach (var panel in Panels)
            if (SceneObject.Exists(panel) && panel.ActiveSelf) return true;
        return false;
    }
}
