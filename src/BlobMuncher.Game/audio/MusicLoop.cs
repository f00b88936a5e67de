using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// Plays the background music in a loop on the sound source beside it, quietly under the sound effects,
/// at the player's music volume (read from the settings store every frame, so a change is heard at once;
/// the sound volume scales it too, like every other sound).
/// </summary>
public sealed class MusicLoop : Component
{
    /// <summary>Volume at a music setting of 1: the music stays behind the effects.</summary>
    public float FullVolume = 0.35f;

    private SoundSource? source;

    /// <summary>Gives <paramref name="obj"/> a looping source with the music and this component.</summary>
    public static MusicLoop Attach(SceneObject obj)
    {
        var source = obj.AddComponent<SoundSource>();
        source.Clip = MusicClip.Loop;
        source.Loop = true;
        source.KeepsOutput = false;
        source.PlayWhenStarted = true;
        return obj.AddComponent<MusicLoop>();
    }

    protected override void BeforeFirstFrame()
    {
        source = GetComponent<SoundSource>();
        ApplyVolume();
    }

    protected override void OnFrame() => ApplyVolume();

    private void ApplyVolume()
    {
        if (source is not null) source.Volume = FullVolume * PlayerSettings.MusicVolume(Settings);
    }
}
