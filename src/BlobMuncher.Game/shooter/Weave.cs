using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>Adds a vertical sway to its object's own drift: up and down on a sine wave in world axes.</summary>
public sealed class Weave : Component
{
    /// <summary>Largest distance from the middle line, in world units.</summary>
    public float Amplitude = 1f;

    /// <summary>Full swings per second.</summary>
    public float Frequency = 0.4f;

    private float elapsed;
    private float lastOffset;

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        float offset = Amplitude * MathF.Sin(MathF.Tau * Frequency * elapsed);
        var p = Placement.Position;
        p.Y += offset - lastOffset;
        Placement.Position = p;
        lastOffset = offset;
    }
}
