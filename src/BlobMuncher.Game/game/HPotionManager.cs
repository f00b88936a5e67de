using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Game;

/// <summary>
/// A hit-point pickup that blobs drop: touching it gives the player 10 hit points (the game manager's
/// clamp brings them back to the maximum at its next step) and leaves a small effect; left alone it
/// disappears after <see cref="TimeToDestroy"/> seconds of game time.
/// </summary>
public sealed class HPotionManager : Component
{
    public SceneObject? GM;
    public SceneObject? HPPopUp;
    public float TimeToDestroy = 60f;

    protected override void BeforeFirstFrame() => GM = Scene.Find(GameNames.GameManagerObject);

    protected override void OnFrame()
    {
        TimeToDestroy -= Time.DeltaTime;
        if (TimeToDestroy <= 0f) Destroy(SceneObject);
    }

    protected override void OnPointerPress() => Collect();

    /// <summary>The player touched the pickup: 10 hit points, the pop-up effect, and the pickup is gone.</summary>
    public void Collect()
    {
        var manager = GM?.GetComponent<GameManagerAI>();
        if (manager is not null) manager.HP += 10f;
        if (HPPopUp is not null) Clone(HPPopUp, Placement.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
