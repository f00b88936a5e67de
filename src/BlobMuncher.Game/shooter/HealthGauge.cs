using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Shooter;

/// <summary>Shows the player's health as a bar beside its label: full at <see cref="FullHealth"/>.</summary>
public sealed class HealthGauge : Component
{
    public PlayerController? Player;

    public Image? Bar;

    public float FullHealth = 100f;

    protected override void AfterFrame()
    {
        if (Player is null || Bar is null || FullHealth <= 0f) return;
        Bar.FillAmount = Player.health / FullHealth;
    }
}
