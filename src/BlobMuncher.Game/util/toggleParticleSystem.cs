using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>Plays or stops the particle system of this object (with its child systems) as a toggle says.</summary>
public sealed class toggleParticleSystem : Component
{
    public Toggle? toggleButton;

    /// <summary>The particle system of this object, looked up each time the component is enabled.</summary>
    internal ParticleSystem? ps;

    protected override void OnEnabled() => ps = GetComponent<ParticleSystem>();

    public void onOff()
    {
        if (toggleButton?.IsOn ?? false) ps?.Play();
        else ps?.Stop();
    }
}
