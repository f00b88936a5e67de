using System.Numerics;
using BlobMuncher.Engine.UI;
using Raylib_cs;
using ScreenRect = BlobMuncher.Engine.UI.ScreenRect;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>
/// Paints the UI's draw list over the scene, in list order. The list is in engine screen space
/// (origin bottom-left, y up); the window draws from the top-left, so every rectangle is flipped here.
/// </summary>
public sealed class UiDrawer
{
    private readonly FontAtlas font;
    private readonly TextureCache textures;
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
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.HasClip)
            {
                var clip = ToWindow(command.Clip);
                if (clip.Width <= 0 || clip.Height <= 0) continue;
                Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            switch (command.Kind)
            {
                case DrawKind.Rectangle: DrawRectangle(command); break;
                case DrawKind.Picture: DrawPicture(command); break;
                case DrawKind.Text: DrawText(command); break;
            }
            if (command.HasClip) Raylib.EndScissorMode();
        }
    }

    private Rectangle ToWindow(ScreenRect r) => new(r.X, screenHeight - r.Top, r.Width, r.Height);

    private void DrawRectangle(in DrawCommand c)
    {
        var color = ColorConvert.ToColor(c.Color);
        var whole = ToWindow(c.Rect);
        if (c.Fill == FillMethod.Radial && c.FillAmount < 1f)
        {
            DrawRadial(whole, c, color);
            return;
        }
        var filled = ToWindow(FilledPart(c));
        if (filled.Width > 0 && filled.Height > 0 && color.A > 0)
        {
            if (c.CornerRadius > 0f) Raylib.DrawRectangleRounded(filled, Roundness(filled, c.CornerRadius), 8, color);
            else Raylib.DrawRectangleRec(filled, color);
        }
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            var outline = ColorConvert.ToColor(c.OutlineColor);
            if (c.CornerRadius > 0f) Raylib.DrawRectangleRoundedLinesEx(Inset(whole, c.OutlineWidth / 2f), Roundness(whole, c.CornerRadius), 8, c.OutlineWidth, outline);
            else Raylib.DrawRectangleLinesEx(whole, c.OutlineWidth, outline);
        }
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
        var position = new Vector2(c.Rect.X, screenHeight - c.Rect.Top);
        if (c.ShadowColor.A > 0f)
            Raylib.DrawTextEx(font.Font, c.Text, position + new Vector2(c.ShadowOffset, c.ShadowOffset), c.FontSize, 0f, ColorConvert.ToColor(c.ShadowColor));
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

    /// <summary>
    /// A pie slice from the top, clockwise (anticlockwise when reversed), reaching to the element's
    /// edge with its rounded corners, drawn as one fan of triangles.
    /// </summary>
    private static void DrawRadial(Rectangle r, in DrawCommand c, Color color)
    {
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f || color.A == 0) return;
        float hw = r.Width / 2f, hh = r.Height / 2f;
        if (hw <= 0f || hh <= 0f) return;
        var center = new Vector2(r.X + hw, r.Y + hh);
        // Window angles: 0 points right and angles grow clockwise on screen (y down); the top is -90 degrees.
        float sweep = 360f * amount;
        float from = c.FillReversed ? -90f - sweep : -90f;
        int steps = RadialFill.Steps(sweep);
        float step = sweep / steps * (MathF.PI / 180f), angle = from * (MathF.PI / 180f);
        var previous = EdgePoint(center, angle, hw, hh, c.CornerRadius);
        Rlgl.CheckRenderBatchLimit(3 * steps);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < steps; i++)
        {
            angle += step;
            var next = EdgePoint(center, angle, hw, hh, c.CornerRadius);
            // Anticlockwise as the window's 2D drawing expects it.
            Rlgl.Vertex2f(center.X, center.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            previous = next;
        }
        Rlgl.End();
    }

    private static Vector2 EdgePoint(Vector2 center, float angle, float halfWidth, float halfHeight, float cornerRadius)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return center + direction * RadialFill.DistanceToEdge(direction, halfWidth, halfHeight, cornerRadius);
    }

    private static float Roundness(Rectangle r, float radius) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));
}
