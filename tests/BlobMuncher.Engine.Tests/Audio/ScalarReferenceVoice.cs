/*
 * Plays a clip into an interleaved stereo block by stepping a fractional position and blending the
 * two nearest clip frames. It is a mutable struct, so a caller that works on a copy must store it
 * back after MixInto, or the position and the end of the clip are lost.
 */
using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Engine.Tests.Audio;

/// <summary>One playing copy of a clip, resampled and added one output frame at a time.</summary>
internal struct ScalarReferenceVoice
{
    public AudioClip? Clip;
    /// <summary>
    /// Counted in clip frames, not output samples; the fraction lies between two frames.
    /// </summary>
    public double Position;
    public float Volume;
    public bool Loop;
    public bool Active;

    public void MixInto(float[] stereo, int frames, int outputRate, float gain)
    {
        var clip = Clip;
        if (!Active || clip is null || clip.Frames == 0) { Active = false; return; }
        double step = clip.SampleRate / (double)outputRate;
        int length = clip.Frames;
        var data = clip.Samples;
        float volume = Volume * gain;
        for (int i = 0; i < frames; i++)
        {
            // Tested before each sample, so a clip that runs out exactly at the block's end stays
            // Active until the next call.
            if (Position >= length)
            {
                if (!Loop) { Active = false; return; }
                // Takes off all whole lengths at once, for steps longer than the clip: with length
                // 4, position 9.5 becomes 1.5.
                Position -= length * Math.Floor(Position / length);
            }
            int index = (int)Position;
            float fraction = (float)(Position - index);
            int next = index + 1;
            // After the last frame a looping clip blends towards frame 0, any other towards
            // silence.
            bool hasNext = next < length || Loop;
            if (next >= length) next = 0;
            float left, right;
            if (clip.Channels == 1)
            {
                float a = data[index], b = hasNext ? data[next] : 0f;
                left = right = fraction == 0f ? a : a + (b - a) * fraction;
            }
            else
            {
                float a0 = data[2 * index], a1 = data[2 * index + 1];
                float b0 = hasNext ? data[2 * next] : 0f, b1 = hasNext ? data[2 * next + 1] : 0f;
                left = fraction == 0f ? a0 : a0 + (b0 - a0) * fraction;
                right = fraction == 0f ? a1 : a1 + (b1 - a1) * fraction;
            }
            stereo[2 * i] += left * volume;
            stereo[2 * i + 1] += right * volume;
            Position += step;
        }
    }
}
