using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// <see cref="url"/> opens <see cref="link"/> in the browser through the device's link opener, which opens
/// only absolute http and https addresses and refuses anything else with a log line.
/// </summary>
public sealed class assetUrl : Component
{
    /// <summary>The game's store page.</summary>
    public string link = "https://store.blobmuncher.example/app";

    public void url() => Runtime.Services.Find<ILinkOpener>()?.Open(link);
}
