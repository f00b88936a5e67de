using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Shows one effect of a list at a time: <see cref="next"/> and <see cref="prev"/> step around the list
/// (switching the objects and their particle systems), <see cref="onOff"/> follows the toggle for the
/// current one. Particles in flight finish after a stop.
/// </summary>
public sealed class toggleControlSingle : Component
{
    public SceneObject?[] effects = [];

    /// <summary>The particle system of each effect, one slot per effect, filled before the first frame.</summary>
    public ParticleSystem?[] ps = [];

    public Toggle? toggleButton;

    public TextLabel? toggleText;

    /// <summary>Position of the current effect in <see cref="effects"/>.</summary>
    internal int count;

    protected override void BeforeFirstFrame()
    {
        if (effects.Length == 0) return;
        ShowName();
        // Too few slots would leave effects without a system to play: the list grows to fit.
        if (ps.Length < effects.Length) Array.Resize(ref ps, effects.Length);
        for (int i = 0; i < effects.Length; i++) ps[i] = effects[i]?.GetComponent<ParticleSystem>();
        count = 0;
        Show(true);
    }

    public void onOff()
    {
        if (effects.Length == 0) return;
        Show(toggleButton?.IsOn ?? true);
    }

    public void next() => Step(EffectRing.Next(count, effects.Length));

    public void prev() => Step(EffectRing.Previous(count, effects.Length));

    private void Step(int to)
    {
        if (effects.Length == 0) return;
        Show(false);
        count = to;
        ShowName();
        Show(true);
        if (toggleButton is not null) toggleButton.IsOn = true;
    }

    private void Show(bool on)
    {
        effects[count]?.SetActive(on);
        var system = ps[count];
        if (on) system?.Play();
        else system?.Stop();
    }

    private void ShowName()
    {
        if (toggleText is not null) toggleText.Text = effects[count]?.ToString() ?? string.Empty;
    }
}
