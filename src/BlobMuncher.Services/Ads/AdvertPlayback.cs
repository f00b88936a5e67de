using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Ads;

namespace BlobMuncher.Services.Ads;

/// <summary>One advert on the screen: its placement, how long it has played, and who is told how it ended.</summary>
public sealed class AdvertPlayback
{
    internal AdvertPlayback(string placementId, bool skippable, float lengthSeconds, float skipOfferedAfter, AdShowCallbacks callbacks, Scene scene)
    {
        PlacementId = placementId;
        Skippable = skippable;
        LengthSeconds = lengthSeconds;
        SkipOfferedAfter = skipOfferedAfter;
        Callbacks = callbacks;
        Scene = scene;
    }

    public string PlacementId { get; }

    public bool Skippable { get; }

    public float LengthSeconds { get; }

    public float SkipOfferedAfter { get; }

    /// <summary>Unscaled seconds the advert has been on the screen.</summary>
    public float Elapsed { get; internal set; }

    public float SecondsLeft => Math.Max(0f, LengthSeconds - Elapsed);

    /// <summary>The close button shows once the advert has played to its end.</summary>
    public bool CanClose => Elapsed >= LengthSeconds;

    public bool CanSkip => Skippable && !CanClose && Elapsed >= SkipOfferedAfter;

    internal AdShowCallbacks Callbacks { get; }

    internal Scene Scene { get; }

    internal AdvertOverlay? View { get; set; }
}
