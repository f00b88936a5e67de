using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

/// <summary>
/// Switches a particle system's emission as a toggle says; the effect starts with its emission off. A key,
/// named in <see cref="button"/>, flips the toggle; an empty name means no key.
/// </summary>
public sealed class EffectButtonLoop : Component
{
    public string button = string.Empty;

    public Toggle? myToggle;

    public ParticleSystem? ps;

    protected override void BeforeFirstFrame()
    {
        ps = ps?.SceneObject.GetComponent<ParticleSystem>();
        if (ps is not null) ps.Emission.Enabled = false;
    }

    public void offOnButton()
    {
        if (ps is not null) ps.Emission.Enabled = myToggle?.IsOn ?? false;
    }

    protected override void OnFrame()
    {
        if (button.Length == 0 || myToggle is null) return;
        if (Input.GetKeyDown(button)) myToggle.IsOn = !myToggle.IsOn;
    }
}
