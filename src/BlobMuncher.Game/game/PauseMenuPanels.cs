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

    /// <summary>Cards opened from the menu (settings, how to play, the quit question): Escape closes them with the menu.</summary>
    public List<SceneObject> HideWhenMenuCloses = new();

    private bool wasOpen;

    protected override void AfterFrame()
    {
        bool open = GM is not null && SceneObject.Exists(GM.MenuPanel) && GM.MenuPanel!.ActiveSelf;
        if (open && !wasOpen) HideAll(HideWhenMenuOpens);
        else if (!open && wasOpen) HideAll(HideWhenMenuCloses);
        wasOpen = open;
    }

    private static void HideAll(List<SceneObject> panels)
    {
        foreach (var panel in panels)
            if (SceneObject.Exists(panel)) panel.SetActive(false);
    }
}
