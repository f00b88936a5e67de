using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// Keeps a boss's hit-point panel (its bar and label on the screen) shown exactly while the boss is in
/// play: from its activation until it is defeated or hidden.
/// </summary>
public sealed class BossHealthPanel : Component
{
    /// <summary>The screen panel that holds the boss's bar and label.</summary>
    public SceneObject? Panel;

    protected override void OnEnabled() => Panel?.SetActive(true);

    protected override void OnDisabled()
    {
        if (Panel is not null && !Panel.IsDestroyed) Panel.SetActive(false);
    }
}
