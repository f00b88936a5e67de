using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The designer's values of the shooter in one place: the craft's speed and fire rate, how fast shots
/// fly, where enemies come in, the five enemy kinds and the sky. The builders read them from here;
/// shapes and screen layout stay with the builders, and the rules of the components (damage, score,
/// the spawner's timing) stay with the components. <see cref="Default"/> is the scene the game plays.
/// </summary>
public sealed record ShooterTuning
{
    public static ShooterTuning Default { get; } = new();

    // The craft.

    /// <summary>Units per second at full stick or key.</summary>
    public float CraftSpeed { get; init; } = 6f;

    /// <summary>Seconds between two shots while fire is held.</summary>
    public float FireRate { get; init; } = 0.16f;

    /// <summary>Where the craft starts.</summary>
    public Vector3 CraftStart { get; init; } = new(-5f, 0f, 0f);

    // Shots.

    public float PlayerShotSpeed { get; init; } = 15f;

    public float EnemyShotSpeed { get; init; } = 5.5f;

    // Enemies.

    /// <summary>Heights between which the spawner glides beyond the right edge, and its speed.</summary>
    public float SpawnHeight { get; init; } = 3f;

    public float SpawnGlideSpeed { get; init; } = 1.9f;

    /// <summary>The Weaver's sway: distance from its middle line and swings per second.</summary>
    public float WeaveAmplitude { get; init; } = 0.9f;

    public float WeaveFrequency { get; init; } = 0.35f;

    /// <summary>The enemy kinds in the order of the spawner's templates (the first is spawned first).</summary>
    public IReadOnlyList<ShooterEnemyDesign> Enemies { get; init; } =
    [
        // Fast and fragile, straight at the player.
        new("Scout", new Rgba(1f, 0.32f, 0.3f), 0.42f, 20f, new Vector3(0f, 2.3f, 0f), [0f]),
        // Drifts diagonally and turns back at the top and bottom edges.
        new("Zigzag", new Rgba(0.92f, 0.38f, 1f), 0.45f, 30f, new Vector3(1.5f, 1.5f, 0f), [0f]),
        // Sways up and down while it comes, firing a narrow pair.
        new("Weaver", new Rgba(0.4f, 1f, 0.55f), 0.46f, 30f, new Vector3(0f, 1.3f, 0f), [-12f, 12f]),
        // Slow, sturdy, a fan of three guns.
        new("Gunship", new Rgba(1f, 0.62f, 0.2f), 0.62f, 60f, new Vector3(0f, 0.8f, 0f), [-25f, 0f, 25f]),
        // Huge and slow, drifting across the field with a wide fan of four guns.
        new("Dreadnought", new Rgba(0.62f, 0.5f, 1f), 0.85f, 100f, new Vector3(0.35f, 0.7f, 0f), [-35f, -12f, 12f, 35f]),
    ];

    // The sky.

    /// <summary>Units per second of the nearest stars; farther ones pass slower.</summary>
    public float StarSpeed { get; init; } = 3.2f;

    public int StarCount { get; init; } = 90;
}
