using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// A one-shot spawner: once <see cref="TimeToSpawn"/> has run out it clones <see cref="ObjectToSpawn"/>
/// where it stands (unrotated) and removes its own object.
/// </summary>
public sealed class SpanwOnTime : Component
{
    /// <summary>The template to clone.</summary>
    public SceneObject? ObjectToSpawn;

    /// <summary>Seconds of game time left until the clone is made.</summary>
    public float TimeToSpawn = 3f;

    protected override void OnFrame()
    {
        TimeToSpawn -= Time.DeltaTime;
        if (TimeToSpawn > 0f) return;
        if (ObjectToSpawn is not null) Clone(ObjectToSpawn, Placement.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
