using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Short answers drawn on the field: a renderer that was hit or merged flashes white and squashes
/// (wider and flatter, springing back), and a ring of light widens and fades where a blob was popped.
/// Both use fixed pools, so a busy field makes no garbage; the drawn size and colour are all they touch.
/// </summary>
public sealed class HitPops : Component
{
    /// <summary>Renderers (see-through spheres) reused for the rings, hidden while idle.</summary>
    public List<ShapeRenderer> Rings = new();

    public float SquashSeconds = 0.3f;

    public float RingSeconds = 0.28f;

    public float RingSize = 2.6f;

    private const int MaxSquashes = 48;
    private readonly Squash[] squashes = new Squash[MaxSquashes];
    private float[] ringAges = [];
    private Rgba[] ringColors = [];
    private int nextRing;

    private struct Squash
    {
        public ShapeRenderer? Renderer;
        public Vector3 Size;
        public Rgba Color;
        public Rgba Written;
        public float Age;
    }

    protected override void BeforeFirstFrame()
    {
        ringAges = new float[Rings.Count];
        ringColors = new Rgba[Rings.Count];
        for (int i = 0; i < Rings.Count; i++)
        {
            ringAges[i] = float.PositiveInfinity;
            Rings[i].Enabled = false;
        }
    }

    /// <summary>Flashes and squashes a renderer; one already popping starts again from its resting size.</summary>
    public void Pop(ShapeRenderer renderer)
    {
        int free = -1;
        for (int i = 0; i < MaxSquashes; i++)
        {
            if (squashes[i].Renderer == renderer)
            {
                squashes[i].Age = 0f;
                return;
            }
            if (free < 0 && squashes[i].Renderer is null) free = i;
        }
        if (free < 0) return;
        squashes[free] = new Squash { Renderer = renderer, Size = renderer.Size, Color = renderer.Color, Written = renderer.Color };
    }

    /// <summary>A widening ring of light at a world point.</summary>
    public void Ring(Vector3 at, Rgba color)
    {
        if (Rings.Count == 0) return;
        int i = nextRing;
        nextRing = (nextRing + 1) % Rings.Count;
        ringAges[i] = 0f;
        ringColors[i] = color;
        Rings[i].Placement.Position = at;
        Rings[i].Enabled = true;
        DrawRing(i);
    }

    protected override void AfterFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < MaxSquashes; i++)
        {
            ref var s = ref squashes[i];
            if (s.Renderer is null) continue;
            if (s.Renderer.SceneObject is null || s.Renderer.SceneObject.IsDestroyed)
            {
                s = default;
                continue;
            }
            s.Age += dt;
            // Another component (a ripe blob's pulse) may have set the colour since: that is the new rest colour.
            if (s.Renderer.Color != s.Written) s.Color = s.Renderer.Color;
            if (s.Age >= SquashSeconds)
            {
                s.Renderer.Size = s.Size;
                s.Renderer.Color = s.Color;
                s = default;
                continue;
            }
            float k = 1f - s.Age / SquashSeconds;
            float wobble = k * k * MathF.Cos(s.Age / SquashSeconds * 8f);
            s.Renderer.Size = new Vector3(s.Size.X * (1f + 0.35f * wobble), s.Size.Y * (1f - 0.3f * wobble), s.Size.Z * (1f + 0.35f * wobble));
            s.Written = Rgba.Lerp(s.Color, Rgba.White, 0.85f * k * k);
            s.Renderer.Color = s.Written;
        }

        for (int i = 0; i < ringAges.Length; i++)
        {
            if (float.IsPositiveInfinity(ringAges[i])) continue;
            ringAges[i] += dt;
            if (ringAges[i] >= RingSeconds)
            {
                ringAges[i] = float.PositiveInfinity;
                Rings[i].Enabled = false;
                continue;
            }
            DrawRing(i);
        }
    }

    private void DrawRing(int i)
    {
        float t = ringAges[i] / RingSeconds;
        float grow = 1f - (1f - t) * (1f - t);
        Rings[i].Size = new Vector3(RingSize * (0.35f + 0.65f * grow));
        var c = ringColors[i];
        Rings[i].Color = c.WithAlpha(c.A * (1f - t));
    }
}
