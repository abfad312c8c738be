/*
 * Builds world-space quads on the CPU from the lists a SceneGatherer holds. Draw runs DrawPass
 * twice: first with the depth test on, then with it off for billboards and texts flagged
 * AlwaysOnTop; particles and lines belong to the first pass alone. Each DrawPass hands a list to
 * its own method, which skips items on layers outside the view's culling mask, works out axes and
 * a fogged colour, and sends corners to rlgl. Because rlgl batches quads, the batch is drawn out
 * before depth or blend state changes.
 */
using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Rendering;
using EngineColor = PrimalHunt.Engine.Rendering.Color;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// Camera-facing things drawn after the scenery with rlgl's batched quads: billboards, particles, line ribbons and
/// world-space text. They test depth but do not write it, fade into the fog on the CPU, and fire and sparks add light.
/// </summary>
internal sealed class EffectsPainter
{
    private readonly TextureCache textures;
    private readonly FontSet fonts;

    public EffectsPainter(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>
    /// Expects the camera's matrices to be set and the solid scenery's depth to be in the buffer
    /// already. On the way out it turns depth test, depth writes and culling on, whatever they were
    /// before.
    /// </summary>
    public void Draw(SceneGatherer scene, in ViewInfo view, RenderSettings settings, long frame)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawPass(scene, view, settings, frame, onTop: false);
        // Batched quads take the depth state in force when the batch is drawn, so the first pass
        // must go out before the depth test is switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawPass(scene, view, settings, frame, onTop: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    private static bool Visible(int mask, Engine.Objects.Component c) => (mask & (1 << c.SceneObject.Layer)) != 0;

    /// <summary>
    /// Linear share of fog at a point, 0 for none to 1 for full: with FogStart 20 and FogEnd 120, a
    /// point 70 away gets 0.5. An empty or reversed range counts as no fog, which also keeps the
    /// division from meeting zero.
    /// </summary>
    private static float Fog(RenderSettings s, Vector3 eye, Vector3 p)
    {
        if (!s.FogEnabled || s.FogEnd <= s.FogStart)
        {
            return 0f;
        }

        return Math.Clamp((Vector3.Distance(eye, p) - s.FogStart) / (s.FogEnd - s.FogStart), 0f, 1f);
    }

    /// <summary>
    /// Takes half extents, so the quad spans twice right by twice up. Corners run bottom left,
    /// bottom right, top right, top left, and v1 goes to the bottom because v grows downward in the
    /// texture.
    /// </summary>
    private static void Quad(Vector3 center, Vector3 right, Vector3 up, EngineColor c, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(u0, v1);
        Vertex(center - right - up);
        Rlgl.TexCoord2f(u1, v1);
        Vertex(center + right - up);
        Rlgl.TexCoord2f(u1, v0);
        Vertex(center + right + up);
        Rlgl.TexCoord2f(u0, v0);
        Vertex(center - right + up);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void DrawPass(SceneGatherer scene, in ViewInfo view, RenderSettings settings, long frame, bool onTop)
    {
        DrawBillboards(scene.Billboards, view, settings, frame, onTop);
        if (!onTop)
        {
            DrawParticles(scene.Emitters, view, settings, additive: false);
            DrawLines(scene.Lines, view, settings, additive: false);
            // Alpha-blended quads have to leave the batch before the blend mode changes, and the
            // additive ones before it changes back; the texts below rely on alpha being restored.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Additive);
            DrawParticles(scene.Emitters, view, settings, additive: true);
            DrawLines(scene.Lines, view, settings, additive: true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        DrawTexts(scene.Texts, view, settings, onTop);
    }

    private void DrawBillboards(List<Billboard> billboards, in ViewInfo view, RenderSettings settings, long frame, bool onTop)
    {
        foreach (var b in billboards)
        {
            if (b.AlwaysOnTop != onTop || !Visible(view.CullingMask, b))
            {
                continue;
            }

            var center = b.Transform.Position;
            var half = b.Size * 0.5f;
            Vector3 right;
            Vector3 up;
            if (b.KeepUpright)
            {
                up = Vector3.UnitY;
                var toEye = view.Eye - center;
                toEye.Y = 0f;
                // With the eye's height difference dropped, this cross product is horizontal and
                // points to the viewer's right. When the eye is straight above or below, it has no
                // length to normalise, so the camera's right is used instead.
                right = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toEye)) : view.Right;
            }
            else
            {
                right = view.Right;
                up = view.Up;
            }

            var color = b.Color;
            if (b.Fogged)
            {
                color = Shade(color, settings, view.Eye, center, additive: false);
            }

            Rlgl.SetTexture(b.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(b.Texture, frame).Id);
            Rlgl.Begin(DrawMode.Quads);
            Quad(center, right * half.X, up * half.Y, color);
            Rlgl.End();
        }
    }

    private void DrawParticles(List<ParticleEmitter> emitters, in ViewInfo view, RenderSettings settings, bool additive)
    {
        Rlgl.SetTexture(textures.SoftDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var e in emitters)
        {
            if (e.IsAdditive != additive || !Visible(view.CullingMask, e))
            {
                continue;
            }

            foreach (ref readonly var p in e.Particles)
            {
                var size = e.SizeOf(p) * 0.5f;
                Quad(p.Position, view.Right * size, view.Up * size, Shade(e.ColorOf(p), settings, view.Eye, p.Position, additive));
            }
        }

        Rlgl.End();
    }

    private static void DrawLines(List<LineRenderer> lines, in ViewInfo view, RenderSettings settings, bool additive)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var line in lines)
        {
            if (line.Additive != additive || !Visible(view.CullingMask, line))
            {
                continue;
            }

            var points = line.Positions;
            var world = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
            // Zero or one point gives no segments, so the divisions by last below only run when it
            // is at least 1.
            var last = points.Length - 1;
            for (var i = 0; i < last; i++)
            {
                var a = Vector3.Transform(points[i], world);
                var b = Vector3.Transform(points[i + 1], world);
                var dir = b - a;
                // Perpendicular to both the segment and the line of sight, which turns the
                // ribbon's flat side to the eye. It vanishes for a zero-length segment or one
                // aimed at the eye, and such a segment is skipped.
                var side = Vector3.Cross(dir, view.Eye - ((a + b) * 0.5f));
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side) * (line.Width * 0.5f);
                // Colour runs by point index, not by length: with three points the first segment
                // goes from 0 to 0.5 and the second from 0.5 to 1, however long each is.
                var ca = Shade(EngineColor.Lerp(line.StartColor, line.EndColor, i / (float)last), settings, view.Eye, a, additive);
                var cb = Shade(EngineColor.Lerp(line.StartColor, line.EndColor, (i + 1) / (float)last), settings, view.Eye, b, additive);
                Rlgl.Color4ub(ca.R8, ca.G8, ca.B8, ca.A8);
                Vertex(a - side);
                Vertex(a + side);
                Rlgl.Color4ub(cb.R8, cb.G8, cb.B8, cb.A8);
                Vertex(b + side);
                Vertex(b - side);
            }
        }

