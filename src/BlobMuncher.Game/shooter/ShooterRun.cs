using BlobMuncher.Engine.Core;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// The shooter's results while the application runs: the score of the last run and the best one. Kept
/// in memory only (nothing of the shooter is saved), in the runtime's services so that the scene
/// "GameOver" can show what the shooter scene left.
/// </summary>
public sealed class ShooterRun
{
    /// <summary>Whether a shooter run has been played since the application started.</summary>
    public bool Played { get; private set; }

    public int LastScore { get; private set; }

    public int BestScore { get; private set; }

    public void Record(int score)
    {
        Played = true;
        LastScore = score;
        if (score > BestScore) BestScore = score;
    }

    /// <summary>The runtime's record, made on first use.</summary>
    public static ShooterRun Of(GameRuntime runtime)
    {
        var run = runtime.Services.Find<ShooterRun>();
        if (run is null)
        {
            run = new ShooterRun();
            runtime.Services.Register(run);
        }
        return run;
    }
}
