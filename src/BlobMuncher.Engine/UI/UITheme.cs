/*
 * Holds shared colours and sizes that stay fixed once the type is initialised, so the code reading
 * them needs no set-up call.
 */
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.UI;

/// <summary>The default look of elements made by <see cref="UIFactory"/>: soft dark panels, bright rounded buttons.</summary>
public static class UITheme
{
    /// <summary>
    /// The fourth value is opacity: at 0.86, about 14% of what lies behind still shows through.
    /// </summary>
    public static readonly Rgba Panel = new(0.08f, 0.1f, 0.16f, 0.86f);
    public static readonly Rgba PanelOutline = new(1f, 1f, 1f, 0.12f);
    public static readonly Rgba Button = new(0.2f, 0.55f, 0.95f);
    public static readonly Rgba ButtonOutline = new(1f, 1f, 1f, 0.25f);
    public static readonly Rgba Text = new(0.97f, 0.97f, 1f);
    public static readonly Rgba BarBack = new(0f, 0f, 0f, 0.55f);
    public static readonly Rgba Track = new(1f, 1f, 1f, 0.18f);
    public static readonly Rgba Accent = new(1f, 0.78f, 0.2f);

    /// <summary>
    /// Constants are compiled into the assemblies that use them, so those need rebuilding after a
    /// change; the readonly colours above are read at run time.
    /// </summary>
    public const float PanelCornerRadius = 14f;
    public const float ButtonCornerRadius = 12f;
    public const float BarCornerRadius = 6f;
    public const float OutlineWidth = 2f;
    public const float FontSize = 26f;
}
