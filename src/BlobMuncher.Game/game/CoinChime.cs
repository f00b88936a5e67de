using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Game.Game;

/// <summary>The coin sound, made in code: two quick bell-like notes, the second higher, fading out.</summary>
public static class CoinChime
{
    public static AudioClip Create(int sampleRate = 48000)
    {
        const double firstSeconds = 0.07, secondSeconds = 0.2;
        int firstFrames = (int)(firstSeconds * sampleRate);
        int total = firstFrames + (int)(secondSeconds * sampleRate);
        var samples = new float[total];
        for (int i = 0; i < total; i++)
        {
            bool first = i < firstFrames;
            double t = (first ? i : i - firstFrames) / (double)sampleRate;
            double frequency = first ? 987.77 : 1318.51;
            double decay = Math.Exp(-t * (first ? 30.0 : 14.0));
            // A touch of the octave above gives the notes their metallic ring.
            double tone = Math.Sin(2 * Math.PI * frequency * t) + 0.3 * Math.Sin(4 * Math.PI * frequency * t);
            samples[i] = (float)(0.35 * decay * tone);
        }
        return AudioClip.FromSamples("Coin", samples, 1, sampleRate);
    }
}
