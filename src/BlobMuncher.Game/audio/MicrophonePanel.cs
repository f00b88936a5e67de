using System.Globalization;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// The microphone screen's own logic around <see cref="MicInput"/> and the measurers: live readouts
/// (rewritten ten times a second, so they can be read), the notice when no microphone works, the
/// dropdown and threshold slider kept showing what is in use, the sensitivity slider as the spectrum's
/// gain, recording and playing back the looping take, and saving the settings.
/// While the microphone is live its loop plays muted (measured but not heard, so it cannot feed back
/// into the microphone); playing back stops the recording and lets the take be heard.
/// </summary>
public sealed class MicrophonePanel : Component
{
    public const float DefaultSensitivity = 20f;

    public MicInput? Mic;
    public AudioVisualizer? Visualizer;
    public AudioMeasureCS? Measure;
    public SpectrumBars? Bars;
    public Dropdown? MicrophoneList;
    public Slider? SensitivitySlider;
    public Slider? ThresholdSlider;

    public TextLabel? StatusText;
    public TextLabel? PitchText;
    public TextLabel? NoteText;
    public TextLabel? LevelText;
    public TextLabel? RmsText;
    public TextLabel? AverageText;
    public TextLabel? FundamentalText;
    public TextLabel? MeasureText;
    public TextLabel? SensitivityText;
    public TextLabel? ThresholdText;
    public SceneObject? Notice;

    /// <summary>A hint shown in the notice's place while a microphone works.</summary>
    public SceneObject? Hint;
    public TextLabel? NoticeText;

    /// <summary>Seconds between two rewrites of the readouts.</summary>
    public float ReadoutInterval = 0.1f;

    /// <summary>The scene the back button and the back key lead to.</summary>
    public string BackScene = GameNames.MainScene;

    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    private bool playingBack;
    private string playbackText = string.Empty;
    private double recordingSince;
    private AudioClip? recordingClip;
    private double nextReadout;
    private bool slidersShown;
    private bool noticeShown;
    private string? noticeAbout;
    private string? savedNote;
    private double savedNoteUntil;

    /// <summary>True while the last take plays back (the microphone is not recording).</summary>
    public bool IsPlayingBack => playingBack;

