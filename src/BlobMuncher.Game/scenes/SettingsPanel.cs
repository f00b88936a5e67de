using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The settings panel that the main menu, the game's title and its pause menu open: sound and music
/// volume, full screen, colour symbols and the frame-rate label. It covers the whole screen with a dimmer
/// (so nothing behind it can be pressed) and is built hidden; Close hides it again.
/// </summary>
public static class SettingsPanel
{
    public const string ObjectName = "SettingsPanel";

    private static readonly Rgba Muted = new(0.72f, 0.76f, 0.88f);

    /// <summary>Builds the hidden panel as the last child of <paramref name="canvas"/>, so it draws over everything else there.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var (root, card) = ModalCard.Build(canvas, ObjectName, new Vector2(620f, 500f));
        UIFactory.Label(card, "Title", "Settings", Anchor.Top, new Vector2(560f, 54f), new Vector2(0f, -16f), 40f);
        var controls = root.AddComponent<SettingsControls>();

        (controls.SoundVolume, controls.SoundVolumeText) = VolumeRow(card, "SoundVolume", "Sound volume", -88f);
        (controls.MusicVolume, controls.MusicVolumeText) = VolumeRow(card, "MusicVolume", "Music volume", -150f);
        controls.FullScreen = UIFactory.Toggle(card, "FullScreen", "Full screen", Anchor.TopLeft, new Vector2(420f, 40f), new Vector2(50f, -214f));
        controls.ColorSymbols = UIFactory.Toggle(card, "ColourSymbols", "Colour symbols on the blobs", Anchor.TopLeft, new Vector2(520f, 40f),
            new Vector2(50f, -268f));
        UIFactory.Label(card, "SymbolsHint", "A shape on each blob tells its colour (also the C key in the game).", Anchor.TopLeft,
            new Vector2(520f, 24f), new Vector2(50f, -310f), 16f, TextAlignment.Left, Muted);
        controls.ShowFrameRate = UIFactory.Toggle(card, "ShowFrameRate", "Show the frame rate", Anchor.TopLeft, new Vector2(420f, 40f),
            new Vector2(50f, -344f));
        controls.Wire();

        var close = UIFactory.Button(card, "CloseButton", "Close", Anchor.Bottom, new Vector2(220f, 56f), new Vector2(0f, 20f));
        close.Bind(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    private static (Slider Slider, TextLabel Value) VolumeRow(SceneObject card, string name, string caption, float y)
    {
        UIFactory.Label(card, name + "Caption", caption, Anchor.TopLeft, new Vector2(200f, 40f), new Vector2(50f, y), 24f, TextAlignment.Left);
        var slider = UIFactory.Slider(card, name, Anchor.TopLeft, new Vector2(250f, 30f), new Vector2(250f, y - 5f));
        var value = UIFactory.Label(card, name + "Value", "", Anchor.TopLeft, new Vector2(80f, 40f), new Vector2(510f, y), 22f, TextAlignment.Right, Muted);
        return (slider, value);
    }
}
