using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>Keeps the run's record up to date with the player's score after every frame, for "GameOver" to show.</summary>
public sealed class RunRecorder : Component
{
    public PlayerController? Player;

    private ShooterRun? run;

    protected override void AfterFrame()
    {
        if (Player is null) return;
        run ??= ShooterRun.Of(Runtime);
        run.Record(Player.score);
    }
}
