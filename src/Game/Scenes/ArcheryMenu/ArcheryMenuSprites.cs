/*
 * Draws the sound toggle's picture on a fresh canvas and returns it as a texture; the coordinates
 * are fractions of the size, so the shape scales with it.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PaintCanvas = PrimalHunt.Game.Art.Interface.SpriteCanvas;

namespace PrimalHunt.Game.Scenes.ArcheryMenu;

/// <summary>The archer menu's own pictures: the sound toggle's two looks.</summary>
internal static class ArcheryMenuSprites
{
    /// <summary>A loudspeaker with sound waves when <paramref name="on"/>, crossed out when not.</summary>
    public static Texture Speaker(int size, Color color, bool on)
    {
        var c = new PaintCanvas(size, size);
        var s = (float)size;
        // Triangles 0-1-4 and 0-4-5 make the box at the back, 1-2-3 and 1-3-4 the cone that widens
        // towards x = 0.5.
        c.FillTriangles(
            [new Vector2(s * 0.16f, s * 0.38f), new Vector2(s * 0.3f, s * 0.38f), new Vector2(s * 0.5f, s * 0.2f), new Vector2(s * 0.5f, s * 0.8f), new Vector2(s * 0.3f, s * 0.62f), new Vector2(s * 0.16f, s * 0.62f)],
            [0, 1, 4, 0, 4, 5, 1, 2, 3, 1, 3, 4],
            color);
        if (on)
        {
            var centre = new Vector2(s * 0.5f, s * 0.5f);
            foreach (var r in (ReadOnlySpan<float>)[0.16f, 0.3f])
            {
                // Abs turns each circle's distance into a ring reaching 0.035 of the size to
                // either side, and Max cuts away what lies left of 0.56, leaving arcs on the
                // right.
                c.Fill(p => MathF.Max(MathF.Abs(PaintCanvas.Circle(p, centre, s * r)) - (s * 0.035f), (s * 0.56f) - p.X), color);
            }
        }
        else
        {
            var cross = new Color(0.88f, 0.27f, 0.18f);
            c.Fill(p => PaintCanvas.Segment(p, new Vector2(s * 0.6f, s * 0.36f), new Vector2(s * 0.86f, s * 0.64f), s * 0.07f), cross);
            c.Fill(p => PaintCanvas.Segment(p, new Vector2(s * 0.6f, s * 0.64f), new Vector2(s * 0.86f, s * 0.36f), s * 0.07f), cross);
        }

        return c.ToTexture(on ? "Sound On" : "Sound Off");
    }
}
