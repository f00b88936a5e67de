using BlobMuncher.Engine.Core;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// The microphone settings in the runtime's settings store: the chosen microphone's position in the
/// device list, a sensitivity (1 … 500) and a loudness threshold (0 … 1). A value outside its range,
/// not-a-number included, is refused with an error line and the stored value stays. The setters leave the
/// write to disk to the store, which writes a frame's changes at the end of that frame.
/// </summary>
public static class PrefsManager
{
    public const string MICROPHONE_KEY = "microphone";
    public const string SENSITIVITY_KEY = "sensitivity";
    public const string THRESHOLD_KEY = "threshold";

    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 500f;
    public const float MinThreshold = 0f;
    public const float MaxThreshold = 1f;

    /// <summary>Stores the microphone's position as given; a position that is no longer in the list is ignored when read.</summary>
    public static void SetMicrophone(GameRuntime runtime, int mic) => runtime.Settings.SetInt(MICROPHONE_KEY, mic);

    /// <summary>The stored microphone position; 0 when none is stored.</summary>
    public static int GetMicrophone(GameRuntime runtime) => runtime.Settings.GetInt(MICROPHONE_KEY);

    public static void SetSensitivity(GameRuntime runtime, float sensitivity)
    {
        // Written as "within" so that not-a-number, which fails every comparison, is refused too.
        if (sensitivity >= MinSensitivity && sensitivity <= MaxSensitivity) runtime.Settings.SetFloat(SENSITIVITY_KEY, sensitivity);
        else runtime.Log.Error("Sensitivity out of range");
    }

    /// <summary>The stored sensitivity; 0.0 (below the accepted range) when none is stored.</summary>
    public static float GetSensitivity(GameRuntime runtime) => runtime.Settings.GetFloat(SENSITIVITY_KEY);

    public static void SetThreshold(GameRuntime runtime, float threshold)
    {
        if (threshold >= MinThreshold && threshold <= MaxThreshold) runtime.Settings.SetFloat(THRESHOLD_KEY, threshold);
        else runtime.Log.Error("Threshold out of range");
    }

    /// <summary>The stored threshold; 0.0 when none is stored.</summary>
    public static float GetThreshold(GameRuntime runtime) => runtime.Settings.GetFloat(THRESHOLD_KEY);
}
