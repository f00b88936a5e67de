using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The light of one of the player's bases: its core and rim shine with the hit points left,
/// from <see cref="FullColor"/> at full health down to a dim <see cref="LowColor"/>, and flash and sink
/// for a moment when hit points are lost. It only reads the game manager.
/// </summary>
public sealed class BaseGlow : Component
{
    public GameManagerAI? GM;

    public ShapeRenderer? Core;

    /// <summary>The plinth's rim, lit in the health colour.</summary>
    public ShapeRenderer? Rim;

    /// <summary>The dome that squashes down when the base is hit.</summary>
    public ShapeRenderer? Dome;

    public Rgba FullColor = new(0.35f, 1f, 0.75f);

    public Rgba MidColor = new(1f, 0.72f, 0.2f);

    public Rgba LowColor = new(1f, 0.2f, 0.15f);

    /// <summary>Seconds a hit's flash and squash take to settle.</summary>
    public float HitSeconds = 0.45f;

    private float lastHP = float.NaN;
    private float hit;
    private Vector3 domeSize;

    protected override void BeforeFirstFrame()
    {
        if (Dome is not null) domeSize = Dome.Size;
    }

    protected override void AfterFrame()
    {
        if (GM is null) return;
        float hp = GM.HP;
        if (hp < lastHP) hit = 1f;
        lastHP = hp;
        hit = MathF.Max(0f, hit - Time.UnscaledDeltaTime / HitSeconds);

        float health = GM.MaxHP > 0f ? Math.Clamp(hp / GM.MaxHP, 0f, 1f) : 0f;
        // Brightness falls faster than the hue turns, so a base near its end looks plainly weak.
        float bright = 0.45f + 0.55f * health;
        // Green through amber to red, so half health reads as a warning rather than as a dull mix.
        var color = health > 0.5f ? Rgba.Lerp(MidColor, FullColor, health * 2f - 1f) : Rgba.Lerp(LowColor, MidColor, health * 2f);
        var lit = new Rgba(color.R * bright, color.G * bright, color.B * bright);
        var flashed = Rgba.Lerp(lit, Rgba.White, hit * 0.8f);
        // The core is lit like any sphere; a share of white keeps it looking like a light of its own.
        if (Core is not null) Core.Color = Rgba.Lerp(flashed, Rgba.White, 0.3f * bright);
        if (Rim is not null) Rim.Color = flashed;
        if (Dome is not null)
        {
            // Squash: wider and lower, springing back with a small wobble.
            float s = hit * hit * MathF.Cos((1f - hit) * 9f);
            Dome.Size = new Vector3(domeSize.X * (1f + 0.18f * s), domeSize.Y * (1f - 0.22f * s), domeSize.Z * (1f + 0.18f * s));
        }
    }
}
