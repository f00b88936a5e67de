namespace BlobMuncher.Engine.Rendering;

public enum LightKind
{
    /// <summary>Light from far away along the placement's forward axis, like the sun.</summary>
    Directional,
    /// <summary>Light from the placement's position in every direction, fading out at its range.</summary>
    Point,
}
