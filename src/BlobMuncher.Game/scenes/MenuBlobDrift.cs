using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// A background blob of the menus that bobs around its home point and slowly pulses, so the title screen
/// is alive. It runs on unscaled time: it keeps moving while a service dialog holds the game still.
/// </summary>
public sealed class MenuBlobDrift : Component
{
    public Vector3 Home;

    /// <summary>How far it wanders from home, per axis.</summary>
    public Vector3 Range = new(0.6f, 0.4f, 0f);

    /// <summary>Radians per second of the bobbing.</summary>
    public float Speed = 0.6f;

    public float Phase;

    /// <summary>The relative size change of the pulse.</summary>
    public float Pulse = 0.05f;

    public float BaseScale = 1f;

    protected override void OnFrame()
    {
        float t = Time.UnscaledTime * Speed + Phase;
        Placement.Position = Home + new Vector3(Range.X * MathF.Sin(t), Range.Y * MathF.Sin(t * 1.3f + 1f), Range.Z * MathF.Cos(t));
        Placement.LocalScale = new Vector3(BaseScale * (1f + Pulse * MathF.Sin(t * 2.1f)));
    }
}
