using System.Numerics;
using BlobMuncher.Engine.UI;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Paints the UI's draw list over the scene, in list order. The list is in engine screen space
/// (origin bottom-left, y up); the window draws from the top-left, so every rectangle is flipped here.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    private readonly FontAtlas font;
    private readonly TextureCache textures;
    private readonly UiShapeBatch shapes = new();
    private int screenHeight;

    public UiDrawer(FontAtlas font, TextureCache textures)
    {
        this.font = font;
        this.textures = textures;
    }

    /// <summary>Called inside the window's drawing, after the scene.</summary>
    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        this.screenHeight = screenHeight;
        shapes.Begin(screenWidth, screenHeight);
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.HasClip)
            {
                var clip = ToWindow(command.Clip);
                if (clip.Width <= 0 || clip.Height <= 0) continue;
                shapes.Flush();
                Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            switch (command.Kind)
            {
                case DrawKind.Rectangle: DrawRectangle(command); break;
                case DrawKind.Picture: DrawPicture(command); break;
                case DrawKind.Text: DrawText(command); break;
            }
            if (command.HasClip)
            {
                shapes.Flush();
                Raylib.EndScissorMode();
            }
        }
        shapes.Flush();
    }

    private Rectangle ToWindow(ScreenRect r) => new(r.X, screenHeight - r.Top, r.Width, r.Height);

    private void DrawRectangle(in DrawCommand c)
    {
        var color = ColorConvert.ToColor(c.Color);
        var whole = ToWindow(c.Rect);
        if (c.Fill == FillMethod.Radial && c.FillAmount < 1f)
        {
            shapes.Pie(whole, c.CornerRadius, Math.Clamp(c.FillAmount, 0f, 1f), c.FillReversed, color);
            return;
        }
        shapes.Fill(ToWindow(FilledPart(c)), c.CornerRadius, color);
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
            shapes.Outline(whole, c.CornerRadius, c.OutlineWidth, ColorConvert.ToColor(c.OutlineColor));
    }

    private void DrawPicture(in DrawCommand c)
    {
        var texture = c.Picture is null ? null : textures.Get(c.Picture);
        if (texture is not { } t)
        {
            // No picture to show: the element's colour still marks where it is.
            DrawRectangle(c with { Kind = DrawKind.Rectangle });
            return;
        }
        var picture = c.Picture!;
        var part = FilledPart(c);
        if (part.Width <= 0 || part.Height <= 0) return;
        shapes.Flush();
        // The source is the same fraction of the picture's region as the filled part is of the rectangle.
        var region = picture.Region;
        float fx0 = (part.X - c.Rect.X) / c.Rect.Width, fx1 = (part.Right - c.Rect.X) / c.Rect.Width;
        float fy0 = (part.Y - c.Rect.Y) / c.Rect.Height, fy1 = (part.Top - c.Rect.Y) / c.Rect.Height;
        float sx = region.X + fx0 * region.Width, sw = (fx1 - fx0) * region.Width;
        float sBottom = region.Y + fy0 * region.Height, sTop = region.Y + fy1 * region.Height;
        var source = new Rectangle(sx, picture.TextureHeight - sTop, sw, sTop - sBottom);
        Raylib.DrawTexturePro(t, source, ToWindow(part), Vector2.Zero, 0f, ColorConvert.ToColor(c.Color));
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        shapes.Flush();
        // On whole pixels, so glyphs are not smeared over two pixel columns; the shadow likewise, by at least one.
        var position = new Vector2(MathF.Round(c.Rect.X), MathF.Round(screenHeight - c.Rect.Top));
        if (c.ShadowColor.A > 0f && c.ShadowOffset > 0f)
        {
            float offset = MathF.Max(1f, MathF.Floor(c.ShadowOffset));
            Raylib.DrawTextEx(font.Font, c.Text, position + new Vector2(offset, offset), c.FontSize, 0f, ColorConvert.ToColor(c.ShadowColor));
        }
        Raylib.DrawTextEx(font.Font, c.Text, position, c.FontSize, 0f, ColorConvert.ToColor(c.Color));
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill covers (all of it otherwise).</summary>
    private static ScreenRect FilledPart(in DrawCommand c)
    {
        var r = c.Rect;
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        return c.Fill switch
        {
            FillMethod.Horizontal => c.FillReversed ? r with { X = r.Right - r.Width * amount, Width = r.Width * amount } : r with { Width = r.Width * amount },
            FillMethod.Vertical => c.FillReversed ? r with { Y = r.Top - r.Height * amount, Height = r.Height * amount } : r with { Height = r.Height * amount },
            _ => r,
        };
    }

    public void Dispose() => shapes.Dispose();
}
