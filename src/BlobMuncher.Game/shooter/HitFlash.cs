using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>Makes the craft blink red for a moment whenever its health drops, so a hit is seen where the eyes are.</summary>
public sealed class HitFlash : Component
{
    public PlayerController? Player;

    /// <summary>How long the blinking lasts after a hit.</summary>
    public float Seconds = 0.4f;

    public Rgba FlashColor = new(1f, 0.25f, 0.2f);

    private readonly List<ShapeRenderer> parts = new();
    private readonly List<Rgba> colors = new();
    private float lastHealth;
    private float left;

    protected override void BeforeFirstFrame()
    {
        SceneObject.GetComponentsInChildren(parts);
        foreach (var part in parts) colors.Add(part.Color);
        lastHealth = Player?.health ?? 0f;
    }

    protected override void AfterFrame()
    {
        if (Player is null) return;
        if (Player.health < lastHealth) left = Seconds;
        lastHealth = Player.health;
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        // Blinks eight times a second, and ends on the craft's own colours.
        bool lit = left > 0f && (int)(left * 16f) % 2 == 0;
        for (int i = 0; i < parts.Count; i++)
            parts[i].Color = lit ? FlashColor : colors[i];
    }
}
