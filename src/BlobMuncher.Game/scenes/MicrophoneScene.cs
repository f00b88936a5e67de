/*
 * Assembles the microphone scene once, in code, and leaves the running behaviour to the components
 * it creates. Build first makes the object that listens and measures, the sound effects and the
 * MicrophonePanel, then passes them to one method per screen area. Those methods create the
 * widgets and store them in the fields of the panel, MicInput or AudioVisualizer that use them, so
 * the components must exist before the layout starts. Buttons are bound by operation name to the
 * panel or to the AudioManager. Positions are hand-set offsets from an anchor, with negative y
 * going down from a top anchor, so resizing one box means moving its neighbours.
 */
using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Builds the microphone scene: on the left the microphone list, the sensitivity and threshold sliders,
/// record and play back, saving, and a notice when no microphone works; in the middle the level bar;
/// on the right the live readouts (pitch, level, RMS, average volume, fundamental frequency), the
/// spectrum as bars and a button for each of the four sound effects. The object "Microphone" carries
/// the sound source the recording plays on, <see cref="MicInput"/> and both measurers.
/// </summary>
public static class MicrophoneScene
{
    public const string Name = GameNames.MicrophoneScene;

    /// <summary>Window length of the scene's visualiser: 4096 bins give a spectrum about 6 Hz fine at 48 kHz.</summary>
    public const int VisualizerSamples = 4096;

    /// <summary>
    /// Sets the bar width, the colour steps and the axis scale together, so the row keeps its total
    /// width when this changes. It must be at least 2, because the colour step divides by the count
    /// minus one.
    /// </summary>
    public const int SpectrumBarCount = 56;

    private static readonly Rgba Background = new(0.05f, 0.06f, 0.1f);
    private static readonly Rgba Muted = new(0.72f, 0.76f, 0.88f);
    private static readonly Rgba Good = new(0.3f, 0.8f, 0.45f);
    private static readonly Rgba Danger = new(0.92f, 0.28f, 0.32f);
    /// <summary>
    /// Translucent black, so a card or the spectrum reads as a darker recess of whatever panel it
    /// lies on.
    /// </summary>
    private static readonly Rgba Well = new(0f, 0f, 0f, 0.32f);

    /// <summary>
    /// Call it once per scene: it creates a new canvas, microphone object and panel each time and
    /// looks for no existing ones.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = UIFactory.Canvas(scene).SceneObject;
        // Covers the whole canvas but lets presses through, as it is only decoration.
        UIFactory.Image(canvas, "Background", Anchor.Stretch, Vector2.Zero, default, Background).BlocksPointer = false;

        var micObject = scene.CreateObject("Microphone");
        var source = micObject.AddComponent<SoundSource>();
        // Measured, not heard: the live loop would otherwise feed the speakers back into the microphone.
        source.Muted = true;
        var mic = micObject.AddComponent<MicInput>();
        mic.fftWindow = SpectrumWindow.BlackmanHarris;
        var visualizer = micObject.AddComponent<AudioVisualizer>();
        // Set here because the axis and bars of this scene are fed by this visualiser; the window
        // function matches the one given to MicInput.
        visualizer.qSamples = VisualizerSamples;
        visualizer.fftWindow = SpectrumWindow.BlackmanHarris;
        var measure = micObject.AddComponent<AudioMeasureCS>();

        // The effects are built apart from the muted microphone source, and the returned
        // AudioManager is what the four effect buttons call.
        var effects = SoundEffectsObject.Build(scene);
        // Only the three measuring references are set here; the widget fields are filled by the
        // Build methods below, so removing a widget there leaves its panel field unset.
        var panel = canvas.AddComponent<MicrophonePanel>();
        panel.Mic = mic;
        panel.Visualizer = visualizer;
        panel.Measure = measure;

