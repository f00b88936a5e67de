using System.Collections;
using System.Numerics;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Demo: every <see cref="Interval"/> seconds clones <see cref="Template"/> at a random point within
/// <see cref="Spread"/> of itself, tagged "pellet"; each clone is destroyed after <see cref="Lifetime"/>.
/// </summary>
public sealed class SandboxSpawner : Component
{
    public SceneObject? Template;
    public float Interval = 0.5f;
    public float Lifetime = 1.2f;
    public float Spread = 4f;
    public int Spawned;

    protected override void BeforeFirstFrame() => StartRoutine(SpawnLoop());

    private IEnumerator SpawnLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            if (Template is null) continue;
            var at = Placement.Position + new Vector3(Random.Range(-Spread, Spread), 0f, Random.Range(-Spread, Spread));
            var pellet = Clone(Template, at, Quaternion.Identity);
            pellet.Name = $"Pellet{++Spawned}";
            Destroy(pellet, Lifetime);
        }
    }
}
