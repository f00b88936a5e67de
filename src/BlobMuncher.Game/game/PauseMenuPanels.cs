using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Closes the panels that stop play on their own (the shop, the buy-coins panel) when the pause menu
/// opens over them, whether Escape or a button opened it. Leaving the menu resumes game time, and a shop
/// still open behind it would then sit over a running game. Lives on an object that stays active, such
/// as the canvas; it runs after the frame's updates, so the menu's key is already handled.
/// </summary>
public sealed class PauseMenuPanels : Component
{
    public GameManagerAI? GM;
    public List<SceneObject> HideWhenMenuOpens = new();

    private bool wasOpen;

    protected override void AfterFrame()
    {
        bool open = GM is not null && SceneObject.Exists(GM.MenuPanel) && GM.MenuPanel!.ActiveSelf;
        if (open && !wasOpen)
            foreach (var panel in HideWhenMenuOpens)
                if (SceneObject.Exists(panel)) panel.SetActive(false);
        wasOpen = open;
    }
}
