using BlobMuncher.Engine.Input;
using Raylib_cs;

namespace BlobMuncher.Desktop.Input;

/// <summary>
/// The first gamepad, when one is connected: the left stick (and the d-pad) drive the "Horizontal"
/// and "Vertical" axes, the face buttons Fire1–Fire3. A button works by pressing the first key the
/// binding table gives its named button, so the named button reads exactly as from the keyboard.
/// </summary>
public sealed class GamepadInput
{
    public const int Pad = 0;
    private const float DeadZone = 0.15f;

    private static readonly (GamepadButton Button, string Name)[] FireButtons =
    {
        (GamepadButton.RightFaceDown, "Fire1"),
        (GamepadButton.RightFaceRight, "Fire2"),
        (GamepadButton.RightFaceLeft, "Fire3"),
    };

    private readonly InputState input;
    private bool wasPresent;

    public GamepadInput(InputState input) => this.input = input;

    public bool IsPresent => Raylib.IsGamepadAvailable(Pad);

    public void Poll()
    {
        bool present = IsPresent;
        if (!present)
        {
            if (wasPresent)
            {
                input.ExternalAxes.Remove("Horizontal");
                input.ExternalAxes.Remove("Vertical");
            }
            wasPresent = false;
            return;
        }
        wasPresent = true;
        float x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        float y = -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) x = 1f;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) x = -1f;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) y = 1f;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) y = -1f;
        input.ExternalAxes["Horizontal"] = MathF.Abs(x) < DeadZone ? 0f : x;
        input.ExternalAxes["Vertical"] = MathF.Abs(y) < DeadZone ? 0f : y;

        foreach (var (button, name) in FireButtons)
        {
            var binding = input.Bindings.Button(name);
            if (binding is null || binding.Keys.Count == 0) continue;
            var key = binding.Keys[0];
            if (Raylib.IsGamepadButtonPressed(Pad, button)) input.PressKey(key);
            if (Raylib.IsGamepadButtonReleased(Pad, button)) input.ReleaseKey(key);
        }
    }

    /// <summary>A short rumble, where the pad has motors.</summary>
    public void Rumble(float seconds)
    {
        if (IsPresent) Raylib.SetGamepadVibration(Pad, 1f, 1f, seconds);
    }
}