        Rlgl.End();
    }

    /// <summary>Fades a colour at <paramref name="p"/> into the fog: added light just dims, anything else takes on the fog colour.</summary>
    private static EngineColor Shade(EngineColor c, RenderSettings s, Vector3 eye, Vector3 p, bool additive)
    {
        var fog = Fog(s, eye, p);
        // The fog colour borrows the item's own alpha, so fog changes the hue but not how
        // see-through the item is.
        return additive ? c * (1f - fog) : EngineColor.Lerp(c, s.FogColor.WithAlpha(c.A), fog);
    }

    private void DrawTexts(List<Text3D> texts, in ViewInfo view, RenderSettings settings, bool onTop)
    {
        foreach (var t in texts)
        {
            if (t.AlwaysOnTop != onTop || !Visible(view.CullingMask, t))
            {
                continue;
            }

            var center = t.Transform.Position;
            Vector3 right;
            Vector3 up;
            if (t.FaceCamera)
            {
                right = view.Right;
                up = view.Up;
            }
            else
            {
                // Fixed text advances along the transform's negative Right. With culling off it
                // also shows from behind, mirrored.
                right = -t.Transform.Right;
                up = t.Transform.Up;
            }

            var font = fonts.Pick(64f, isBold: true, out _);
            // World units per font pixel: a Size of 0.5 on an 80-pixel face gives 0.00625.
            // Measuring at BaseSize yields font pixels, so the same factor turns the width into
            // world units.
            var metres = t.Size / font.BaseSize;
            var width = fonts.MeasureWidth(t.Text, font.BaseSize, isBold: true) * metres;
            var color = onTop ? t.Color : Shade(t.Color, settings, view.Eye, center, additive: false);
            // Top left corner of the line, placed so that the text is centred on the transform
            // both ways.
            var origin = center - (right * (width * 0.5f)) + (up * (t.Size * 0.5f));
            DrawGlyphs(font, t.Text, origin, right, up, metres, color);
        }
    }

    private static unsafe void DrawGlyphs(Font font, string text, Vector3 origin, Vector3 right, Vector3 up, float metres, EngineColor color)
    {
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var pen = 0f;
        float tw = font.Texture.Width;
        float th = font.Texture.Height;
        foreach (var ch in text)
        {
            var index = Raylib.GetGlyphIndex(font, ch);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (ch != ' ')
            {
                // The quad and its atlas rectangle grow by the same padding on each side, so the
                // glyph keeps its place and scale: a 30-pixel glyph with padding 4 becomes 38 wide
                // and starts 4 earlier.
                var pad = font.GlyphPadding;
                var x = (pen + glyph.OffsetX - pad) * metres;
                var y = (glyph.OffsetY - pad) * metres;
                var w = (rec.Width + (2 * pad)) * metres;
                var h = (rec.Height + (2 * pad)) * metres;
                var halfRight = right * (w * 0.5f);
                var halfUp = up * (h * 0.5f);
                // Offsets x and y run right and down from the line's top left, hence the minus on
                // up; half the size is added because Quad wants a centre.
                var center = origin + (right * (x + (w * 0.5f))) - (up * (y + (h * 0.5f)));
                Quad(
                    center,
                    halfRight,
                    halfUp,
                    color,
                    (rec.X - pad) / tw,
                    (rec.Y - pad) / th,
                    (rec.X + rec.Width + pad) / tw,
                    (rec.Y + rec.Height + pad) / th);
            }

            // Must follow the same rule as FontSet.Advance, zero advance included, or the width
            // measured for centring would no longer match what is drawn.
            pen += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }

        Rlgl.End();
    }
}
