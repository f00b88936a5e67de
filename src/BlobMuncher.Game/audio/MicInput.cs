using System.Collections;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Routines;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// Lists the microphones, records the chosen one into a looping 10-second clip on the sound source of
/// its own object and plays that clip, so that measurers on the same object hear what the microphone
/// hears. Before its first frame it takes the stored microphone position (when it names a listed device)
/// and the stored threshold, fills the dropdown, wires the dropdown and the slider, and starts recording.
/// Playback starts once the recording has delivered its first sample; a device that delivers nothing
/// within <see cref="FirstSampleTimeoutSeconds"/> of unscaled time counts as not working, and the frames
/// go on meanwhile. The recording ends with the component.
/// </summary>
public sealed class MicInput : Component
{
    /// <summary>Length of the looping recording, in seconds.</summary>
    public const int RecordingSeconds = 10;

    /// <summary>How long a started recording may stay silent before the device counts as not working.</summary>
    public const float FirstSampleTimeoutSeconds = 2f;

    /// <summary>Spectrum values must exceed this in <see cref="GetFundamentalFrequency"/>.</summary>
    public float minThreshold;

    /// <summary>Last result of <see cref="GetFundamentalFrequency"/>, in hertz.</summary>
    public float frequency;

    /// <summary>Recording rate in samples per second.</summary>
    public int audioSampleRate = 44100;

    /// <summary>Name of the microphone in use; a name set by the designer is the default choice.</summary>
    public string? microphone;

    /// <summary>Window for <see cref="GetFundamentalFrequency"/>.</summary>
    public SpectrumWindow fftWindow = SpectrumWindow.Rectangular;

    /// <summary>Lists the microphones; optional.</summary>
    public Dropdown? micDropdown;

    /// <summary>Sets <see cref="minThreshold"/>; optional.</summary>
    public Slider? thresholdSlider;

    private readonly List<string> options = new();
    private readonly int samples = 8192;
    private SoundSource? audioSource;

    private string? recordingDevice;
    private Routine? waitForFirstSample;
    private float[] volumeScratch = Array.Empty<float>();
    private float[] spectrumScratch = Array.Empty<float>();

    /// <summary>The microphone names in device order.</summary>
    public IReadOnlyList<string> Options => options;

    /// <summary>Whether <see cref="microphone"/> is recording now (also while its first sample is awaited).</summary>
    public bool IsRecording => Microphones.For(Runtime).IsRecording(microphone);

    /// <summary>Whether playback of the recording runs: the device delivered and has not been stopped since.</summary>
    public bool IsLive => IsRecording && waitForFirstSample is { IsDone: true } && audioSource is { IsPlaying: true };

    protected override void BeforeFirstFrame()
    {
        audioSource = GetComponent<SoundSource>();
        foreach (var name in Microphones.For(Runtime).DeviceNames)
        {
            microphone ??= name;
            options.Add(name);
        }
        // A stored position that is no longer in the list (a device removed, or none at all) keeps the default.
        int stored = PrefsManager.GetMicrophone(Runtime);
        if (stored >= 0 && stored < options.Count) microphone = options[stored];
        minThreshold = PrefsManager.GetThreshold(Runtime);

        if (micDropdown is not null && SceneObject.Exists(micDropdown.SceneObject))
        {
            var dropdown = micDropdown;
            dropdown.AddOptions(options);
            dropdown.Changed += _ => micDropdownValueChangedHandler(dropdown);
        }
        if (thresholdSlider is not null && SceneObject.Exists(thresholdSlider.SceneObject))
        {
            var slider = thresholdSlider;
            slider.Changed += _ => minThreshold = slider.Value;
        }
        UpdateMicrophone();
    }

