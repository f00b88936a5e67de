using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Caps the frame rate at 60 frames a second when created; the cap stays for the rest of the run.</summary>
public sealed class limitFramerate : Component
{
    public const int FrameRate = 60;

    protected override void OnCreated() => Time.TargetFrameRate = FrameRate;
}
