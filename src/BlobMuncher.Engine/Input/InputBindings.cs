namespace BlobMuncher.Engine.Input;

/// <summary>The binding table of named buttons and axes.</summary>
public sealed class InputBindings
{
    /// <summary>The key that stands for a phone's back button: it leaves menus and pauses.</summary>
    public const KeyCode BackKey = KeyCode.Escape;

    private readonly Dictionary<string, ButtonBinding> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding> axes = new(StringComparer.Ordinal);

    /// <summary>
    /// Fire1 = primary pointer button or Left Ctrl; Fire2 = secondary or Left Alt; Fire3 = middle or
    /// Left Shift; Horizontal = A/D and Left/Right; Vertical = S/W and Down/Up.
    /// </summary>
    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.Bind(new ButtonBinding("Fire1", [KeyCode.LeftControl], [PointerButton.Primary]));
        b.Bind(new ButtonBinding("Fire2", [KeyCode.LeftAlt], [PointerButton.Secondary]));
        b.Bind(new ButtonBinding("Fire3", [KeyCode.LeftShift], [PointerButton.Middle]));
        b.Bind(new AxisBinding("Horizontal", [KeyCode.A, KeyCode.LeftArrow], [KeyCode.D, KeyCode.RightArrow]));
        b.Bind(new AxisBinding("Vertical", [KeyCode.S, KeyCode.DownArrow], [KeyCode.W, KeyCode.UpArrow]));
        return b;
    }

    public void Bind(ButtonBinding binding) => buttons[binding.Name] = binding;

    public void Bind(AxisBinding binding) => axes[binding.Name] = binding;

    public ButtonBinding? Button(string name) => buttons.GetValueOrDefault(name);

    public AxisBinding? Axis(string name) => axes.GetValueOrDefault(name);

    public IEnumerable<string> ButtonNames => buttons.Keys;
}
