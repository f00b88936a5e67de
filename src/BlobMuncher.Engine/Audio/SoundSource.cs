using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Audio;

/// <summary>Plays a clip: from its beginning, once over what already plays, or looping.</summary>
public sealed class SoundSource : Component
{
    public float Volume = 1f;
    public bool Loop;

    public void Play() { }
}
