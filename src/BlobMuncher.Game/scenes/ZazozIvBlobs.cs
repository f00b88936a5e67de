using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>The blob side of "ZazozIv": blob templates, the bosses' looks and bars, the guards and the power effects.</summary>
public static class ZazozIvBlobs
{
    /// <summary>Called by the main builder once the field, the bosses, the guards and the effect objects exist.</summary>
    public static void Build(Scene scene, ZazozIvContext context)
    {
    }
}
