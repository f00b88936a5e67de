using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>The outside services of "ZazozIv": adverts, banner, leaderboard buttons and sign-in on "GameManager".</summary>
public static class ZazozIvServices
{
    /// <summary>Called by the main builder after the user interface and the blob hook.</summary>
    public static void Build(Scene scene, ZazozIvContext context)
    {
    }
}
