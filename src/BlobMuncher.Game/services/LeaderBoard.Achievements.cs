namespace BlobMuncher.Game.Services;

/// <summary>Boss achievements, the achievements screen and screen recording.</summary>
public sealed partial class LeaderBoard
{
    public void UnlockBoss1() => Unlock(AchievementBoss1);
    public void UnlockBoss2() => Unlock(AchievementBoss2);
    public void UnlockBoss3() => Unlock(AchievementBoss3);
    public void UnlockBoss4() => Unlock(AchievementBoss4);
    public void UnlockBoss5() => Unlock(AchievementBoss5);
    public void UnlockBoss6() => Unlock(AchievementBoss6);
    public void UnlockBoss7() => Unlock(AchievementBoss7);
    public void UnlockBoss8() => Unlock(AchievementBoss8);
    public void UnlockBoss9() => Unlock(AchievementBoss9);
    public void UnlockBoss10() => Unlock(AchievementBoss10);
    public void UnlockBoss11() => Unlock(AchievementBoss11);
    public void UnlockBoss12() => Unlock(AchievementBoss12);
    public void UnlockBoss13() => Unlock(AchievementBoss13);
    public void UnlockBoss14() => Unlock(AchievementBoss14);
    public void UnlockBoss15() => Unlock(AchievementBoss15);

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
