namespace BlobMuncher.Game.Services;

/// <summary>Boss achievements, the achievements screen and screen recording.</summary>
public sealed partial class LeaderBoard
{
    public void UnlockBoss1() => UnlockBoss(1);
    public void UnlockBoss2() => UnlockBoss(2);
    public void UnlockBoss3() => UnlockBoss(3);
    public void UnlockBoss4() => UnlockBoss(4);
    public void UnlockBoss5() => UnlockBoss(5);
    public void UnlockBoss6() => UnlockBoss(6);
    public void UnlockBoss7() => UnlockBoss(7);
    public void UnlockBoss8() => UnlockBoss(8);
    public void UnlockBoss9() => UnlockBoss(9);
    public void UnlockBoss10() => UnlockBoss(10);
    public void UnlockBoss11() => UnlockBoss(11);
    public void UnlockBoss12() => UnlockBoss(12);
    public void UnlockBoss13() => UnlockBoss(13);
    public void UnlockBoss14() => UnlockBoss(14);
    public void UnlockBoss15() => UnlockBoss(15);

    /// <summary>
    /// Each boss's achievement identifier, by boss number less one: the one table behind the fifteen
    /// unlock operations and the unlock by boss name, so a boss added or renumbered changes one line.
    /// </summary>
    private static readonly Func<LeaderBoard, string>[] BossAchievements =
    [
        board => board.AchievementBoss1, board => board.AchievementBoss2, board => board.AchievementBoss3,
        board => board.AchievementBoss4, board => board.AchievementBoss5, board => board.AchievementBoss6,
        board => board.AchievementBoss7, board => board.AchievementBoss8, board => board.AchievementBoss9,
        board => board.AchievementBoss10, board => board.AchievementBoss11, board => board.AchievementBoss12,
        board => board.AchievementBoss13, board => board.AchievementBoss14, board => board.AchievementBoss15,
    ];

    /// <summary>The achievement identifiers of bosses 1 … 15, in boss order.</summary>
    public IEnumerable<string> BossAchievementIds => BossAchievements.Select(achievement => achievement(this));

    /// <summary>Unlocks the achievement of the boss whose whole name is <paramref name="bossName"/>; any other name unlocks none.</summary>
    internal void UnlockBossNamed(string bossName)
    {
        var bosses = GameNames.BossObjects;
        for (int index = 0; index < bosses.Count; index++)
        {
            if (bosses[index] != bossName) continue;
            UnlockBoss(index + 1);
            return;
        }
    }

    /// <summary>Unlocks the achievement of boss <paramref name="number"/> (1 … 15).</summary>
    private void UnlockBoss(int number) => Unlock(BossAchievements[number - 1](this));

    /// <summary>Signs in if needed, posts <see cref="Score"/>, then opens the achievements screen; a failed sign-in leads to <see cref="LogIn"/>.</summary>
    public void ShowAchievement() => AfterSignIn(() => Platform?.ShowAchievementsScreen());

    /// <summary>Asks the video client for the capture state and writes one line about it when the answer comes.</summary>
    public void GetCurrentVideoCaptureState()
    {
        Platform?.Video.GetCaptureState((status, state) =>
        {
            if ((int)status <= 0)
                Log.Info("Error: " + status);
            else if (state.IsCapturing)
                Log.Info("Currently capturing to " + state.CaptureMode + " in " + state.QualityLevel);
            else
                Log.Info("Not currently capturing.");
        });
    }

    /// <summary>Opens the capture overlay when file capture is available; otherwise says why and signs in again.</summary>
    public void LunchVideoCapture()
    {
        var video = Platform?.Video;
        if (video is null || !video.IsCaptureSupported()) return;
        video.IsCaptureAvailable(VideoCaptureMode.File, (status, available) =>
        {
            if ((int)status >= 1)
            {
                if (available)
                {
                    video.ShowCaptureOverlay();
                    return;
                }
                Log.Info("Video capture is unavailable. Is the overlay already open?");
            }
            else
            {
                Log.Info("Error: " + status);
            }
            LogIn();
        });
    }

    /// <summary>The same as <see cref="LunchVideoCapture"/>.</summary>
    public void RecordVideo() => LunchVideoCapture();

    /// <summary>Reports an achievement complete; there is no sign-in test, no record and no retry, and the answer is ignored.</summary>
    private void Unlock(string achievementId) => Platform?.ReportProgress(achievementId, 100.0, static _ => { });
}
