using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Desktop.Tests.Window;

/// <summary>
/// A dark scene for checking how things look: a dense pile of glowing orange particles in the middle
/// of the view, and a round element three quarters filled by a radial fill in the lower left.
/// </summary>
internal sealed class LookScene
{
    public static readonly Rgba Flame = new(1f, 0.45f, 0.05f);

    public Camera Camera { get; private set; } = null!;

    public Image RadialFill { get; private set; } = null!;

    public void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Placement.Position = new Vector3(0f, 0f, -10f);
        cameraObject.Placement.LookAt(Vector3.Zero);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Background = new Rgba(0.02f, 0.02f, 0.04f);

        var pile = scene.CreateObject("Pile");
        var particles = pile.AddComponent<ParticleSystem>();
        particles.Start.Lifetime = 30f;
        particles.Start.Speed = 0f;
        particles.Start.Size = 1f;
        particles.Start.Color = Flame;
        particles.Emission.RatePerSecond = 6000f;
        particles.MaxParticles = 400;
        particles.Look.Additive = true;
        particles.Look.FadeOut = false;

        var canvas = UIFactory.Canvas(scene);
        var back = UIFactory.Image(canvas.SceneObject, "Back", Anchor.BottomLeft, new Vector2(200f, 200f), new Vector2(60f, 60f), new Rgba(0.1f, 0.1f, 0.12f));
        back.CornerRadius = 100f;
        RadialFill = UIFactory.Image(back.SceneObject, "Fill", Anchor.Stretch, Vector2.Zero, default, new Rgba(0.1f, 0.9f, 0.2f));
        RadialFill.Fill = FillMethod.Radial;
        RadialFill.FillAmount = 0.75f;
        RadialFill.CornerRadius = 100f;
    }
}
