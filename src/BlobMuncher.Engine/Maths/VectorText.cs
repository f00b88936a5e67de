using System.Globalization;
using System.Numerics;

namespace BlobMuncher.Engine.Maths;

/// <summary>How the engine writes a 3-vector as text in log lines: "(x, y, z)", two decimals each, invariant culture.</summary>
public static class VectorText
{
    public static string Of(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
