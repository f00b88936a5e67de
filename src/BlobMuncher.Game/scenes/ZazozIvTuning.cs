using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The designer's values of "ZazozIv" in one place: how fast blobs come, their colours and speeds, the
/// bosses, guards and pickups, the powers' looks and colours. The scene's builders read them from here;
/// the positions and sizes of the field and the screen's panels stay with the builders that lay them out;
/// <see cref="Default"/> is the scene the game plays. Rules of the components themselves (level bands,
/// prices, damage) stay with the components.
/// </summary>
public sealed record ZazozIvTuning
{
    /// <summary>The values the game plays with.</summary>
    public static ZazozIvTuning Default { get; } = new();

    // Spawning.

    /// <summary>
    /// Seconds between two spawned blobs at level 1; each completed level takes 0.1 off. Level 1 has one
    /// colour, so every two blobs make a grown blob: at this pace a new player who does nothing lasts more
    /// than a minute, and one who pops the grown blobs completes the level in about as long.
    /// </summary>
    public float StartSpawnRate { get; init; } = 2.8f;

    /// <summary>Seconds until the first blob, so the player sees the field before it fills.</summary>
    public float FirstSpawnTime { get; init; } = 2f;

    /// <summary>Presses of "Fire3" that turn the cheat on.</summary>
    public int CheatPresses { get; init; } = GameManagerAI.DefaultCheatPresses;

    /// <summary>Seconds of play before the timed activator shows the first boss.</summary>
    public float FirstBossSeconds { get; init; } = 600f;

    // Blobs and bosses.

    /// <summary>
    /// The nine blob colours by colour index, and their names (which blobs bear). They differ in hue and
    /// in lightness, so neighbours in the list stay apart on screen; the colour symbols cover players who
    /// still cannot tell two apart.
    /// </summary>
    public IReadOnlyList<Rgba> BlobColors { get; init; } =
    [
        new(0.93f, 0.18f, 0.20f),
        new(0.18f, 0.42f, 1.00f),
        new(1.00f, 0.88f, 0.16f),
        new(0.16f, 0.76f, 0.30f),
        new(0.60f, 0.30f, 0.92f),
        new(1.00f, 0.52f, 0.08f),
        new(0.12f, 0.86f, 0.92f),
        new(1.00f, 0.48f, 0.78f),
        new(0.94f, 0.94f, 0.96f),
    ];

    public IReadOnlyList<string> BlobColorNames { get; init; } = ["Red", "Blue", "Yellow", "Green", "Purple", "Orange", "Cyan", "Pink", "White"];

    /// <summary>A boss pulses between its colour and this fraction of it.</summary>
    public float BlobShade { get; init; } = 0.35f;

    /// <summary>The ripe warning every grown blob flashes, from this colour to <see cref="RipeWarningEnd"/>.</summary>
    public Rgba RipeWarningStart { get; init; } = new(1f, 1f, 1f);

    public Rgba RipeWarningEnd { get; init; } = new(1f, 0.08f, 0.05f);

    /// <summary>Fresh blobs' speed; slow enough that a new player can follow them into the nest.</summary>
    public int BlobSpeed { get; init; } = 4;

    public int BlobTurnSpeed { get; init; } = 6;

    /// <summary>Radius of a blob's trigger, in the blob's own units (a blob is one unit across).</summary>
    public float BlobRadius { get; init; } = 0.5f;

    public int BossSpeed { get; init; } = 2;

    public int BossTurnSpeed { get; init; } = 1;

    /// <summary>How many times larger than a blob a boss is drawn (and touched).</summary>
    public float BossScale { get; init; } = 2.6f;

    /// <summary>Radius of the triggers on the player's two targets.</summary>
    public float TargetRadius { get; init; } = 1.2f;

    /// <summary>Seconds a hit-point pickup waits to be collected.</summary>
    public float PickupSeconds { get; init; } = 12f;

    // Guards.

    /// <summary>Projectile speed of the guards: fast, yet slow enough that a physics step cannot skip a blob.</summary>
    public float GuardBulletSpeed { get; init; } = 30f;

    /// <summary>Seconds between two shots of a guard.</summary>
    public float GuardFireRate { get; init; } = 0.6f;

    public float GuardBulletRadius { get; init; } = 0.25f;

    // Powers, in the order Fire, Beam, Ice, Lightning: the colour of their buttons and shop rows, and the
    // particles of each tier.

    public Rgba FireColor { get; init; } = new(1f, 0.45f, 0.15f);

    public Rgba BeamColor { get; init; } = new(0.75f, 0.4f, 1f);

    public Rgba IceColor { get; init; } = new(0.45f, 0.85f, 1f);

    public Rgba LightningColor { get; init; } = new(1f, 0.9f, 0.25f);

    /// <summary>Fire: a wide cone of swelling orange flames that curl toward the blobs.</summary>
    public PowerLook Fire { get; init; } = new()
    {
        Shape = EmitterShapeKind.Cone, ShapeRadius = 0.6f, ConeAngle = 35f, Rate = 70f,
        Speed = new(6f, 10f), Life = new(2.5f, 3.5f), Size = new(0.7f, 1.1f), EndSize = 2.0f,
        Color = new(1f, 0.45f, 0.05f), SecondColor = new(1f, 0.85f, 0.2f), Additive = true,
        Pull = 10f, MaxSpeed = 12f, HomingDelay = 6f, HitRadius = 0.35f,
    };

