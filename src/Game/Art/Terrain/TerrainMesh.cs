using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Terrain;

/// <summary>Turns a height field into chunk meshes coloured by height and slope, so the renderer can cull by chunk.</summary>
public static class TerrainMesh
{
    public const int DefaultQuadsPerChunk = 32;

    /// <summary>
    /// Chunk meshes covering the whole field, <paramref name="quadsPerChunk"/> quads a side (the last row and column
    /// take what is left). Vertices are world positions; neighbouring chunks share their edge samples exactly.
    /// </summary>
    public static IReadOnlyList<TerrainChunk> BuildChunks(HeightField field, TerrainPalette palette, float waterLevel, int quadsPerChunk = DefaultQuadsPerChunk, int seed = 1)
    {
        if (quadsPerChunk < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(quadsPerChunk), quadsPerChunk, "a chunk needs at least one quad");
        }

        var quads = field.Resolution - 1;
        var count = (quads + quadsPerChunk - 1) / quadsPerChunk;
        var noise = new ValueNoise(seed);
        var colors = new Color[field.Resolution * field.Resolution];
        for (var z = 0; z < field.Resolution; z++)
        {
            for (var x = 0; x < field.Resolution; x++)
            {
                var p = field.SamplePosition(x, z);
                colors[(z * field.Resolution) + x] = SurfaceColor(palette, noise, p, field.SampleNormal(x, z), waterLevel);
            }
        }

        var chunks = new List<TerrainChunk>(count * count);
        for (var cz = 0; cz < count; cz++)
        {
            for (var cx = 0; cx < count; cx++)
            {
                var x0 = cx * quadsPerChunk;
                var z0 = cz * quadsPerChunk;
                var x1 = Math.Min(quads, x0 + quadsPerChunk);
                var z1 = Math.Min(quads, z0 + quadsPerChunk);
                chunks.Add(new TerrainChunk(BuildChunk(field, colors, x0, z0, x1, z1, $"Terrain {cx},{cz}"), cx, cz));
            }
        }

        return chunks;
    }

    /// <summary>The blend of surfaces at one point: sand by the water, rock on steep faces, dirt on slopes, grass elsewhere.</summary>
    public static Color SurfaceColor(TerrainPalette palette, ValueNoise noise, Vector3 position, Vector3 normal, float waterLevel)
    {
        var patch = (noise.Fractal(position.X * 0.045f, position.Z * 0.045f, 3) * 0.5f) + 0.5f;
        var color = Color.Lerp(palette.Grass, palette.DryGrass, ArtMath.Smooth(0.35f, 0.75f, patch));

        var slope = 1f - normal.Y;
        var dirtNoise = noise.Sample((position.X * 0.11f) + 40f, (position.Z * 0.11f) - 40f) * 0.04f;
        color = Color.Lerp(color, palette.Dirt, ArtMath.Smooth(0.07f, 0.16f, slope + dirtNoise));
        color = Color.Lerp(color, palette.Rock, ArtMath.Smooth(0.22f, 0.34f, slope + dirtNoise));

        var aboveWater = position.Y - waterLevel;
        var sand = 1f - ArtMath.Smooth(0.6f, 1.6f, aboveWater + (noise.Sample(position.X * 0.2f, position.Z * 0.2f) * 0.3f));
        color = Color.Lerp(color, palette.Sand, sand);
        color = Color.Lerp(color, palette.LakeBed, ArtMath.Smooth(0f, -2.5f, aboveWater));

        // A little brightness jitter per sample reads as texture on an untextured mesh.
        var jitter = 1f + (noise.Sample(position.X * 0.7f, position.Z * 0.7f) * 0.05f);
        return new Color(color.R * jitter, color.G * jitter, color.B * jitter);
    }

    private static Mesh BuildChunk(HeightField field, Color[] colors, int x0, int z0, int x1, int z1, string name)
    {
        var w = x1 - x0 + 1;
        var h = z1 - z0 + 1;
        var vertices = new Vector3[w * h];
        var normals = new Vector3[w * h];
        var vertexColors = new Color[w * h];
        for (var z = 0; z < h; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (z * w) + x;
                vertices[i] = field.SamplePosition(x0 + x, z0 + z);
                normals[i] = field.SampleNormal(x0 + x, z0 + z);
                vertexColors[i] = colors[((z0 + z) * field.Resolution) + x0 + x];
            }
        }

        var indices = new int[(w - 1) * (h - 1) * 6];
        var k = 0;
        for (var z = 0; z < h - 1; z++)
        {
            for (var x = 0; x < w - 1; x++)
            {
                var a = (z * w) + x;
                var b = a + 1;
                var c = a + w;
                var d = c + 1;

                // Counter-clockwise seen from above (+Y).
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = d;
                indices[k++] = a;
                indices[k++] = d;
                indices[k++] = b;
            }
        }

        return new Mesh(name, vertices, normals, vertexColors, indices);
    }
}
