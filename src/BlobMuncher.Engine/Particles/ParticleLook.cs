using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>How the backend draws the particles; simulation does not read it.</summary>
[TemplateValue]
public sealed class ParticleLook
{
    /// <summary>Colours add up where particles overlap.</summary>
    public bool Additive;

    /// <summary>Each particle gets a soft halo.</summary>
    public bool Glow;

    /// <summary>Alpha falls to 0 over a particle's life.</summary>
    public bool FadeOut = true;

    /// <summary>Size factor at the end of life (1 keeps the size; 0 shrinks to nothing).</summary>
    public float EndSize = 1f;
}
