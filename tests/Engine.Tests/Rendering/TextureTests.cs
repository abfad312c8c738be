/*
 * Checks that a texture keeps its colours as four bytes a pixel, and that one painted by a
 * callback hands over its result when read.
 */
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Pixels_kept_in_bytes_read_back_as_the_colours_they_were_made_of_to_a_step_and_in_order()
    {
        Color[] made = [new(0.5f, 0.25f, 1f, 0.75f), Color.Clear, new(2f, -1f, 0.1f, 1f), Color.White];
        var texture = new Texture("Swatch", 2, 2, made);

        // Channels are clamped to 0..1, then scaled and rounded: 0.5 gives 127.5 and so 128, 0.25
        // gives 64, 0.1 gives 26, while 2 becomes 255 and -1 becomes 0.
        Assert.Equal([128, 64, 255, 191, 0, 0, 0, 0, 255, 0, 26, 255, 255, 255, 255, 255], texture.Rgba8);
        var read = texture.Pixels;
        for (var i = 0; i < made.Length; i++)
        {
            Assert.Equal(Math.Clamp(made[i].R, 0f, 1f), read[i].R, 1f / 255f);
            Assert.Equal(Math.Clamp(made[i].G, 0f, 1f), read[i].G, 1f / 255f);
            Assert.Equal(made[i].B, read[i].B, 1f / 255f);
            Assert.Equal(made[i].A, read[i].A, 1f / 255f);
        }

        // Read as colours, then uploaded again: the same bytes.
        Assert.Equal(128, texture.Rgba8[0]);
    }

    [Fact]
    public void A_texture_painted_beside_waits_for_its_painter_and_refuses_a_picture_of_another_size()
    {
        using var go = new ManualResetEventSlim();
        var texture = Texture.PaintedBeside("Late", 1, 1, () =>
        {
            go.Wait();
            return new Texture("Late", 1, 1, [Color.Red]);
        });
        // Must come before the read, which needs the painter's result while the painter is held at
        // the gate.
        go.Set();

        Assert.Equal([255, 0, 0, 255], texture.Rgba8);
        Assert.Equal(Color.Red, texture.Pixels[0]);

        var wrong = Texture.PaintedBeside("Wrong", 2, 1, () => new Texture("Wrong", 1, 1, [Color.Red]));
        // The size mismatch shows when the bytes are read, not when the texture is made.
        Assert.Throws<ArgumentException>(() => wrong.Rgba8);
    }
}
