using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Util;

/// <summary>
/// The player's own settings, kept in the settings store beside the progress under keys of their own:
/// sound volume, music volume, full screen, colour symbols and the frame-rate label, plus whether the
/// how-to-play card was seen. Every change is written at once and applied at once; <see cref="Apply"/>
/// applies the stored ones when the game starts. A missing key reads as the default.
/// </summary>
public static class PlayerSettings
{
    public const string SoundVolumeKey = "Settings.SoundVolume";
    public const string MusicVolumeKey = "Settings.MusicVolume";
    public const string FullScreenKey = "Settings.FullScreen";
    public const string ShowFrameRateKey = "Settings.ShowFrameRate";
    public const string HowToPlaySeenKey = "Settings.HowToPlaySeen";

    /// <summary>The colour symbols' switch, which the blobs read (also the C key in the game).</summary>
    public const string ColorSymbolsKey = ColorSymbol.SettingKey;

    public const float DefaultSoundVolume = 0.8f;
    public const float DefaultMusicVolume = 0.5f;

    public static float SoundVolume(SettingsStore settings) => Volume(settings, SoundVolumeKey, DefaultSoundVolume);

    public static float MusicVolume(SettingsStore settings) => Volume(settings, MusicVolumeKey, DefaultMusicVolume);

    public static bool FullScreen(SettingsStore settings) => settings.GetInt(FullScreenKey) == 1;

    public static bool ShowFrameRate(SettingsStore settings) => settings.GetInt(ShowFrameRateKey, 1) == 1;

    public static bool ColorSymbols(SettingsStore settings) => settings.GetInt(ColorSymbolsKey) == 1;

    public static bool HowToPlaySeen(SettingsStore settings) => settings.GetInt(HowToPlaySeenKey) == 1;

    /// <summary>Applies the stored settings that live outside the scenes: the sound volume and full screen.</summary>
    public static void Apply(GameRuntime runtime)
    {
        AudioMixer.For(runtime).MasterVolume = SoundVolume(runtime.Settings);
        if (FullScreen(runtime.Settings)) runtime.Services.Find<IDisplayMode>()?.SetFullScreen(true);
    }

    public static void SetSoundVolume(GameRuntime runtime, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        Write(runtime.Settings, s => s.SetFloat(SoundVolumeKey, volume));
        AudioMixer.For(runtime).MasterVolume = volume;
    }

    /// <summary>The music reads its volume from the store every frame, so a change is heard at once.</summary>
    public static void SetMusicVolume(GameRuntime runtime, float volume) =>
        Write(runtime.Settings, s => s.SetFloat(MusicVolumeKey, Math.Clamp(volume, 0f, 1f)));

    public static void SetFullScreen(GameRuntime runtime, bool on)
    {
        Write(runtime.Settings, s => s.SetInt(FullScreenKey, on ? 1 : 0));
        runtime.Services.Find<IDisplayMode>()?.SetFullScreen(on);
    }

    public static void SetShowFrameRate(GameRuntime runtime, bool on) => Write(runtime.Settings, s => s.SetInt(ShowFrameRateKey, on ? 1 : 0));

    public static void SetColorSymbols(GameRuntime runtime, bool on) => Write(runtime.Settings, s => s.SetInt(ColorSymbolsKey, on ? 1 : 0));

    public static void MarkHowToPlaySeen(GameRuntime runtime) => Write(runtime.Settings, s => s.SetInt(HowToPlaySeenKey, 1));

    /// <summary>Whether the window is full screen now (Alt + Enter switches it too), else the stored choice.</summary>
    public static bool IsFullScreen(GameRuntime runtime) =>
        runtime.Services.Find<IDisplayMode>() is { } display ? display.FullScreen : FullScreen(runtime.Settings);

    private static float Volume(SettingsStore settings, string key, float fallback)
    {
        float value = settings.HasKey(key) ? settings.GetFloat(key) : fallback;
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
    }

    private static void Write(SettingsStore settings, Action<SettingsStore> write)
    {
        write(settings);
        settings.Save();
    }
}
