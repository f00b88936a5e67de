using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Shooter;

namespace BlobMuncher.Game.Tests.Shooter;

/// <summary>
/// A bare shooter scene for the component tests: the player "Player" with a muzzle and a bullet
/// template tagged "bullet", the two labels, and a stand-in "GameOver" scene in the scene list so that
/// a load can be seen. Each test adds the rest through the builder it passes in.
/// </summary>
internal sealed class ShooterField
{
    public const string Scene = "ShooterTest";

    public ShooterField(Action<Scene, ShooterField>? extra = null, ulong seed = 1, params ILogSink[] sinks)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = seed, LogSinks = sinks.Length > 0 ? sinks : [Log] });
        Runtime.Scenes.Register(Scene, scene => Build(scene, extra));
        Runtime.Scenes.Register("GameOver", _ => { });
        Runtime.LoadSceneNow(Scene);
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public PlayerController Player { get; private set; } = null!;

    public TextLabel HealthLabel { get; private set; } = null!;

    public TextLabel ScoreLabel { get; private set; } = null!;

    public SceneObject PlayerBullet { get; } = Template("Shot", "bullet");

    public SceneObject Explosion { get; } = new("Boom");

    public Scene Current => Runtime.Scene;

    public int Count(string name) => Current.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);

    public IEnumerable<SceneObject> Named(string name) => Current.AllObjects.Where(o => o.Name == name && !o.IsDestroyed);

    /// <summary>A free template with a small 2D trigger, so that it can touch things once cloned.</summary>
    public static SceneObject Template(string name, string tag)
    {
        var template = new SceneObject(name) { Tag = tag };
        template.AddComponent<CircleCollider2D>().Radius = 0.1f;
        return template;
    }

    private void Build(Scene scene, Action<Scene, ShooterField>? extra)
    {
        HealthLabel = scene.CreateObject("healthstring").AddComponent<TextLabel>();
        ScoreLabel = scene.CreateObject("scorestring").AddComponent<TextLabel>();
        var player = scene.CreateObject("Player");
        player.Placement.Position = new Vector3(-5f, 0f, 0f);
        Player = player.AddComponent<PlayerController>();
        player.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var muzzle = player.CreateChild("Muzzle");
        muzzle.Placement.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Player.bulletSpawner = muzzle;
        Player.bullet = PlayerBullet;
        Player.Explosion = Explosion;
        extra?.Invoke(scene, this);
    }
}
