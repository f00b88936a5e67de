using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Ads;

/// <summary>The look the local adverts share: the game's blob colours and round, bobbing blobs.</summary>
internal static class AdvertArt
{
    public static readonly Rgba[] BlobColours =
    [
        new(0.98f, 0.36f, 0.42f), new(1f, 0.72f, 0.2f), new(0.36f, 0.85f, 0.45f),
        new(0.3f, 0.65f, 1f), new(0.72f, 0.45f, 1f), new(1f, 0.5f, 0.85f),
    ];

    public static readonly Rgba CardTop = new(0.13f, 0.2f, 0.42f);
    public static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.07f, 0.93f);

    /// <summary>A round blob with a small highlight, placed by its centre from the parent's centre.</summary>
    public static Image Blob(SceneObject parent, string name, float diameter, Vector2 offset, Rgba colour)
    {
        var blob = UIFactory.Image(parent, name, Anchor.Center, new Vector2(diameter, diameter), offset, colour);
        blob.CornerRadius = diameter * 0.5f;
        blob.BlocksPointer = false;
        float shine = diameter * 0.28f;
        var highlight = UIFactory.Image(blob.SceneObject, "Shine", Anchor.Center, new Vector2(shine, shine),
            new Vector2(-diameter * 0.18f, diameter * 0.18f), new Rgba(1f, 1f, 1f, 0.55f));
        highlight.CornerRadius = shine * 0.5f;
        highlight.BlocksPointer = false;
        return blob;
    }

    /// <summary>Moves a blob made by <see cref="Blob"/> on a small loop around its home position.</summary>
    public static void Bob(Image blob, Vector2 home, float time, float phase, float reach)
    {
        var place = blob.SceneObject.GetComponent<RectPlacement>()!;
        place.Offset = home + new Vector2(MathF.Sin(time * 1.7f + phase) * reach, MathF.Sin(time * 2.3f + phase * 1.3f) * reach);
    }
}
