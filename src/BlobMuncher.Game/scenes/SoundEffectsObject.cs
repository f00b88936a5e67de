using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Audio;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>The object "AudioManager" that scenes share: the sound-effects player with its own source and the four clips made in code.</summary>
public static class SoundEffectsObject
{
    public const string Name = "AudioManager";

    public static AudioManager Build(Scene scene)
    {
        var obj = scene.CreateObject(Name);
        obj.AddComponent<SoundSource>().Volume = 0.8f;
        var effects = obj.AddComponent<AudioManager>();
        effects.audioCoinCollect = CoinChime.Create();
        effects.audioWaterSplash = SoundEffectClips.WaterSplash();
        effects.audioRecordBroke = SoundEffectClips.RecordBroke();
        effects.audioGameOver = SoundEffectClips.GameOver();
        return effects;
    }
}
