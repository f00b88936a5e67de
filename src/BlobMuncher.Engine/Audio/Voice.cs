namespace BlobMuncher.Engine.Audio;

/// <summary>One playing copy of a clip inside a sound source: where it is and how loud.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    /// <summary>Position in clip frames; fractional when the clip's rate differs from the output rate.</summary>
    public double Position;
    public float Volume;
    public bool Loop;
    public bool Active;

    /// <summary>
    /// Adds <paramref name="frames"/> output frames of this voice into a stereo block, resampling by linear
    /// interpolation; a voice that runs off the end of a clip that does not loop stops there.
    /// </summary>
    public void MixInto(Span<float> stereo, int frames, int outputRate, float gain)
    {
        var clip = Clip;
        if (!Active || clip is null || clip.Frames == 0) { Active = false; return; }
        double step = clip.SampleRate / (double)outputRate;
        float volume = Volume * gain;
        // At the clip's own rate from a whole frame every sample is a clip sample as it stands (no
        // interpolation), so whole runs of the clip are added at once.
        if (step == 1.0 && Position == Math.Floor(Position))
        {
            MixAtClipRate(stereo, frames, clip, volume);
            return;
        }
        int length = clip.Frames;
        bool mono = clip.Channels == 1;
        var data = clip.Samples;
        for (int i = 0; i < frames; i++)
        {
            if (Position >= length)
            {
                if (!Loop) { Active = false; return; }
                Position -= length * Math.Floor(Position / length);
            }
            int index = (int)Position;
            float fraction = (float)(Position - index);
            int next = index + 1;
            bool hasNext = next < length || Loop;
            if (next >= length) next = 0;
            float left, right;
            if (mono)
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

    /// <summary>
    /// The same as the loop in <see cref="MixInto"/> when each output frame moves one clip frame on from a
    /// whole frame: the position stays whole (adding whole numbers to it is exact), so each run up to the
    /// clip's end is one span of samples × volume.
    /// </summary>
    private void MixAtClipRate(Span<float> stereo, int frames, AudioClip clip, float volume)
    {
        int length = clip.Frames;
        var data = clip.Samples;
        bool mono = clip.Channels == 1;
        int done = 0;
        while (done < frames)
        {
            if (Position >= length)
            {
                if (!Loop) { Active = false; return; }
                Position -= length * Math.Floor(Position / length);
            }
            int index = (int)Position;
            int run = Math.Min(frames - done, length - index);
            var into = stereo.Slice(2 * done, 2 * run);
            if (mono) SampleSpans.AddScaledToBothChannels(data.Slice(index, run), volume, into);
            else SampleSpans.AddScaled(data.Slice(2 * index, 2 * run), volume, into);
            Position += run;
            done += run;
        }
    }
}
