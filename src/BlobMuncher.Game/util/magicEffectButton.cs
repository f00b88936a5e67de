using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Util;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Starts its object's effect anew on <see cref="offOnButton"/> or the key named in <see cref="button"/>, but
/// only once the previous run has died out (no live particles in it or its child systems).
/// </summary>
public sealed class magicEffectButton : Component
{
    public string button = string.Empty;

    /// <summary>The particle system of this object, looked up before the first frame.</summary>
    internal ParticleSystem? ps;

    protected override void BeforeFirstFrame()
    {
        ps = GetComponent<ParticleSystem>();
        ps?.Stop(withChildren: true, clear: true);
    }

    public void offOnButton()
    {
        if (ps is null || ps.IsAlive(withChildren: true)) return;
        // Activating the object again starts its systems afresh.
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(button)) offOnButton();
    }
}
