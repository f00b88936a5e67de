using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Steps through a list of particle effects by their particle systems alone (the objects stay active):
/// <see cref="next"/> and <see cref="prev"/> stop the current system and play the next around the ring,
/// <see cref="onOff"/> follows the toggle. Effects after position <see cref="nonLoop"/> are one-shot: switching
/// one off replays it at once. Also sets how the effects' homing picks its targets.
/// </summary>
public sealed class toggleControl : Component
{
    /// <summary>Stands for "every effect loops" when <see cref="nonLoop"/> is negative.</summary>
    public const int NoOneShots = 1000000;

    public SceneObject?[] effects = [];

    public Toggle? toggleButton;

    public TextLabel? toggleText;

    /// <summary>Effects at positions above this one are one-shot effects; a negative value means none is.</summary>
    public int nonLoop;

    /// <summary>The particle system of each effect, filled before the first frame.</summary>
    internal ParticleSystem?[] fx = [];

    /// <summary>Position of the current effect.</summary>
    internal int count;

    protected override void BeforeFirstFrame()
    {
        fx = new ParticleSystem?[effects.Length];
        for (int i = 0; i < effects.Length; i++) fx[i] = effects[i]?.GetComponent<ParticleSystem>();
        if (fx.Length > 0 && toggleText is not null) toggleText.Text = fx[0]?.ToString() ?? string.Empty;
        for (int i = 1; i < fx.Length; i++) fx[i]?.Stop(withChildren: true, clear: true);
        count = 0;
        if (fx.Length > 0) fx[0]?.Play();
        if (nonLoop < 0) nonLoop = NoOneShots;
    }

    public void onOff()
    {
        if (fx.Length == 0) return;
        var current = fx[count];
        if (toggleButton?.IsOn ?? true)
        {
            current?.Play();
        }
        else if (count <= nonLoop)
        {
            current?.Stop();
        }
        else
        {
            // A one-shot effect is never left off: it starts again from the beginning.
            current?.Stop(withChildren: true, clear: true);
            current?.Play();
            if (toggleButton is not null) toggleButton.IsOn = true;
        }
    }

    public void next() => Step(EffectRing.Next(count, fx.Length));

    public void prev() => Step(EffectRing.Previous(count, fx.Length));

    public void toggleTargetModeRandom() => SetTargetSelection(TargetSelection.random);

    public void toggleTargetModeClosest() => SetTargetSelection(TargetSelection.closest);

    private void Step(int to)
    {
        if (fx.Length == 0) return;
        fx[count]?.Stop();
        count = to;
        if (toggleText is not null) toggleText.Text = fx[count]?.ToString() ?? string.Empty;
        fx[count]?.Play();
        if (toggleButton is not null) toggleButton.IsOn = true;
    }

    // The homing of an effect sits on the first child of its first child.
    private void SetTargetSelection(TargetSelection selection)
    {
        foreach (var effect in effects)
        {
            if (effect is null || effect.Placement.ChildCount == 0) continue;
            var child = effect.Placement.GetChild(0);
            if (child.ChildCount == 0) continue;
            var homing = child.GetChild(0).SceneObject.GetComponent<particleHomingMultiTarget>();
            if (homing is not null) homing.targetSelection = selection;
        }
    }
}
