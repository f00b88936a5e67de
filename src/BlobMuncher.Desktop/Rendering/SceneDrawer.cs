using System.Numerics;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D content through every active camera, in ascending camera depth, each into its
/// viewport: lit shapes first, then solid spheres, see-through spheres, then particles (additive ones last). The matrices are the
/// camera's own, so what is drawn at a pixel is what the camera's screen-point maths says is there.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    private readonly SphereBatch spheres = new();
    private readonly SphereBatch seeThroughSpheres = new();
    private readonly MeshBatch meshes = new();
    private readonly ParticleBatch softParticles = new(additive: false);
    private readonly ParticleBatch glowParticles = new(additive: true);
    private readonly SceneLights lights = new();
    private readonly List<Camera> cameraOrder = new();

    /// <summary>Moves every view by this much in world units (the jolt of a vibration); zero normally.</summary>
    public Vector3 ViewOffset { get; set; }

    public int SpheresDrawn { get; private set; }

    public int ParticlesDrawn { get; private set; }

    /// <summary>Called inside the window's drawing, before the UI, with the framebuffer's size in pixels.</summary>
    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        SpheresDrawn = ParticlesDrawn = 0;
        var world = scene.FindSystem<RenderWorld>();
        if (world is null) return;
        cameraOrder.Clear();
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) cameraOrder.Add(cameras[i]);
        // Stable: cameras of equal depth keep their attach order.
        for (int i = 1; i < cameraOrder.Count; i++)
        {
            var c = cameraOrder[i];
            int j = i - 1;
            while (j >= 0 && cameraOrder[j].Depth > c.Depth) { cameraOrder[j + 1] = cameraOrder[j]; j--; }
            cameraOrder[j + 1] = c;
        }
        var particleWorld = scene.FindSystem<ParticleWorld>();
        foreach (var camera in cameraOrder) DrawView(camera, world, particleWorld, screenWidth, screenHeight);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.DisableDepthTest();
    }

    private void DrawView(Camera camera, RenderWorld world, ParticleWorld? particleWorld, int screenWidth, int screenHeight)
    {
        // The camera's rectangle is in screen pixels; the framebuffer may have more (high-density displays).
        var rect = camera.PixelRect;
        var screen = camera.ScreenSize;
        float sx = screen.X > 0 ? screenWidth / screen.X : 1f, sy = screen.Y > 0 ? screenHeight / screen.Y : 1f;
        int x = (int)MathF.Round(rect.X * sx), y = (int)MathF.Round(rect.Y * sy);
        int w = (int)MathF.Round(rect.Width * sx), h = (int)MathF.Round(rect.Height * sy);
        if (w <= 0 || h <= 0) return;

        // Clear this camera's part of the window to its background, and its depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var bg = ColorConvert.ToColor(camera.Background);
        Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
        GlDirect.ClearAll();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableDepthTest();

        var viewMatrix = camera.ViewMatrix;
        if (ViewOffset != Vector3.Zero) viewMatrix = Matrix4x4.CreateTranslation(-ViewOffset) * viewMatrix;
        var view = new ViewSetup(viewMatrix, camera.ProjectionMatrix, camera.Orthographic, x, y, w, h);

        lights.Clear();
        var sceneLights = world.Lights;
        for (int i = 0; i < sceneLights.Count; i++)
        {
            var light = sceneLights[i];
            if (!light.IsActiveAndEnabled) continue;
            var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            if (light.Kind == LightKind.Directional) lights.AddDirectional(light.Direction, color, viewMatrix);
            else lights.AddPoint(light.Placement.Position, color, light.Range, viewMatrix);
        }
        lights.AddDefaultIfEmpty(viewMatrix);

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            AddRenderer(r);
        }
        SpheresDrawn += spheres.Count + seeThroughSpheres.Count;
        meshes.Draw(view, lights);
        spheres.Draw(view, lights);
        seeThroughSpheres.Draw(view, lights, seeThrough: true);
        // Software GL rasterises the shapes and spheres on its own threads while this one gathers and sends
        // the particles, instead of starting only once the whole frame has been sent.
        GlDirect.Flush();

        if (particleWorld is not null) AddParticles(particleWorld);
        ParticlesDrawn += softParticles.Count + glowParticles.Count;
        softParticles.Draw(view);
        glowParticles.Draw(view);
    }

    private void AddRenderer(ShapeRenderer r)
    {
        var placement = r.Placement;
        var color = ColorConvert.ToColor(r.Color);
        if (r.Shape == RenderShape.Sphere)
        {
            var extent = Vector3.Abs(r.Size * placement.LossyScale);
            float radius = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * 0.5f;
            var center = placement.Position;
            // Unequal sizes across and up draw an ellipse (in the world's axes, which face the camera here).
            var stretch = radius > 0f ? new Vector2(extent.X, extent.Y) / (2f * radius) : Vector2.One;
            (color.A < 255 ? seeThroughSpheres : spheres).Add(center, radius, color, stretch);
            if (r.Glow) glowParticles.Add(center, radius * 4.5f, ColorConvert.ToColor(r.Color, 0.55f));
            return;
        }
        var mesh = r.Shape switch
        {
            RenderShape.Quad or RenderShape.Sprite => ShapeMesh.Quad,
            RenderShape.Mesh when r.MeshKind.Contains("ylinder", StringComparison.Ordinal) || r.MeshKind.Contains("apsule", StringComparison.Ordinal) => ShapeMesh.Cylinder,
            _ => ShapeMesh.Cube,
        };
        var worldMatrix = Matrix4x4.CreateScale(r.Size * placement.LossyScale)
            * Matrix4x4.CreateFromQuaternion(placement.Rotation)
            * Matrix4x4.CreateTranslation(placement.Position);
        meshes.Add(mesh, worldMatrix, color);
        if (r.Glow) glowParticles.Add(placement.Position, Vector3.Abs(r.Size * placement.LossyScale).Length() * 1.5f, ColorConvert.ToColor(r.Color, 0.45f));
    }

    private void AddParticles(ParticleWorld particleWorld)
    {
        var systems = particleWorld.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0) continue;
            var toWorld = system.SimulationToWorld;
            bool identity = toWorld.IsIdentity;
            var batch = system.Look.Additive || system.Look.Glow ? glowParticles : softParticles;
            float glowScale = system.Look.Glow ? 1.6f : 1f;
            var live = system.LiveParticles;
            for (int p = 0; p < live.Length; p++)
            {
                ref readonly var particle = ref live[p];
                var position = identity ? particle.Position : Vector3.Transform(particle.Position, toWorld);
                batch.Add(position, system.DrawnSize(particle) * glowScale, ColorConvert.ToColor(system.DrawnColor(particle)));
            }
        }
    }

    public void Dispose()
    {
        spheres.Dispose();
        seeThroughSpheres.Dispose();
        meshes.Dispose();
        softParticles.Dispose();
        glowParticles.Dispose();
    }
}
