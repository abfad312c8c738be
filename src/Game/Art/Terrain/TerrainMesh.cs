using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Terrain;

/// <summary>Turns a height field into chunk meshes coloured by height and slope, so the renderer can cull by chunk.</summary>
public static class TerrainMesh
{
    public const int DefaultQuadsPerChunk = 32;

    /// <summary>How far out a skirt's normals lean: the edge's normal with its outward part set to this.</summary>
    private const float SkirtLean = 0.05f;

    /// <summary>
    /// Chunk meshes covering the whole field, <paramref name="quadsPerChunk"/> quads a side (the last row and column
    /// take what is left). Vertices are world positions; neighbouring chunks share their edge samples exactly.
    /// </summary>
    public static IReadOnlyList<TerrainChunk> BuildChunks(HeightField field, TerrainPalette palette, float waterLevel, int quadsPerChunk = DefaultQuadsPerChunk, int seed = 1) =>
        BuildDetailLevels(field, palette, waterLevel, quadsPerChunk, [1], skirtDepth: 0f, seed)[0];

    /// <summary>
    /// The same chunks at several levels of detail: level i takes every <paramref name="strides"/>[i]-th sample, so a
    /// coarse chunk covers exactly the ground of the fine one. With a <paramref name="skirtDepth"/> every chunk
    /// hangs a strip of that depth below its edges, facing out: where a fine chunk meets a coarse neighbour their
    /// edges differ a little in height, and the higher edge's skirt fills the gap, so no crack shows. The skirt is
    /// made deeper than asked where the field's seams need it.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<TerrainChunk>> BuildDetailLevels(
        HeightField field, TerrainPalette palette, float waterLevel, int quadsPerChunk, ReadOnlySpan<int> strides, float skirtDepth, int seed = 1)
    {
        if (quadsPerChunk < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(quadsPerChunk), quadsPerChunk, "a chunk needs at least one quad");
        }

        var quads = field.Resolution - 1;
        var count = (quads + quadsPerChunk - 1) / quadsPerChunk;
        var noise = new ValueNoise(seed);
        var colors = new Color[field.Resolution * field.Resolution];

        // Every sample and every chunk is worked out on its own from the field, which is only read: across the cores.
        Parallel.For(0, field.Resolution, z =>
        {
            for (var x = 0; x < field.Resolution; x++)
            {
                var p = field.SamplePosition(x, z);
                colors[(z * field.Resolution) + x] = SurfaceColor(palette, noise, p, field.SampleNormal(x, z), waterLevel);
            }
        });

        if (skirtDepth > 0f)
        {
            foreach (var stride in strides)
            {
                skirtDepth = MathF.Max(skirtDepth, SeamGap(field, quadsPerChunk, stride) + 0.25f);
            }
        }

        var levels = new List<IReadOnlyList<TerrainChunk>>(strides.Length);
        foreach (var stride in strides)
        {
            var chunks = new TerrainChunk[count * count];
            Parallel.For(0, chunks.Length, k =>
            {
                var (cx, cz) = (k % count, k / count);
                var xs = Samples(cx * quadsPerChunk, Math.Min(quads, (cx + 1) * quadsPerChunk), stride);
                var zs = Samples(cz * quadsPerChunk, Math.Min(quads, (cz + 1) * quadsPerChunk), stride);
                var name = stride == 1 ? $"Terrain {cx},{cz}" : $"Terrain {cx},{cz} /{stride}";
                chunks[k] = new TerrainChunk(BuildChunk(field, colors, xs, zs, skirtDepth, name), cx, cz);
            });
            levels.Add(chunks);
        }

        return levels;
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

    /// <summary>
    /// The largest height difference, along any chunk edge, between the full-detail edge and the same edge taking
    /// every <paramref name="stride"/>-th sample: how far a skirt must reach to close the seam.
    /// </summary>
    private static float SeamGap(HeightField field, int quadsPerChunk, int stride)
    {
        var quads = field.Resolution - 1;
        var gap = 0f;
        for (var line = 0; line <= quads; line += Math.Min(quadsPerChunk, Math.Max(1, quads - line)))
        {
            for (var chunk = 0; chunk < quads; chunk += quadsPerChunk)
            {
                var samples = Samples(chunk, Math.Min(quads, chunk + quadsPerChunk), stride);
                for (var i = 0; i < samples.Length - 1; i++)
                {
                    for (var k = samples[i] + 1; k < samples[i + 1]; k++)
                    {
                        var t = (k - samples[i]) / (float)(samples[i + 1] - samples[i]);
                        gap = MathF.Max(gap, MathF.Abs(field[k, line] - ArtMath.Lerp(field[samples[i], line], field[samples[i + 1], line], t)));
                        gap = MathF.Max(gap, MathF.Abs(field[line, k] - ArtMath.Lerp(field[line, samples[i]], field[line, samples[i + 1]], t)));
                    }
                }
            }

            if (line == quads)
            {
                break;
            }
        }

        return gap;
    }

    /// <summary>Sample indices from <paramref name="first"/> to <paramref name="last"/> every <paramref name="stride"/>, both ends included.</summary>
    private static int[] Samples(int first, int last, int stride)
    {
        var list = new List<int>();
        for (var i = first; i < last; i += Math.Max(1, stride))
        {
            list.Add(i);
        }

        list.Add(last);
        return list.ToArray();
    }

    private static Mesh BuildChunk(HeightField field, Color[] colors, int[] xs, int[] zs, float skirtDepth, string name)
    {
        var w = xs.Length;
        var h = zs.Length;
        var vertices = new List<Vector3>(w * h);
        var normals = new List<Vector3>(w * h);
        var vertexColors = new List<Color>(w * h);
        foreach (var sz in zs)
        {
            foreach (var sx in xs)
            {
                vertices.Add(field.SamplePosition(sx, sz));
                normals.Add(field.SampleNormal(sx, sz));
                vertexColors.Add(colors[(sz * field.Resolution) + sx]);
            }
        }

        var indices = new List<int>((w - 1) * (h - 1) * 6);
        for (var z = 0; z < h - 1; z++)
        {
            for (var x = 0; x < w - 1; x++)
            {
                var a = (z * w) + x;
                var b = a + 1;
                var c = a + w;
                var d = c + 1;

                // Counter-clockwise seen from above (+Y).
                indices.AddRange([a, c, d, a, d, b]);
            }
        }

        if (skirtDepth > 0f)
        {
            var south = new int[w];
            var north = new int[w];
            var west = new int[h];
            var east = new int[h];
            for (var x = 0; x < w; x++)
            {
                south[x] = x;
                north[x] = ((h - 1) * w) + x;
            }

            for (var z = 0; z < h; z++)
            {
                west[z] = z * w;
                east[z] = (z * w) + w - 1;
            }

            AddSkirt(south, -Vector3.UnitZ);
            AddSkirt(north, Vector3.UnitZ);
            AddSkirt(west, -Vector3.UnitX);
            AddSkirt(east, Vector3.UnitX);
        }

        return new Mesh(name, vertices.ToArray(), normals.ToArray(), vertexColors.ToArray(), indices.ToArray());

        // A strip hanging below one edge, wound to face away from the chunk, coloured as the edge is; its normals are
        // the edge's leaning out just enough to face the way it is wound, so it is lit as the ground it stands in for
        // (leaning further, it showed through a seam as a lighter line).
        void AddSkirt(int[] edge, Vector3 outward)
        {
            for (var i = 0; i < edge.Length - 1; i++)
            {
                var a = edge[i];
                var b = edge[i + 1];
                if (Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], -Vector3.UnitY), outward) < 0f)
                {
                    (a, b) = (b, a);
                }

                // Its own copies of the edge's two samples, so the strip's normals leave the ground's alone.
                var top = vertices.Count;
                foreach (var (at, down) in (ReadOnlySpan<(int, float)>)[(a, 0f), (b, 0f), (a, skirtDepth), (b, skirtDepth)])
                {
                    vertices.Add(vertices[at] - new Vector3(0f, down, 0f));
                    var n = normals[at];
                    normals.Add(Vector3.Normalize(n + (outward * (SkirtLean - Vector3.Dot(n, outward)))));
                    vertexColors.Add(vertexColors[at]);
                }

                indices.AddRange([top, top + 1, top + 3, top, top + 3, top + 2]);
            }
        }
    }
}
