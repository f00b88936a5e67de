using System.Numerics;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// One camera's view as the batches draw it: world to eye space (right-handed, looking along −z) and
/// eye to clip space (depth 0 … 1), both in the row-vector convention, and the viewport in pixels
/// from the bottom-left of the window.
/// </summary>
public readonly record struct ViewSetup(Matrix4x4 View, Matrix4x4 Projection, bool Orthographic, int X, int Y, int Width, int Height)
{
    /// <summary>Pixels per world unit at one unit in front of a perspective camera (at any depth for an orthographic one).</summary>
    public float PixelsPerUnit => Projection.M22 * Height * 0.5f;
}