    /// <summary>(Re)starts recording <see cref="microphone"/> into the looping clip and plays it once it delivers.</summary>
    public void UpdateMicrophone()
    {
        var microphones = Microphones.For(Runtime);
        audioSource?.Stop();
        waitForFirstSample?.Stop();
        // Only one device records for this source: the one chosen before ends when another is chosen.
        if (recordingDevice is not null && recordingDevice != microphone) microphones.End(recordingDevice);
        recordingDevice = microphone;

        var clip = microphones.Start(microphone, loop: true, RecordingSeconds, audioSampleRate);
        if (audioSource is not null)
        {
            audioSource.Clip = clip;
            audioSource.Loop = true;
        }
        bool recording = microphones.IsRecording(microphone);
        Log.Info(recording ? "True" : "False");
        if (recording) waitForFirstSample = StartRoutine(PlayOnceRecording(microphone));
        else Log.Info(microphone + " doesn't work!");
    }

    /// <summary>Chooses the microphone at the dropdown's selected position and records it.</summary>
    public void micDropdownValueChangedHandler(Dropdown mic)
    {
        int position = mic.Value;
        if (position >= 0 && position < options.Count) microphone = options[position];
        UpdateMicrophone();
    }

    public void thresholdValueChangedHandler(Slider thresholdSlider) => minThreshold = thresholdSlider.Value;

    /// <summary>Mean absolute value of the last 256 output samples of the source.</summary>
    public float GetAveragedVolume()
    {
        if (audioSource is null) return 0f;
        if (volumeScratch.Length != 256) volumeScratch = new float[256];
        audioSource.GetOutputData(volumeScratch, 0);
        float sum = 0f;
        for (int i = 0; i < volumeScratch.Length; i++) sum += MathF.Abs(volumeScratch[i]);
        return sum * (1f / 256);
    }

    /// <summary>
    /// Frequency of the strongest spectrum bin above <see cref="minThreshold"/> (bin 0 never counts), in whole
    /// hertz: bin × (output rate ÷ 2) ÷ bins in integer arithmetic, the quotient truncated. Also kept in
    /// <see cref="frequency"/>.
    /// </summary>
    public float GetFundamentalFrequency()
    {
        if (audioSource is null) return frequency;
        if (spectrumScratch.Length != samples) spectrumScratch = new float[samples];
        audioSource.GetSpectrumData(spectrumScratch, 0, fftWindow);
        frequency = FundamentalFrequency(spectrumScratch, minThreshold, audioSource.OutputSampleRate);
        return frequency;
    }

    /// <summary>The frequency rule of <see cref="GetFundamentalFrequency"/> for a given spectrum and output rate.</summary>
    public static float FundamentalFrequency(ReadOnlySpan<float> spectrum, float threshold, int outputRate)
    {
        float bestValue = 0f;
        int bestBin = 0;
        for (int j = 1; j < spectrum.Length; j++)
        {
            if (spectrum[j] > threshold && bestValue < spectrum[j])
            {
                bestValue = spectrum[j];
                bestBin = j;
            }
        }
        // Bin k of N stands for k × (rate ÷ 2) ÷ N hertz.
        return bestBin * (long)outputRate / (2L * spectrum.Length);
    }

    private IEnumerator PlayOnceRecording(string? device)
    {
        var microphones = Microphones.For(Runtime);
        double deadline = Time.UnscaledTimeAsDouble + FirstSampleTimeoutSeconds;
        while (microphones.GetPosition(device) <= 0)
        {
            if (!microphones.IsRecording(device)) yield break;
            if (Time.UnscaledTimeAsDouble >= deadline)
            {
                Log.Warning($"No sound came from {device} within {FirstSampleTimeoutSeconds:0.#} seconds.");
                microphones.End(device);
                Log.Info(device + " doesn't work!");
                yield break;
            }
            yield return null;
        }
        Log.Info("recording started with " + device);
        audioSource?.Play();
    }

    protected override void OnDestroyed()
    {
        if (recordingDevice is not null && SceneObject.Scene is { } scene) Microphones.For(scene.Runtime).End(recordingDevice);
    }
}
