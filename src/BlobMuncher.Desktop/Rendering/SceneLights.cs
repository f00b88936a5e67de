using System.Numerics;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// The lights of one view in eye space, as the lighting shaders take them: up to
/// <see cref="MaxLights"/>, each a vector (a direction towards the light with w = 0, or a position
/// with w = 1) and a colour times intensity with the range in w. Directional lights come first, so the
/// shaders light them in a loop of their own without the point lights' distance maths (software GL runs
/// both sides of a branch for every pixel). A scene without lights gets a soft key light from the upper
/// left, so that shapes stay readable.
/// </summary>
public sealed class SceneLights
{
    public const int MaxLights = 8;

    private readonly Vector4[] vectors = new Vector4[MaxLights];
    private readonly Vector4[] colors = new Vector4[MaxLights];

    public int Count { get; private set; }

    /// <summary>How many of the lights, from the first, are directional.</summary>
    public int DirectionalCount { get; private set; }

    public Vector3 Ambient { get; set; } = new(0.28f, 0.30f, 0.36f);

    public ReadOnlySpan<Vector4> Vectors => vectors.AsSpan(0, Count);

    public ReadOnlySpan<Vector4> Colors => colors.AsSpan(0, Count);

    public void Clear() => Count = DirectionalCount = 0;

    /// <summary>A light that shines along <paramref name="worldDirection"/>.</summary>
    public void AddDirectional(Vector3 worldDirection, Vector3 color, in Matrix4x4 view)
    {
        if (Count == MaxLights) return;
        var towardsLight = Vector3.Normalize(-Vector3.TransformNormal(worldDirection, view));
        // Point lights added before move up one place, in their order.
        int points = Count - DirectionalCount;
        Array.Copy(vectors, DirectionalCount, vectors, DirectionalCount + 1, points);
        Array.Copy(colors, DirectionalCount, colors, DirectionalCount + 1, points);
        vectors[DirectionalCount] = new Vector4(towardsLight, 0f);
        colors[DirectionalCount] = new Vector4(color, 0f);
        DirectionalCount++;
        Count++;
    }

    public void AddPoint(Vector3 worldPosition, Vector3 color, float range, in Matrix4x4 view)
    {
        if (Count == MaxLights) return;
        vectors[Count] = new Vector4(Vector3.Transform(worldPosition, view), 1f);
        colors[Count] = new Vector4(color, MathF.Max(range, 1e-3f));
        Count++;
    }

    /// <summary>Adds the stand-in key light when nothing else shines.</summary>
    public void AddDefaultIfEmpty(in Matrix4x4 view)
    {
        if (Count > 0) return;
        // In eye space: from the upper left, slightly in front of the viewer.
        vectors[0] = new Vector4(Vector3.Normalize(new Vector3(-0.45f, 0.7f, 0.55f)), 0f);
        colors[0] = new Vector4(0.85f, 0.83f, 0.78f, 0f);
        Count = DirectionalCount = 1;
    }

    internal void Apply(ShaderProgram shader)
    {
        shader.SetVector3("ambient", Ambient);
        shader.SetInt("lightCount", Count);
        shader.SetInt("directionalCount", DirectionalCount);
        shader.SetVector4Array("lightVector", Vectors);
        shader.SetVector4Array("lightColor", Colors);
    }
}