    protected override void BeforeFirstFrame()
    {
        if (SensitivitySlider is not null)
        {
            float stored = PrefsManager.GetSensitivity(Runtime);
            bool valid = stored >= PrefsManager.MinSensitivity && stored <= PrefsManager.MaxSensitivity;
            SensitivitySlider.SetValueWithoutNotify(valid ? stored : DefaultSensitivity);
            SensitivitySlider.Changed += _ => ShowSensitivity();
            ShowSensitivity();
        }
        if (ThresholdSlider is not null) ThresholdSlider.Changed += _ => ShowThreshold();
        // Another microphone starts a fresh live recording, which plays muted like any other.
        if (MicrophoneList is not null) MicrophoneList.Changed += _ => ListenLive();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    protected override void AfterFrame()
    {
        if (Mic is null) return;
        // Each new recording clip starts the count of how much of it has been filled.
        if (!playingBack && GetSource(Mic)?.Clip is { } clip && !ReferenceEquals(clip, recordingClip))
        {
            recordingClip = clip;
            recordingSince = Time.UnscaledTimeAsDouble;
        }
        KeepControlsTrue(Mic);
        ShowNotice(Mic);
        if (Time.UnscaledTimeAsDouble < nextReadout) return;
        nextReadout = Time.UnscaledTimeAsDouble + ReadoutInterval;
        ShowReadouts(Mic);
    }

    /// <summary>Starts recording the chosen microphone again; the loop plays muted.</summary>
    public void Record()
    {
        if (Mic is null) return;
        ListenLive();
        Mic.UpdateMicrophone();
    }

    private void ListenLive()
    {
        playingBack = false;
        if (Mic is not null && GetSource(Mic) is { } source) source.Muted = true;
    }

    /// <summary>
    /// Stops recording and plays what the loop holds, oldest first, over and over and out loud: up to the
    /// last 10 seconds. Nothing happens before the microphone has delivered sound.
    /// </summary>
    public void PlayBack()
    {
        if (Mic is null || playingBack || GetSource(Mic) is not { Clip: { } loop } source) return;
        var microphones = Microphones.For(Runtime);
        int position = microphones.GetPosition(Mic.microphone);
        if (!Mic.IsLive || position <= 0) return;
        double recorded = Time.UnscaledTimeAsDouble - recordingSince;
        bool wrapped = recorded >= loop.LengthSeconds;
        int frames = wrapped ? loop.Frames : position;
        var take = new float[frames];
        loop.GetData(take, wrapped ? position : 0);
        microphones.End(Mic.microphone);
        source.Clip = AudioClip.FromSamples("Take", take, 1, loop.SampleRate);
        source.Loop = true;
        source.Muted = false;
        source.Play();
        playingBack = true;
        playbackText = string.Create(CultureInfo.InvariantCulture, $"Playing back {frames / (float)loop.SampleRate:0.0} s of {Mic.microphone}. Record listens again.");
    }

    /// <summary>Stores the chosen microphone, the sensitivity and the threshold for the next start.</summary>
    public void SaveSettings()
    {
        if (Mic is null) return;
        int position = -1;
        for (int i = 0; i < Mic.Options.Count; i++)
            if (Mic.Options[i] == Mic.microphone) { position = i; break; }
        if (position >= 0) PrefsManager.SetMicrophone(Runtime, position);
        if (SensitivitySlider is not null) PrefsManager.SetSensitivity(Runtime, SensitivitySlider.Value);
        PrefsManager.SetThreshold(Runtime, Mic.minThreshold);
        savedNote = "Settings saved.";
        savedNoteUntil = Time.UnscaledTimeAsDouble + 2.5;
        nextReadout = 0;
    }

    public void Back()
    {
        // Through the scene loader, as every back and menu button goes.
        var loader = GetComponent<Util.changeScene>() ?? SceneObject.AddComponent<Util.changeScene>();
        loader.sceneName = BackScene;
        loader.button();
    }

    private SoundSource? GetSource(MicInput mic) => mic.GetComponent<SoundSource>();

    /// <summary>The dropdown shows the microphone in use and the threshold slider its threshold, also when they came from the store.</summary>
    private void KeepControlsTrue(MicInput mic)
    {
        if (MicrophoneList is { IsOpen: false } list && list.SelectedText != mic.microphone)
        {
            for (int i = 0; i < list.Options.Count; i++)
                if (list.Options[i] == mic.microphone) { list.SetValueWithoutNotify(i); break; }
        }
        if (!slidersShown && ThresholdSlider is not null)
        {
            slidersShown = true;
            ThresholdSlider.SetValueWithoutNotify(mic.minThreshold);
            ShowThreshold();
        }
    }

    /// <summary>Shows the notice while no microphone works; its text is made again only when the microphone in question changes.</summary>
    private void ShowNotice(MicInput mic)
    {
        bool none = mic.Options.Count == 0;
        bool failed = !none && !playingBack && !mic.IsRecording;
        Notice?.SetActive(none || failed);
        Hint?.SetActive(!none && !failed);
        if (!(none || failed) || NoticeText is null) return;
        string? about = none ? null : mic.microphone;
        if (noticeShown && about == noticeAbout) return;
        noticeShown = true;
        noticeAbout = about;
        NoticeText.Text = none
            ? "No microphone found.\nStart the game with --mic-tone 440 or --mic-file FILE.wav to use a virtual one."
            : $"\u201C{about}\u201D does not work.\nChoose another microphone above, or press Record to try it again.";
    }

    private void ShowReadouts(MicInput mic)
    {
        if (Visualizer is { } v)
        {
            SetText(PitchText, v.pitchValue > 0f ? Format($"{v.pitchValue:0.0} Hz") : "\u2013");
            SetText(NoteText, NoteName(v.pitchValue));
            SetText(LevelText, Format($"{v.dbValue:0.0} dB"));
            SetText(RmsText, Format($"{v.rmsValue:0.0000}"));
        }
        SetText(AverageText, Format($"{mic.GetAveragedVolume():0.0000}"));
        SetText(FundamentalText, Format($"{mic.GetFundamentalFrequency():0} Hz"));
        if (Measure is { } m)
            SetText(MeasureText, "1024-sample measure:  " + Format($"RMS {m.RmsValue:0.0000}   {m.DbValue:0.0} dB   {m.PitchValue:0.0} Hz"));
        string status;
        if (savedNote is not null && Time.UnscaledTimeAsDouble < savedNoteUntil) status = savedNote;
        else if (playingBack) status = playbackText;
        else if (mic.IsLive) status = $"Listening to {mic.microphone}. The last 10 seconds loop silently; Play back lets you hear them.";
        else if (mic.IsRecording) status = $"Waiting for the first sound from {mic.microphone}\u2026";
        else status = "No microphone is recording.";
        SetText(StatusText, status);
    }

    private void ShowSensitivity()
    {
        if (SensitivitySlider is null) return;
        if (Bars is not null) Bars.Gain = SensitivitySlider.Value;
        SetText(SensitivityText, Format($"\u00D7{SensitivitySlider.Value:0}"));
    }

    private void ShowThreshold()
    {
        if (ThresholdSlider is not null) SetText(ThresholdText, Format($"{ThresholdSlider.Value:0.000}"));
    }

    /// <summary>The nearest note of equal temperament with its octave ("A4" for 440 Hz), or a dash below 20 Hz.</summary>
    public static string NoteName(float hertz)
    {
        if (!(hertz >= 20f) || float.IsInfinity(hertz)) return "\u2013";
        double semitones = 12 * Math.Log2(hertz / 440.0);
        int midi = (int)Math.Round(semitones) + 69;
        int cents = (int)Math.Round((semitones - Math.Round(semitones)) * 100);
        string offset = cents == 0 ? string.Empty : cents > 0 ? $"  +{cents}\u00A2" : $"  \u2212{-cents}\u00A2";
        return NoteNames[((midi % 12) + 12) % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture) + offset;
    }

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture).Replace('-', '\u2212');

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