        // Back leads to the main menu, where the scene is opened from; without one, to the game.
        bool hasMenu = scene.Runtime.Scenes.IndexOf(GameNames.MenuScene) >= 0;
        panel.BackScene = hasMenu ? GameNames.MenuScene : GameNames.MainScene;
        BuildTitle(canvas, panel, hasMenu ? "Back to the menu" : "Back to the game");
        BuildSettings(canvas, panel, mic);
        // The meter hands back its cover image, and the visualiser drives the display by changing
        // that image's fill.
        visualizer.micGraphicUI = BuildLevelMeter(canvas);
        BuildAnalysis(canvas, panel, visualizer, effects);
    }

    /// <summary>
    /// Lays out the header row; the status line starts empty and is handed to the panel. The back
    /// text comes from the caller so that it agrees with BackScene, which is chosen in the same
    /// place.
    /// </summary>
    private static void BuildTitle(SceneObject canvas, MicrophonePanel panel, string backText)
    {
        UIFactory.Label(canvas, "Title", "Microphone", Anchor.TopLeft, new Vector2(600f, 56f), new Vector2(24f, -12f), 44f, TextAlignment.Left, UITheme.Accent);
        panel.StatusText = UIFactory.Label(canvas, "Status", string.Empty, Anchor.TopLeft, new Vector2(1000f, 28f), new Vector2(26f, -66f), 20f, TextAlignment.Left, Muted);
        var back = UIFactory.Button(canvas, "BackButton", backText, Anchor.TopRight, new Vector2(240f, 56f), new Vector2(-16f, -18f));
        // Using nameof ties the bound name to the method, so a rename cannot leave the button
        // pointing at an old name.
        back.Bind(panel, nameof(MicrophonePanel.Back));
    }

    /// <summary>
    /// Builds the left column from top to bottom. The y offsets are absolute within the box, so
    /// inserting a row means shifting the ones below it.
    /// </summary>
    private static void BuildSettings(SceneObject canvas, MicrophonePanel panel, MicInput mic)
    {
        var box = UIFactory.Panel(canvas, "Settings", Anchor.TopLeft, new Vector2(430f, 604f), new Vector2(16f, -100f)).SceneObject;
        Caption(box, "MicrophoneCaption", "Microphone", -16f);
        var list = UIFactory.Dropdown(box, "MicrophoneDropdown", Anchor.TopLeft, new Vector2(390f, 50f), new Vector2(20f, -50f));
        // Opaque, so the sliders under the open list do not show through it.
        list.ListColor = list.ListColor.WithAlpha(1f);
        // MicInput and the panel share this one dropdown, and further down one threshold slider,
        // so both work from the same selection and value.
        mic.micDropdown = list;
        panel.MicrophoneList = list;

        Caption(box, "SensitivityCaption", "Sensitivity (spectrum gain)", -122f);
        panel.SensitivityText = Value(box, "SensitivityValue", -122f);
        // Unlike the threshold slider, this one goes to the panel alone and is given a starting
        // value.
        panel.SensitivitySlider = UIFactory.Slider(box, "SensitivitySlider", Anchor.TopLeft, new Vector2(390f, 30f), new Vector2(20f, -156f),
            PrefsManager.MinSensitivity, PrefsManager.MaxSensitivity, MicrophonePanel.DefaultSensitivity);

        Caption(box, "ThresholdCaption", "Threshold (fundamental frequency)", -204f);
        panel.ThresholdText = Value(box, "ThresholdValue", -204f);
        var threshold = UIFactory.Slider(box, "ThresholdSlider", Anchor.TopLeft, new Vector2(390f, 30f), new Vector2(20f, -238f),
            PrefsManager.MinThreshold, PrefsManager.MaxThreshold);
        mic.thresholdSlider = threshold;
        panel.ThresholdSlider = threshold;

        var record = UIFactory.Button(box, "RecordButton", "Record", Anchor.TopLeft, new Vector2(185f, 58f), new Vector2(20f, -296f), Danger);
        record.Bind(panel, nameof(MicrophonePanel.Record));
        var play = UIFactory.Button(box, "PlayBackButton", "\u25B6  Play back", Anchor.TopLeft, new Vector2(185f, 58f), new Vector2(225f, -296f), Good);
        play.Bind(panel, nameof(MicrophonePanel.PlayBack));
        var save = UIFactory.Button(box, "SaveButton", "Save settings", Anchor.TopLeft, new Vector2(390f, 50f), new Vector2(20f, -370f));
        save.Bind(panel, nameof(MicrophonePanel.SaveSettings));

        // The hint and the notice below occupy the same 390 by 150 rectangle, so only one should
        // be visible at a time. The notice starts inactive, and the panel gets both objects to be
        // able to swap them.
        var hint = UIFactory.Label(box, "Hint", "Speak, sing or whistle: the level bar, the readouts and the spectrum follow what the microphone hears. "
            + "Save settings keeps the microphone, the sensitivity and the threshold for the next start.",
            Anchor.TopLeft, new Vector2(390f, 150f), new Vector2(20f, -440f), 19f, TextAlignment.Left, Muted);
        hint.Wrap = true;
        panel.Hint = hint.SceneObject;
        var notice = UIFactory.Panel(box, "Notice", Anchor.TopLeft, new Vector2(390f, 150f), new Vector2(20f, -440f), new Rgba(0.36f, 0.07f, 0.09f));
        notice.OutlineColor = Danger;
        var text = UIFactory.Label(notice.SceneObject, "Text", string.Empty, Anchor.Stretch, new Vector2(-28f, -20f), default, 21f);
        text.Wrap = true;
        notice.SceneObject.SetActive(false);
        panel.Notice = notice.SceneObject;
        panel.NoticeText = text;
    }

    /// <summary>
    /// The level bar: a column of lights from −100 dB at the bottom to 0 dB at the top, under a dark cover
    /// that hangs from the top. The cover is the visualiser's image: its fill (level ÷ −100) is the part of
    /// the column still dark, so the lit part grows with the level.
    /// </summary>
    private static Image BuildLevelMeter(SceneObject canvas)
    {
        const int lights = 25;
        const float columnHeight = 500f, gap = 3f;
        var box = UIFactory.Panel(canvas, "LevelMeter", Anchor.TopLeft, new Vector2(130f, 604f), new Vector2(462f, -100f)).SceneObject;
        UIFactory.Label(box, "Caption", "Level", Anchor.Top, new Vector2(120f, 30f), new Vector2(0f, -14f), 22f, TextAlignment.Center, Muted);
        var column = UIFactory.Group(box, "Column", Anchor.BottomLeft, new Vector2(56f, columnHeight), new Vector2(18f, 40f)).SceneObject;
        // The gaps are taken off before dividing, so the column is filled exactly: (500 − 24 × 3)
        // / 25 = 17.12 per light, and the last one ends at 24 × 20.12 + 17.12 = 500.
        float lightHeight = (columnHeight - (lights - 1) * gap) / lights;
        for (int i = 0; i < lights; i++)
        {
            // The middle of the light decides its colour. Light 18 sits at 17.5 / 25 = 0.70 and
            // stays green because the test is strict; lights 19 to 22 take the accent colour, and
            // 23 to 25 are red. On the dB scale the limits lie at −30 and −12.
            float share = (i + 0.5f) / lights;
            var color = share > 0.88f ? Danger : share > 0.7f ? UITheme.Accent : Good;
            var light = UIFactory.Image(column, $"Light{i + 1}", Anchor.BottomLeft, new Vector2(56f, lightHeight), new Vector2(0f, i * (lightHeight + gap)), color);
            light.CornerRadius = 3f;
            light.BlocksPointer = false;
        }
        // Created after the lights so that it lies over them, and slightly larger than the column
        // so that no edge of a light peeks out.
        var cover = UIFactory.Image(column, "Cover", Anchor.Stretch, new Vector2(4f, 4f), default, new Rgba(0.06f, 0.07f, 0.11f, 0.92f));
        cover.Fill = FillMethod.Vertical;
        // Reversed, the fill hangs from the top: at −40 dB the fill is 0.4, so the upper 200 units
        // are dark and the lower 300 stay lit.
        cover.FillReversed = true;
        cover.BlocksPointer = false;
        for (int db = 0; db <= 100; db += 25)
        {
            // The 40 repeats the column's offset from the bottom of the box and must change with
            // it. 0 dB lands at 540, −25 dB at 415 and −100 dB at 40; subtracting 11 centres the
            // 22-high label on that height.
            float y = 40f + columnHeight * (1f - db / 100f);
            UIFactory.Label(box, $"Tick{db}", db == 0 ? "0" : $"\u2212{db}", Anchor.BottomLeft, new Vector2(44f, 22f), new Vector2(80f, y - 11f), 17f, TextAlignment.Left, Muted);
        }
        UIFactory.Label(box, "Unit", "dB", Anchor.Bottom, new Vector2(120f, 26f), new Vector2(0f, 8f), 18f, TextAlignment.Center, Muted);
        return cover;
    }

    /// <summary>
    /// Builds the right column: two rows of cards, the spectrum, the measure line and the effect
    /// buttons. It starts at x 608, which is the meter's 462 plus its width of 130 and a gap of 16.
    /// </summary>
    private static void BuildAnalysis(SceneObject canvas, MicrophonePanel panel, AudioVisualizer visualizer, AudioManager effects)
    {
        var box = UIFactory.Panel(canvas, "Analysis", Anchor.TopLeft, new Vector2(656f, 604f), new Vector2(608f, -100f)).SceneObject;

        // Cards in a row are 12 apart and end at 636, leaving the same 20 margin as on the left:
        // 20 + 250 + 12 = 282, 282 + 170 + 12 = 464, 464 + 172 = 636. Values start as a dash,
        // standing for no reading yet.
        var pitch = Card(box, "PitchCard", "Pitch", 20f, 250f);
        panel.PitchText = UIFactory.Label(pitch, "Value", "\u2013", Anchor.TopLeft, new Vector2(226f, 48f), new Vector2(12f, -34f), 40f, TextAlignment.Left, UITheme.Accent);
        panel.NoteText = UIFactory.Label(pitch, "Note", "\u2013", Anchor.TopLeft, new Vector2(226f, 26f), new Vector2(12f, -84f), 20f, TextAlignment.Left, Muted);
        var level = Card(box, "LevelCard", "Level", 282f, 170f);
        panel.LevelText = UIFactory.Label(level, "Value", "\u2013", Anchor.TopLeft, new Vector2(150f, 48f), new Vector2(12f, -34f), 32f, TextAlignment.Left);
        var rms = Card(box, "RmsCard", "RMS", 464f, 172f);
        panel.RmsText = UIFactory.Label(rms, "Value", "\u2013", Anchor.TopLeft, new Vector2(150f, 48f), new Vector2(12f, -34f), 32f, TextAlignment.Left);

        // The first row ends at 20 + 108 = 128 below the top, so this one starts 8 further down;
        // its lower height of 78 leaves room for the spectrum at 226.
        var average = Card(box, "AverageCard", "Average volume", 20f, 250f, -136f, 78f);
        panel.AverageText = UIFactory.Label(average, "Value", "\u2013", Anchor.TopLeft, new Vector2(226f, 36f), new Vector2(12f, -34f), 26f, TextAlignment.Left);
        var fundamental = Card(box, "FundamentalCard", "Fundamental frequency", 282f, 354f, -136f, 78f);
        panel.FundamentalText = UIFactory.Label(fundamental, "Value", "\u2013", Anchor.TopLeft, new Vector2(330f, 36f), new Vector2(12f, -34f), 26f, TextAlignment.Left);

        panel.Bars = BuildSpectrum(box, visualizer);
        panel.MeasureText = UIFactory.Label(box, "Measure", string.Empty, Anchor.TopLeft, new Vector2(616f, 24f), new Vector2(20f, -468f), 17f, TextAlignment.Left, Muted);

        Caption(box, "EffectsCaption", "Sound effects", -500f);
        (string Text, string Operation)[] buttons =
        [
            ("Coin", nameof(AudioManager.PlayCoinCollect)), ("Splash", nameof(AudioManager.PlayWaterSplash)),
            ("New record", nameof(AudioManager.PlayRecrod)), ("Game over", nameof(AudioManager.PlayGameOver)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // These bind to the AudioManager directly, bypassing the panel. A step of 157 leaves
            // 11 between buttons and fits exactly four across the box, so a fifth would need
            // narrower ones.
            var button = UIFactory.Button(box, buttons[i].Text + "Button", buttons[i].Text, Anchor.TopLeft, new Vector2(146f, 54f), new Vector2(20f + i * 157f, -532f));
            button.Bind(effects, buttons[i].Operation);
        }
    }

    /// <summary>The spectrum as bars over a dark well, with the frequencies of a few bars under it.</summary>
    private static SpectrumBars BuildSpectrum(SceneObject box, AudioVisualizer visualizer)
    {
        const float width = 616f, height = 228f, gap = 3f;
        var well = UIFactory.Image(box, "Spectrum", Anchor.TopLeft, new Vector2(width, height), new Vector2(20f, -226f), Well);
        well.CornerRadius = 8f;
        // The component sits on the surrounding box, while its bar images are children of the
        // well.
        var bars = box.AddComponent<SpectrumBars>();
        bars.Source = visualizer;
        // Keeps 8 units free on each side: (616 − 16 − 55 × 3) / 56 is about 7.8 per bar.
        float barWidth = (width - 16f - (SpectrumBarCount - 1) * gap) / SpectrumBarCount;
        for (int i = 0; i < SpectrumBarCount; i++)
        {
            float hue = i / (float)(SpectrumBarCount - 1);
            var color = Rgba.Lerp(new Rgba(0.25f, 0.75f, 1f), new Rgba(0.95f, 0.4f, 0.85f), hue);
            // Bars stand 30 above the well's floor to leave room for the axis labels, and their
            // full height of 188 ends 10 below its top.
            var fill = UIFactory.Image(well.SceneObject, $"Bar{i + 1}", Anchor.BottomLeft, new Vector2(barWidth, height - 40f), new Vector2(8f + i * (barWidth + gap), 30f), color);
            fill.Fill = FillMethod.Vertical;
            fill.FillAmount = 0f;
            fill.CornerRadius = 2f;
            fill.BlocksPointer = false;
            // Added from left to right; the axis below assumes this order, with the lowest
            // frequencies first.
            bars.Bars.Add(fill);
        }
        // The frequency ratio covered by one bar: multiplying MinHertz by it once per bar arrives
        // at MaxHertz. Reading both limits from the component keeps the labels in step with it;
        // they must be positive and differ, or the logarithms below give no usable position.
        float ratio = MathF.Pow(bars.MaxHertz / bars.MinHertz, 1f / SpectrumBarCount);
        foreach (var (hertz, text) in new[] { (100f, "100 Hz"), (440f, "440"), (1000f, "1 kHz"), (4000f, "4 kHz"), (10000f, "10 kHz") })
        {
            // How many bars to the right of the left edge a frequency lies, fractions included:
            // MinHertz gives 0, MaxHertz gives 56, and their geometric mean gives 28. The label is
            // then shifted left by 35, half its width, to centre it there.
            float at = MathF.Log(hertz / bars.MinHertz) / MathF.Log(ratio);
            UIFactory.Label(well.SceneObject, "Axis" + text, text, Anchor.BottomLeft, new Vector2(70f, 22f), new Vector2(8f + at * (barWidth + gap) - 35f, 4f), 15f,
                TextAlignment.Center, Muted);
        }
        return bars;
    }

    /// <summary>A small readout card: a caption at its top and room for a value under it.</summary>
    private static SceneObject Card(SceneObject box, string name, string caption, float x, float width, float y = -20f, float height = 108f)
    {
        // Returns the card's object so the caller can add the value label itself, 34 below the top
        // and clear of the caption.
        var card = UIFactory.Image(box, name, Anchor.TopLeft, new Vector2(width, height), new Vector2(x, y), Well);
        card.CornerRadius = 8f;
        UIFactory.Label(card.SceneObject, "Caption", caption, Anchor.TopLeft, new Vector2(width - 20f, 24f), new Vector2(12f, -8f), 17f, TextAlignment.Left, Muted);
        return card.SceneObject;
    }

    /// <summary>
    /// Left-hand heading of a row in a box, also used for the effects heading in the analysis
    /// panel.
    /// </summary>
    private static void Caption(SceneObject box, string name, string text, float y) =>
        UIFactory.Label(box, name, text, Anchor.TopLeft, new Vector2(300f, 30f), new Vector2(20f, y), 21f, TextAlignment.Left, Muted);

    /// <summary>
    /// Anchored to the right edge, hence the negative x. Given the same y as a Caption, it shares
    /// that row; the text starts empty for the panel to fill.
    /// </summary>
    private static TextLabel Value(SceneObject box, string name, float y) =>
        UIFactory.Label(box, name, string.Empty, Anchor.TopRight, new Vector2(100f, 30f), new Vector2(-20f, y), 21f, TextAlignment.Right);
}
