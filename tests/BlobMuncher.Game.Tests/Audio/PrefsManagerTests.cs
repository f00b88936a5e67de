/*
 * Checks what PrefsManager reads from and writes to a runtime's settings: the defaults, the
 * accepted ranges, the key names and the error line for a refused value. No scene is needed. xUnit
 * makes a new instance of the class for each case, so runtime, settings and log start afresh every
 * time.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Game.Audio;

namespace BlobMuncher.Game.Tests.Audio;

public sealed class PrefsManagerTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the log exists when the runtime takes
    /// it as a sink.
    /// </summary>
    private readonly MemoryLogSink log = new();
    private readonly GameRuntime runtime;

    public PrefsManagerTests() => runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });

    [Fact]
    public void A_fresh_store_reads_microphone_0_and_sensitivity_and_threshold_0()
    {
        Assert.Equal(0, PrefsManager.GetMicrophone(runtime));
        Assert.Equal(0f, PrefsManager.GetSensitivity(runtime));
        Assert.Equal(0f, PrefsManager.GetThreshold(runtime));
    }

    /// <summary>
    /// Both ends of each range are accepted. NaN needs its own row because comparisons such as
    /// value &lt; min are false for it, so a check that only looks for values outside the range
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData("sensitivity", 1f, true)]
    [InlineData("sensitivity", 500f, true)]
    [InlineData("sensitivity", 0.999f, false)]
    [InlineData("sensitivity", 500.5f, false)]
    [InlineData("sensitivity", float.NaN, false)]
    [InlineData("sensitivity", float.PositiveInfinity, false)]
    [InlineData("threshold", 0f, true)]
    [InlineData("threshold", 1f, true)]
    [InlineData("threshold", -0.1f, false)]
    [InlineData("threshold", 1.1f, false)]
    [InlineData("threshold", float.NaN, false)]
    public void A_value_in_range_is_stored_and_one_outside_it_is_refused_with_an_error_line(string key, float value, bool stored)
    {
        // A valid value first, so a refused one visibly leaves it in place.
        Action<float> set = key == PrefsManager.SENSITIVITY_KEY
            ? v => PrefsManager.SetSensitivity(runtime, v)
            : v => PrefsManager.SetThreshold(runtime, v);
        Func<float> get = key == PrefsManager.SENSITIVITY_KEY
            ? () => PrefsManager.GetSensitivity(runtime)
            : () => PrefsManager.GetThreshold(runtime);
        set(1f);
        log.Clear();

        set(value);

        Assert.Equal(stored ? value : 1f, get());
        // Reading the raw key as well ties the setter to the name under which the value is kept.
        Assert.Equal(stored ? value : 1f, runtime.Settings.GetFloat(key));
        var expected = key == PrefsManager.SENSITIVITY_KEY ? "Sensitivity out of range" : "Threshold out of range";
        Assert.Equal(stored ? [] : [new LogEntry(LogLevel.Error, expected)], log.Entries);
    }

    [Fact]
    public void The_microphone_position_is_stored_as_given()
    {
        // No device exists here, so the position is stored without being checked against a list.
        PrefsManager.SetMicrophone(runtime, 7);
        Assert.Equal(7, runtime.Settings.GetInt("microphone"));
        Assert.Equal(7, PrefsManager.GetMicrophone(runtime));
    }
}
