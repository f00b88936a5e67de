using System.Globalization;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

/// <summary>
/// The settings panel's controls: each change is written to the settings store and applied at once
/// (<see cref="PlayerSettings"/>), and whenever the panel opens its controls show what is stored now
/// (the C key and Alt + Enter change two of them outside the panel). Lives on the panel.
/// </summary>
public sealed class SettingsControls : Component
{
    public Slider? SoundVolume;
    public Slider? MusicVolume;
    public TextLabel? SoundVolumeText;
    public TextLabel? MusicVolumeText;
    public Toggle? FullScreen;
    public Toggle? ColorSymbols;
    public Toggle? ShowFrameRate;

    /// <summary>Connects the controls to the settings; called once by the panel's builder.</summary>
    public void Wire()
    {
        if (SoundVolume is not null)
            SoundVolume.Changed += v =>
            {
                PlayerSettings.SetSoundVolume(Runtime, v);
                ShowPercent(SoundVolumeText, v);
            };
        if (MusicVolume is not null)
            MusicVolume.Changed += v =>
            {
                PlayerSettings.SetMusicVolume(Runtime, v);
                ShowPercent(MusicVolumeText, v);
            };
        if (FullScreen is not null) FullScreen.Changed += on => PlayerSettings.SetFullScreen(Runtime, on);
        if (ColorSymbols is not null) ColorSymbols.Changed += on => PlayerSettings.SetColorSymbols(Runtime, on);
        if (ShowFrameRate is not null) ShowFrameRate.Changed += on => PlayerSettings.SetShowFrameRate(Runtime, on);
    }

    protected override void OnEnabled() => ShowStored();

    /// <summary>Sets every control to the stored value without writing anything back.</summary>
    public void ShowStored()
    {
        var settings = Settings;
        float sound = PlayerSettings.SoundVolume(settings), music = PlayerSettings.MusicVolume(settings);
        SoundVolume?.SetValueWithoutNotify(sound);
        MusicVolume?.SetValueWithoutNotify(music);
        ShowPercent(SoundVolumeText, sound);
        ShowPercent(MusicVolumeText, music);
        FullScreen?.SetIsOnWithoutNotify(PlayerSettings.IsFullScreen(Runtime));
        ColorSymbols?.SetIsOnWithoutNotify(PlayerSettings.ColorSymbols(settings));
        ShowFrameRate?.SetIsOnWithoutNotify(PlayerSettings.ShowFrameRate(settings));
    }

    private static void ShowPercent(TextLabel? label, float volume)
    {
        if (label is not null) label.Text = MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
