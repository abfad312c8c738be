using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.UI;
using EngineColor = PrimalHunt.Engine.Rendering.Color;
using Image = PrimalHunt.Engine.UI.Image;
using UiDrawItem = PrimalHunt.Engine.UI.DrawItem;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Draws the interface's draw list in screen pixels: images (flat colour or sprite, whole or partly filled
/// horizontally, vertically or radially) and texts (the real font, colour and bold runs, alignment), clipped by
/// masks. Buttons, sliders and on-screen controls arrive as the images and texts they are made of, already tinted
/// by their state and faded by their canvas group.
/// </summary>
internal sealed class InterfacePainter
{
    private const int RadialSegments = 64;

    private readonly List<UiDrawItem> items = new();
    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private float drawnBelow;
    private long frame;
    private GameHost? host;

    public InterfacePainter(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Takes this frame's draw list; canvases are then drawn between cameras by their camera depth.</summary>
    public void Begin(GameHost host, long frameNumber)
    {
        this.host = host;
        host.Interface.CollectDrawList(items);
        drawnBelow = float.NegativeInfinity;
        frame = frameNumber;
    }

    /// <summary>Draws the canvases that belong before a camera of depth <paramref name="cameraDepth"/>.</summary>
    public void DrawBefore(float cameraDepth)
    {
        DrawRange(drawnBelow, cameraDepth);
        drawnBelow = cameraDepth;
    }

    /// <summary>Draws every canvas not drawn yet (those over the deepest camera), then the focus ring over them all.</summary>
    public void DrawRest()
    {
        DrawRange(drawnBelow, float.PositiveInfinity);
        if (host is not null)
        {
            FocusRing.Draw(host);
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector2 AngleVector(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    // Where a ray from the rect's centre leaves the rect.
    private static Vector2 Edge(ScreenRect r, Vector2 direction)
    {
        var half = r.Size * 0.5f;
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return r.Center + (direction * MathF.Min(tx, ty));
    }

    private void DrawRange(float fromDepth, float belowDepth)
    {
        var clipping = false;
        var clip = default(ScreenRect);
        foreach (var item in items)
        {
            var depth = item.Canvas.CameraDepth;
            if (depth < fromDepth || depth >= belowDepth || item.Color.A <= 0f)
            {
                continue;
            }

            if (item.Clipped != clipping || (item.Clipped && item.Clip != clip))
            {
                if (clipping)
                {
                    Raylib.EndScissorMode();
                }

                clipping = item.Clipped;
                clip = item.Clip;
                if (clipping)
                {
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
            }

            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }
    }

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var r = item.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var sprite = image.ActiveSprite;
        var texture = sprite is null ? default : textures.Get(sprite, frame);
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        var color = ToRaylib(item.Color);
        if (image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(r, fill, image.FillOrigin, image.FillClockwise, sprite is null ? Rlgl.GetTextureIdDefault() : texture.Id, color);
            return;
        }

        // A straight fill shows a strip of the rect and the same strip of the picture.
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        var part = r;
        if (image.FillMethod == FillMethod.Horizontal && fill < 1f)
        {
            part = image.FillOrigin == 1 ? r with { X = r.Right - (r.Width * fill), Width = r.Width * fill } : r with { Width = r.Width * fill };
            (u0, u1) = image.FillOrigin == 1 ? (1f - fill, 1f) : (0f, fill);
        }
        else if (image.FillMethod == FillMethod.Vertical && fill < 1f)
        {
            part = image.FillOrigin == 1 ? r with { Height = r.Height * fill } : r with { Y = r.Bottom - (r.Height * fill), Height = r.Height * fill };
            (v0, v1) = image.FillOrigin == 1 ? (0f, fill) : (1f - fill, 1f);
        }

        var dest = new Rectangle(part.X, part.Y, part.Width, part.Height);
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }

        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    // A sweep about the centre, from the origin side (0 bottom, 1 right, 2 top, 3 left), clockwise on screen or not.
    private static void DrawRadial(ScreenRect r, float fill, int origin, bool clockwise, uint textureId, Raylib_cs.Color color)
    {
        var start = (origin & 3) switch
        {
            0 => MathF.PI * 0.5f,
            1 => 0f,
            2 => MathF.PI * 1.5f,
            _ => MathF.PI,
        };

        // Screen y grows downward, so a growing angle turns clockwise as the player sees it.
        var sweep = fill * MathF.PI * 2f * (clockwise ? 1f : -1f);
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var center = r.Center;

        // rlgl keeps a texture only across quads, so each slice is a quad with its last corner doubled.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(r, AngleVector(start));
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(r, AngleVector(start + (sweep * i / steps)));
            var (a, b) = clockwise ? (next, previous) : (previous, next);
            RadialVertex(r, center);
            RadialVertex(r, a);
            RadialVertex(r, b);
            RadialVertex(r, b);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void RadialVertex(ScreenRect r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, in UiDrawItem item)
    {
        var plain = text.PlainText;
        if (plain.Length == 0)
        {
            return;
        }

        var size = text.FontSize * item.Scale;
        if (size < 1f)
        {
            return;
        }

        var lineHeight = size * Text.LineHeight;
        var lines = 1 + plain.AsSpan().Count('\n');
        var r = item.Rect;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch
        {
            0 => r.Y,
            1 => r.Y + ((r.Height - (lines * lineHeight)) * 0.5f),
            _ => r.Bottom - (lines * lineHeight),
        };

        // The glyph box is the font size; centre it in the taller line box.
        var y = top + ((lineHeight - size) * 0.5f);
        var lineStart = 0;
        while (lineStart <= plain.Length)
        {
            var newline = plain.IndexOf('\n', lineStart);
            var lineEnd = newline < 0 ? plain.Length : newline;
            var width = LineWidth(text, lineStart, lineEnd, size);
            var x = column switch
            {
                0 => r.X,
                1 => r.X + ((r.Width - width) * 0.5f),
                _ => r.Right - width,
            };
            DrawLine(text, item, lineStart, lineEnd, new Vector2(x, y), size);
            y += lineHeight;
            if (newline < 0)
            {
                break;
            }

            lineStart = newline + 1;
        }
    }

    private float LineWidth(Text text, int start, int end, float size)
    {
        var plain = text.PlainText;
        var width = 0f;
        foreach (var run in text.Runs)
        {
            var from = Math.Max(start, run.Start);
            var to = Math.Min(end, run.Start + run.Length);
            if (to > from)
            {
                width += fonts.MeasureWidth(plain.AsSpan(from, to - from), size, text.Bold || run.Bold);
            }
        }

        return width;
    }

    private void DrawLine(Text text, in UiDrawItem item, int start, int end, Vector2 position, float size)
    {
        var plain = text.PlainText;
        var x = position.X;
        foreach (var run in text.Runs)
        {
            var from = Math.Max(start, run.Start);
            var to = Math.Min(end, run.Start + run.Length);
            if (to <= from)
            {
                continue;
            }

            var color = run.Color is { } tagged ? tagged.WithAlpha(tagged.A * item.Color.A) : item.Color;
            x = fonts.DrawLine(plain.AsSpan(from, to - from), new Vector2(x, position.Y), size, text.Bold || run.Bold, ToRaylib(color));
        }
    }
}
