using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Ads;
using BlobMuncher.Game.Services;
using BlobMuncher.Services.Ads;
using BlobMuncher.Services.Facebook;
using BlobMuncher.Services.PlayFab;
using BlobMuncher.Services.PlayGames;
using BlobMuncher.Services.Storage;

namespace BlobMuncher.Services.Hosting;

/// <summary>Registers the local stand-ins for the outside services in a runtime's services.</summary>
public static class StandIns
{
    /// <summary>
    /// Makes the stand-ins and registers them: <see cref="IVideoAdService"/> and <see cref="IBannerAdService"/>
    /// (one local advert service), <see cref="IPlayGamesPlatform"/>, <see cref="IFacebookClient"/>, and the
    /// PlayFab package (<see cref="IPlayFabLeaderboardManager"/>, <see cref="IPlayFabLeaderboardSource"/>).
    /// Reads or makes the player profile, the social graph and the stores in <see cref="StandInOptions.DataFolder"/>.
    /// </summary>
    public static StandInHost Register(GameRuntime runtime, StandInOptions options)
    {
        var host = new StandInHost(runtime);
        var ads = new LocalAdService(host, options);
        runtime.Services.Register<IVideoAdService>(ads);
        runtime.Services.Register<IBannerAdService>(ads);
        runtime.Services.Register(ads);

        var player = PlayerProfile.LoadOrCreate(options.DataFolder, runtime.Log);
        var playGames = new LocalPlayGames(host, options, player, PlayGamesCatalog.FromGameDefaults());
        runtime.Services.Register<IPlayGamesPlatform>(playGames);
        runtime.Services.Register(playGames);
        runtime.Services.Register<IFrameRecorder>(playGames.LocalVideo.Recorder);

        var facebook = new LocalFacebook(host, options, player);
        runtime.Services.Register<IFacebookClient>(facebook);
        runtime.Services.Register(facebook);
        var playFab = new LocalPlayFab(host, options, facebook);
        runtime.Services.Register<IPlayFabLeaderboardManager>(playFab);
        runtime.Services.Register<IPlayFabLeaderboardSource>(playFab);
        runtime.Services.Register(playFab);
        runtime.Services.Register(host);
        return host;
    }
}
