using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Clones enemies at its own position and rotation, 1 to 4 seconds apart (the first after 5), while at
/// most four enemies were in the scene in the previous frame, so that at most five stand at once. Every
/// five spawns it draws anew which of the first five templates it clones.
/// </summary>
public sealed class enemySpawner : Component
{
    /// <summary>Enemies spawned from one template before the template is drawn again.</summary>
    public const int SpawnsPerTemplate = 5;

    /// <summary>A spawn waits while more enemies than this were counted.</summary>
    public const int MaxCountForSpawn = 4;

    /// <summary>The enemy templates; the index is drawn from the first five.</summary>
    public List<SceneObject> Enemy = new();

    /// <summary>The objects tagged "enemy" found at the end of the last frame.</summary>
    public List<SceneObject> EnemyInScene = new();

    /// <summary>Seconds until the next enemy may be spawned.</summary>
    public float NextSpawn = 5f;

    /// <summary>How many entries <see cref="EnemyInScene"/> holds.</summary>
    public int EnemyCount;

    /// <summary>Index into <see cref="Enemy"/> of the template that is spawned.</summary>
    public int Randomizer;

    /// <summary>Enemies spawned since <see cref="Randomizer"/> was last drawn.</summary>
    public int RamdomizerCount;

    protected override void OnFrame()
    {
        NextSpawn -= Time.DeltaTime;
        // The count is that of the previous frame: it is taken below, after the spawn.
        if (NextSpawn <= 0f && EnemyCount <= MaxCountForSpawn)
        {
            NextSpawn = Random.Range(1, 5);
            RamdomizerCount++;
            // A list shorter than the drawn index (a scene with fewer than five templates) spawns nothing.
            if (Randomizer >= 0 && Randomizer < Enemy.Count && Enemy[Randomizer] is { } template)
                Clone(template, Placement.Position, Placement.Rotation);
        }
        if (RamdomizerCount >= SpawnsPerTemplate)
        {
            Randomizer = Random.Range(0, 5);
            RamdomizerCount = 0;
        }
        Scene.FindAllWithTag(GameNames.EnemyTag, EnemyInScene);
        EnemyCount = EnemyInScene.Count;
    }
}
