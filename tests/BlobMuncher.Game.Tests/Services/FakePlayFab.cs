using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Services;

namespace BlobMuncher.Game.Tests.Services;

/// <summary>A PlayFab package whose state the test sets; it records log-ons, log-outs and statistic updates, and holds the log-on callback.</summary>
internal sealed class FakePlayFab : IPlayFabLeaderboardManager
{
    public List<string> Calls { get; } = new();

    public bool IsLoggedOnFacebook { get; set; }

    public string FacebookUserName { get; set; } = "";

    public Picture? FacebookUserPicture { get; set; }

    public string PlayFabTitleId { get; set; } = "B10B5";

    public bool IsLoggedOnPlayFab { get; set; }

    public Action<FacebookLoginResult>? OnSuccess { get; private set; }

    public void LogOnFacebook(Action<FacebookLoginResult> onSuccess)
    {
        Calls.Add("LogOnFacebook");
        OnSuccess = onSuccess;
    }

    public void LogOutFacebook()
    {
        Calls.Add("LogOutFacebook");
        IsLoggedOnFacebook = false;
    }

    public void UpdateStatistic(string statisticName, int value) => Calls.Add($"UpdateStatistic({statisticName},{value})");
}
