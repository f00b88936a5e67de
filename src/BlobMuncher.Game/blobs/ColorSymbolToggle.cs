using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// Switches the colour symbols of fresh blobs on and off with a key (or a button bound to
/// <see cref="Toggle"/>), and keeps the choice in the settings store for the next start.
/// </summary>
public sealed class ColorSymbolToggle : Component
{
    public KeyCode Key = KeyCode.C;

    /// <summary>Whether the symbols are shown now.</summary>
    public bool Showing => Settings.GetInt(ColorSymbol.SettingKey) == 1;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key)) Toggle();
    }

    public void Toggle()
    {
        bool show = !Showing;
        Settings.SetInt(ColorSymbol.SettingKey, show ? 1 : 0);
        Settings.Save();
        Log.Info(show ? "Colour symbols on" : "Colour symbols off");
    }
}
