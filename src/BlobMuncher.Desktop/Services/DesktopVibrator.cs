using BlobMuncher.Desktop.Input;
using BlobMuncher.Engine.Devices;

namespace BlobMuncher.Desktop.Services;

/// <summary>A vibration on the desktop: the view jolts, and a connected gamepad rumbles.</summary>
public sealed class DesktopVibrator : IVibrator
{
    private readonly ViewJolt jolt;
    private readonly GamepadInput? gamepad;

    public DesktopVibrator(ViewJolt jolt, GamepadInput? gamepad)
    {
        this.jolt = jolt;
        this.gamepad = gamepad;
    }

    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        jolt.Start();
        gamepad?.Rumble(ViewJolt.Duration);
    }
}