    public PowerLook Fire2 { get; init; } = new()
    {
        Shape = EmitterShapeKind.Cone, ShapeRadius = 0.9f, ConeAngle = 40f, Rate = 170f,
        Speed = new(7f, 12f), Life = new(2.5f, 3.5f), Size = new(0.9f, 1.5f), EndSize = 2.2f,
        Color = new(1f, 0.95f, 0.6f), SecondColor = new(1f, 0.3f, 0f), Additive = true,
        Pull = 12f, MaxSpeed = 16f, HomingDelay = 4f, HitRadius = 0.5f,
    };

    /// <summary>Beam: a thin, fast, bright stream.</summary>
    public PowerLook Beam { get; init; } = new()
    {
        Shape = EmitterShapeKind.Cone, ShapeRadius = 0.1f, ConeAngle = 2f, Rate = 260f,
        Speed = new(28f, 32f), Life = new(1.0f, 1.1f), Size = new(0.25f, 0.25f), EndSize = 0.6f,
        Color = new(0.4f, 0.95f, 1f), SecondColor = new(1f, 1f, 1f), Additive = true,
        Pull = 10f, MaxSpeed = 32f, HomingDelay = 3f, HitRadius = 0.2f,
    };

    public PowerLook Beam2 { get; init; } = new()
    {
        Shape = EmitterShapeKind.Cone, ShapeRadius = 0.15f, ConeAngle = 3f, Rate = 520f,
        Speed = new(32f, 36f), Life = new(1.0f, 1.1f), Size = new(0.35f, 0.35f), EndSize = 0.7f,
        Color = new(0.8f, 0.5f, 1f), SecondColor = new(1f, 1f, 1f), Additive = true,
        Pull = 12f, MaxSpeed = 40f, HomingDelay = 2f, HitRadius = 0.3f,
    };

    /// <summary>Ice: pale crystals that drift out all around and settle on the blobs.</summary>
    public PowerLook Ice { get; init; } = new()
    {
        Shape = EmitterShapeKind.Sphere, ShapeRadius = 1.5f, Rate = 90f,
        Speed = new(2f, 4f), Life = new(3f, 4f), Size = new(0.35f, 0.6f), EndSize = 0.8f,
        Color = new(0.75f, 0.92f, 1f), SecondColor = new(0.35f, 0.65f, 1f), Additive = false,
        Pull = 10f, MaxSpeed = 9f, HomingDelay = 10f, HitRadius = 0.3f,
    };

    public PowerLook Ice2 { get; init; } = new()
    {
        Shape = EmitterShapeKind.Sphere, ShapeRadius = 2.2f, Rate = 200f,
        Speed = new(3f, 5f), Life = new(3f, 4f), Size = new(0.45f, 0.75f), EndSize = 0.8f,
        Color = new(0.9f, 0.98f, 1f), SecondColor = new(0.25f, 0.55f, 1f), Additive = false,
        Pull = 12f, MaxSpeed = 12f, HomingDelay = 7f, HitRadius = 0.4f,
    };

    /// <summary>Lightning: a crackle of tiny, very fast, short-lived sparks that snap onto a blob at once.</summary>
    public PowerLook Lightning { get; init; } = new()
    {
        Shape = EmitterShapeKind.Cone, ShapeRadius = 0.2f, ConeAngle = 25f, Rate = 260f,
        Speed = new(35f, 55f), Life = new(0.25f, 0.45f), Size = new(0.16f, 0.28f), EndSize = 0.3f,
        Color = new(0.85f, 0.92f, 1f), SecondColor = new(0.45f, 0.6f, 1f), Additive = true,
        Pull = 40f, MaxSpeed = 60f, HomingDelay = 0.3f, HitRadius = 0.3f,
    };

    public PowerLook Lightning2 { get; init; } = new()
    {
        Shape = EmitterShapeKind.Cone, ShapeRadius = 0.3f, ConeAngle = 30f, Rate = 420f,
        Speed = new(40f, 60f), Life = new(0.25f, 0.45f), Size = new(0.2f, 0.34f), EndSize = 0.3f,
        Color = new(1f, 0.95f, 0.6f), SecondColor = new(0.8f, 0.5f, 1f), Additive = true,
        Pull = 50f, MaxSpeed = 70f, HomingDelay = 0.2f, HitRadius = 0.4f,
    };

    /// <summary>The eight tiers in the order of the scene's power effect objects.</summary>
    public IReadOnlyList<PowerLook> PowerLooks => [Fire, Fire2, Beam, Beam2, Ice, Ice2, Lightning, Lightning2];

    // Spawners and movers.

    /// <summary>The first level at which roaming spawners cross the field.</summary>
    public int RoamerFromLevel { get; init; } = 4;

    /// <summary>Seconds of play between two roamers, and before the first once the level is reached.</summary>
    public float RoamerInterval { get; init; } = 25f;

    public float RoamerFirstSeconds { get; init; } = 8f;

    /// <summary>A roamer's speed in units a second and its turn rate in degrees a second (left or right, drawn).</summary>
    public float RoamerSpeed { get; init; } = 4f;

    public float RoamerTurn { get; init; } = 6f;

    /// <summary>Blobs a roamer drops on its way, one every <see cref="RoamerDropSeconds"/>.</summary>
    public int RoamerDrops { get; init; } = 6;

    public float RoamerDropSeconds { get; init; } = 1.5f;

    /// <summary>Tiles per side of the generated backdrop grid.</summary>
    public int BackdropTiles { get; init; } = 9;

    // Decorations.

    /// <summary>The palette the lanterns down both sides of the field shimmer through.</summary>
    public IReadOnlyList<Rgba> LanternPalette { get; init; } =
    [
        new(0.35f, 0.55f, 1f), new(0.75f, 0.35f, 1f), new(0.2f, 0.9f, 0.8f), new(1f, 0.6f, 0.85f), new(0.95f, 0.85f, 0.4f),
    ];
}
