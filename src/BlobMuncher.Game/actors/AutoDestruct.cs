using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>Destroys its object once its time has run out.</summary>
public sealed class AutoDestruct : Component
{
    /// <summary>Seconds of game time left; the object goes in the first frame that takes it below 0.</summary>
    public float TimeToDestruct = 5.0f;

    protected override void OnFrame()
    {
        TimeToDestruct -= Time.DeltaTime;
        if (TimeToDestruct < 0f) Destroy(SceneObject);
    }
}
