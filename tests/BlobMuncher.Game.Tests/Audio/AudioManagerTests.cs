/*
 * Checks which clip each AudioManager call plays and how sounds add up in the mix, by reading the
 * newest output sample of a rig. The clips are constants at known levels, so a sum identifies what
 * is sounding: 0.05 + 0.3 is the background loop plus the record clip. Each test triggers a sound,
 * runs a frame so the mixer produces output, then compares that sample.
 */
using BlobMuncher.Game.Audio;

namespace BlobMuncher.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    private static AudioRig Rig() => new(48000, obj =>
    {
        var manager = obj.AddComponent<AudioManager>();
        manager.audioCoinCollect = AudioRig.Constant(0.1f);
        manager.audioWaterSplash = AudioRig.Constant(0.2f);
        manager.audioRecordBroke = AudioRig.Constant(0.3f);
        manager.audioGameOver = AudioRig.Constant(0.4f);
    });

    private static float LastSample(AudioRig rig)
    {
        var last = new float[1];
        rig.Source.GetOutputData(last, 0);
        return last[0];
    }

    [Theory]
    [InlineData(nameof(AudioManager.PlayCoinCollect), 0.1f)]
    [InlineData(nameof(AudioManager.PlayWaterSplash), 0.2f)]
    [InlineData(nameof(AudioManager.PlayRecrod), 0.3f)]
    [InlineData(nameof(AudioManager.PlayGameOver), 0.4f)]
    public void Each_effect_plays_its_own_clip_over_what_already_plays(string operation, float clipValue)
    {
        var rig = Rig();
        rig.PlayLooping(AudioRig.Constant(0.05f), frames: 1);
        // One theory covers the four operations by looking each up by name, while nameof lets the
        // compiler catch a renamed method.
        typeof(AudioManager).GetMethod(operation)!.Invoke(rig.Get<AudioManager>(), null);
        rig.RunFrames(1);
        Assert.Equal(0.05f + clipValue, LastSample(rig), 5);
    }

    [Fact]
    public void Two_coin_sounds_in_quick_succession_overlap()
    {
        var rig = Rig();
        var manager = rig.Get<AudioManager>();
        manager.PlayCoinCollect();
        rig.RunFrames(1);
        manager.PlayCoinCollect();
        rig.RunFrames(1);
        // The first clip lasts a second, so it still sounds two frames later and the copies add
        // up: 0.1 + 0.1.
        Assert.Equal(0.2f, LastSample(rig), 5);
    }

    [Fact]
    public void Cues_play_when_their_object_appears_and_one_effect_at_most_once_per_gap()
    {
        var rig = Rig();
        var manager = rig.Get<AudioManager>();
        var banner = rig.Object.CreateChild("Banner");
        // Hidden before the cue is added, so the fields are set before the first appearance.
        banner.SetActive(false);
        var cue = banner.AddComponent<SoundEffectCue>();
        cue.Effects = manager;
        cue.Effect = SoundEffect.GameOver;
        cue.MinimumGap = 0.5f;
        rig.RunFrames(1);
        Assert.False(rig.Source.IsPlaying);

        banner.SetActive(true);
        rig.RunFrames(1);
        Assert.Equal(0.4f, LastSample(rig), 5);

        // Shown again within the gap: still one copy; after it, a second one.
        banner.SetActive(false);
        banner.SetActive(true);
        rig.RunFrames(1);
        Assert.Equal(0.4f, LastSample(rig), 5);
        // This brings the time since the first copy just past the 0.5 s gap but within the clip's
        // one second, so the new copy adds to it: 0.4 + 0.4.
        rig.RunFrames(50);
        banner.SetActive(false);
        banner.SetActive(true);
        rig.RunFrames(1);
        Assert.Equal(0.8f, LastSample(rig), 5);
    }
}
