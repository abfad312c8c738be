using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Meshes;

/// <summary>
/// Gathers vertex-coloured triangles and turns them into one <see cref="Mesh"/>. Shapes are placed by a matrix
/// (scale, rotation, translation), so a model of many pieces becomes one mesh and one draw. Front faces wind
/// counter-clockwise seen from outside; a mirroring placement has its winding flipped so faces stay outward.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private readonly List<Solid> solids = [];

    private Matrix4x4 pointMatrix = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;
    private bool flipWinding;

    /// <summary>Copies another mesh in, placed by <paramref name="placement"/> and optionally tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        SetPlacement(placement);
        var start = vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var color = tint is { } t ? mesh.Colors[i] * t : mesh.Colors[i];
            Emit(mesh.Vertices[i], mesh.Normals[i], color);
        }

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Triangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on the placement's origin, flat shaded.</summary>
    public void AddBox(Matrix4x4 placement, Vector3 size, Color color) => AddBox(placement, size, color, color);

    /// <summary>A box whose top face takes <paramref name="top"/> and the rest <paramref name="sides"/>.</summary>
    public void AddBox(Matrix4x4 placement, Vector3 size, Color sides, Color top)
    {
        SetPlacement(placement);
        var h = size * 0.5f;
        BoxFace(Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, sides);
        BoxFace(-Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, sides);
        BoxFace(Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, top);
        BoxFace(-Vector3.UnitY * h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, sides);
        BoxFace(Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY * h.Y, sides);
        BoxFace(-Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, sides);
    }

    /// <summary>
    /// A tapered cylinder standing on the placement's origin, up to <paramref name="height"/> along +Y; a top radius
    /// of 0 makes a cone. Sides are smooth, caps flat.
    /// </summary>
    public void AddCylinder(Matrix4x4 placement, float bottomRadius, float topRadius, float height, int segments, Color color, bool caps = true)
        => AddCylinder(placement, bottomRadius, topRadius, height, segments, color, color, caps);

    /// <summary>
    /// As <see cref="AddCylinder(Matrix4x4, float, float, float, int, Color, bool)"/>, shading bottom to top. A foot
    /// sunk in the ground (<paramref name="footCap"/> false) leaves out the bottom cap nobody sees.
    /// </summary>
    public void AddCylinder(
        Matrix4x4 placement, float bottomRadius, float topRadius, float height, int segments, Color bottomColor, Color topColor, bool caps = true, bool footCap = true)
    {
        SetPlacement(placement);
        segments = Math.Max(3, segments);
        var slope = (bottomRadius - topRadius) / height;
        var apex = topRadius <= 0f;
        var start = vertices.Count;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = new Vector3(dir.X, slope, dir.Z);
            Emit(dir * bottomRadius, n, bottomColor);
            if (!apex)
            {
                Emit((dir * topRadius) + new Vector3(0f, height, 0f), n, topColor);
            }
        }

        if (apex)
        {
            // One tip vertex per side keeps each side's normal its own, so the cone shades smoothly around.
            for (var i = 0; i < segments; i++)
            {
                var a = (i + 0.5f) * MathF.Tau / segments;
                Emit(new Vector3(0f, height, 0f), new Vector3(MathF.Cos(a), slope, MathF.Sin(a)), topColor);
            }

            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                Triangle(start + i, start + segments + i, start + j);
            }
        }
        else
        {
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                int b0 = start + (2 * i), t0 = b0 + 1, b1 = start + (2 * j), t1 = b1 + 1;
                Triangle(b0, t0, b1);
                Triangle(b1, t0, t1);
            }
        }

        if (!caps)
        {
            return;
        }

        if (footCap)
        {
            Cap(Vector3.Zero, bottomRadius, segments, -Vector3.UnitY, bottomColor);
        }

        if (!apex)
        {
            Cap(new Vector3(0f, height, 0f), topRadius, segments, Vector3.UnitY, topColor);
        }
    }

    /// <summary>A lat/long sphere centred on the placement's origin; scale the placement for an ellipsoid.</summary>
    public void AddSphere(Matrix4x4 placement, float radius, int segments, int bands, Color color)
        => LatLong(placement, radius, 0f, segments, bands, color, color);

    /// <summary>A sphere shaded from <paramref name="bottom"/> (underside) to <paramref name="top"/>.</summary>
    public void AddSphere(Matrix4x4 placement, float radius, int segments, int bands, Color bottom, Color top)
        => LatLong(placement, radius, 0f, segments, bands, bottom, top);

    /// <summary>A capsule along Y centred on the placement's origin; <paramref name="height"/> is tip to tip.</summary>
    public void AddCapsule(Matrix4x4 placement, float radius, float height, int segments, int bands, Color color)
    {
        var halfStraight = MathF.Max(0f, (height * 0.5f) - radius);
        LatLong(placement, radius, halfStraight, segments, bands + (bands % 2), color, color);
    }

    /// <summary>
    /// A smooth tube through elliptical rings along +Z (see <see cref="LoftRing"/>). A first or last ring of zero
    /// radius closes that end in a point; otherwise open ends get flat caps. <paramref name="paint"/> colours each
    /// vertex from its local position and normal.
    /// </summary>
    public void AddLoft(Matrix4x4 placement, ReadOnlySpan<LoftRing> rings, int sides, Func<Vector3, Vector3, Color> paint)
    {
        if (rings.Length < 2)
        {
            throw new ArgumentException("a loft needs at least two rings", nameof(rings));
        }

        SetPlacement(placement);
        sides = Math.Max(3, sides);
        var last = rings.Length - 1;
        var startApex = rings[0].IsPoint;
        var endApex = rings[last].IsPoint;
        var ringStart = new int[rings.Length];
        for (var k = 0; k < rings.Length; k++)
        {
            ringStart[k] = vertices.Count;
            var ring = rings[k];
            if (ring.IsPoint)
            {
                var axis = k == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
                var tip = new Vector3(0f, ring.OffsetY, ring.Z);
                Emit(tip, axis, paint(tip, axis));
                continue;
            }

            var before = rings[Math.Max(0, k - 1)];
            var after = rings[Math.Min(last, k + 1)];
            var dz = after.Z - before.Z;
            for (var i = 0; i < sides; i++)
            {
                var a = i * MathF.Tau / sides;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                var p = new Vector3(ring.RadiusX * c, ring.OffsetY + (ring.RadiusY * s), ring.Z);
                var alongTheta = new Vector3(-ring.RadiusX * s, ring.RadiusY * c, 0f);
                var pBefore = new Vector3(before.RadiusX * c, before.OffsetY + (before.RadiusY * s), before.Z);
                var pAfter = new Vector3(after.RadiusX * c, after.OffsetY + (after.RadiusY * s), after.Z);
                var alongZ = dz > 0f ? (pAfter - pBefore) / dz : Vector3.UnitZ;
                var n = Vector3.Cross(alongTheta, alongZ);
                if (n.LengthSquared() < 1e-12f)
                {
                    n = new Vector3(c, s, 0f);
                }

                n = Vector3.Normalize(n);
                Emit(p, n, paint(p, n));
            }
        }

        for (var k = 0; k < last; k++)
        {
            bool lowPoint = rings[k].IsPoint, highPoint = rings[k + 1].IsPoint;
            for (var i = 0; i < sides; i++)
            {
                var j = (i + 1) % sides;
                int b0 = lowPoint ? ringStart[k] : ringStart[k] + i;
                int b1 = lowPoint ? ringStart[k] : ringStart[k] + j;
                int t0 = highPoint ? ringStart[k + 1] : ringStart[k + 1] + i;
                int t1 = highPoint ? ringStart[k + 1] : ringStart[k + 1] + j;
                if (!lowPoint && !highPoint)
                {
                    Triangle(b0, b1, t0);
                    Triangle(b1, t1, t0);
                }
                else if (lowPoint)
                {
                    Triangle(b0, t1, t0);
                }
                else
                {
                    Triangle(b0, b1, t0);
                }
            }
        }

        if (!startApex)
        {
            LoftCap(rings[0], sides, -Vector3.UnitZ, paint);
        }

        if (!endApex)
        {
            LoftCap(rings[last], sides, Vector3.UnitZ, paint);
        }
    }

    /// <summary>One flat triangle, front counter-clockwise as given, in placement space.</summary>
    public void AddFlatTriangle(Matrix4x4 placement, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        SetPlacement(placement);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        var start = vertices.Count;
        Emit(a, n, color);
        Emit(b, n, color);
        Emit(c, n, color);
        Triangle(start, start + 1, start + 2);
    }

    /// <summary>A thin sheet seen from both sides (leaves, blades, sails): a front and a back face of its own.</summary>
    public void AddDoubleSidedQuad(Matrix4x4 placement, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddFlatTriangle(placement, a, b, c, color);
        AddFlatTriangle(placement, a, c, d, color);
        AddFlatTriangle(placement, a, c, b, color);
        AddFlatTriangle(placement, a, d, c, color);
    }

    /// <summary>A double-sided triangle (a grass blade, a fern leaflet).</summary>
    public void AddDoubleSidedTriangle(Matrix4x4 placement, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        AddFlatTriangle(placement, a, b, c, color);
        AddFlatTriangle(placement, a, c, b, color);
    }

    /// <summary>
    /// A thin piece of foliage (a grass blade, a frond) as a triangle: a front and a back face on the same three
    /// vertices, both shaded as the side that faces up, the one the sun and the player mostly see. Scenery draws
    /// thousands of them, and the drawing thread shades three vertices each where
    /// <see cref="AddDoubleSidedTriangle"/> takes six; in a tuft of blades turned every way, which side of an
    /// upright blade is lit does not show.
    /// </summary>
    public void AddBlade(Matrix4x4 placement, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        SetPlacement(placement);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.TransformNormal(n, normalMatrix).Y < 0f)
        {
            n = -n;
        }

        var start = vertices.Count;
        Emit(a, n, color);
        Emit(b, n, color);
        Emit(c, n, color);
        Triangle(start, start + 1, start + 2);
        Triangle(start, start + 2, start + 1);
    }

    public Mesh Build(string name) => new(name, [.. vertices], [.. normals], [.. colors], [.. indices]);

    /// <summary>
    /// As <see cref="Build"/>, less the triangles that lie wholly inside another sphere of the mesh (the overlapping
    /// blobs of a crown or a bush): nobody sees them, and the drawing thread would shade their vertices all the same.
    /// </summary>
    public Mesh BuildSolid(string name)
    {
        var kept = new List<int>(indices.Count);
        var remap = new Dictionary<int, int>();
        var keptVertices = new List<Vector3>();
        var keptNormals = new List<Vector3>();
        var keptColors = new List<Color>();
        for (var t = 0; t < indices.Count / 3; t++)
        {
            if (Hidden(t))
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                var v = indices[(t * 3) + k];
                if (!remap.TryGetValue(v, out var at))
                {
                    at = keptVertices.Count;
                    remap.Add(v, at);
                    keptVertices.Add(vertices[v]);
                    keptNormals.Add(normals[v]);
                    keptColors.Add(colors[v]);
                }

                kept.Add(at);
            }
        }

        return new Mesh(name, [.. keptVertices], [.. keptNormals], [.. keptColors], [.. kept]);
    }

    private void LatLong(Matrix4x4 placement, float radius, float halfStraight, int segments, int bands, Color bottom, Color top)
    {
        SetPlacement(placement);
        segments = Math.Max(3, segments);
        bands = Math.Max(2, bands);
        var firstTriangle = indices.Count / 3;
        if (halfStraight <= 0f && Matrix4x4.Invert(placement, out var inverse))
        {
            // The faceted sphere holds at least this much of the round one, with a margin: what is inside it is hidden.
            var inner = radius * 0.95f * MathF.Cos(MathF.PI / segments) * MathF.Cos(MathF.PI / (2 * bands));
            solids.Add(new Solid(inverse, inner, firstTriangle, firstTriangle + (2 * segments * (bands - 1))));
        }

        var capsule = halfStraight > 0f;
        var equator = bands / 2;

        // Rings from the top pole down; a capsule repeats the equator ring, once per hemisphere.
        var ringStarts = new List<int>();
        var ringIsPole = new List<bool>();
        for (var b = 0; b <= bands; b++)
        {
            var phi = b * MathF.PI / bands;
            var copies = capsule && b == equator ? 2 : 1;
            for (var copy = 0; copy < copies; copy++)
            {
                var shift = !capsule ? 0f : (b < equator || (b == equator && copy == 0)) ? halfStraight : -halfStraight;
                ringStarts.Add(vertices.Count);
                var pole = b == 0 || b == bands;
                ringIsPole.Add(pole);
                var y = MathF.Cos(phi);
                var shade = Color.Lerp(bottom, top, (y + 1f) * 0.5f);
                if (pole)
                {
                    var n = new Vector3(0f, y, 0f);
                    Emit((n * radius) + new Vector3(0f, shift, 0f), n, shade);
                    continue;
                }

                var ringRadius = MathF.Sin(phi);
                for (var i = 0; i < segments; i++)
                {
                    var a = i * MathF.Tau / segments;
                    var n = new Vector3(MathF.Cos(a) * ringRadius, y, MathF.Sin(a) * ringRadius);
                    Emit((n * radius) + new Vector3(0f, shift, 0f), n, shade);
                }
            }
        }

        for (var r = 0; r + 1 < ringStarts.Count; r++)
        {
            bool upperPole = ringIsPole[r], lowerPole = ringIsPole[r + 1];
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                int u0 = upperPole ? ringStarts[r] : ringStarts[r] + i;
                int u1 = upperPole ? ringStarts[r] : ringStarts[r] + j;
                int l0 = lowerPole ? ringStarts[r + 1] : ringStarts[r + 1] + i;
                int l1 = lowerPole ? ringStarts[r + 1] : ringStarts[r + 1] + j;
                if (!lowerPole)
                {
                    Triangle(l0, u0, l1);
                }

                if (!upperPole)
                {
                    Triangle(l1, u0, u1);
                }
            }
        }
    }

    private bool Hidden(int triangle)
    {
        foreach (var solid in solids)
        {
            if (triangle >= solid.FirstTriangle && triangle < solid.EndTriangle)
            {
                continue;
            }

            if (Inside(solid, indices[triangle * 3]) && Inside(solid, indices[(triangle * 3) + 1]) && Inside(solid, indices[(triangle * 3) + 2]))
            {
                return true;
            }
        }

        return false;
    }

    private bool Inside(Solid solid, int vertex) => Vector3.Transform(vertices[vertex], solid.Inverse).Length() < solid.Inner;

    private void BoxFace(Vector3 center, Vector3 u, Vector3 v, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(u, v));
        var start = vertices.Count;
        Emit(center - u - v, n, color);
        Emit(center + u - v, n, color);
        Emit(center + u + v, n, color);
        Emit(center - u + v, n, color);
        Triangle(start, start + 1, start + 2);
        Triangle(start, start + 2, start + 3);
    }

    private void Cap(Vector3 center, float radius, int segments, Vector3 normal, Color color)
    {
        if (radius <= 0f)
        {
            return;
        }

        var c = vertices.Count;
        Emit(center, normal, color);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            Emit(center + (new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius), normal, color);
        }

        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            if (normal.Y > 0f)
            {
                Triangle(c, c + 1 + j, c + 1 + i);
            }
            else
            {
                Triangle(c, c + 1 + i, c + 1 + j);
            }
        }
    }

    private void LoftCap(LoftRing ring, int sides, Vector3 normal, Func<Vector3, Vector3, Color> paint)
    {
        var center = new Vector3(0f, ring.OffsetY, ring.Z);
        var c = vertices.Count;
        Emit(center, normal, paint(center, normal));
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var p = new Vector3(ring.RadiusX * MathF.Cos(a), ring.OffsetY + (ring.RadiusY * MathF.Sin(a)), ring.Z);
            Emit(p, normal, paint(p, normal));
        }

        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            if (normal.Z > 0f)
            {
                Triangle(c, c + 1 + i, c + 1 + j);
            }
            else
            {
                Triangle(c, c + 1 + j, c + 1 + i);
            }
        }
    }

    private void SetPlacement(Matrix4x4 placement)
    {
        pointMatrix = placement;
        normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        flipWinding = placement.GetDeterminant() < 0f;
    }

    private void Emit(Vector3 local, Vector3 localNormal, Color color)
    {
        vertices.Add(Vector3.Transform(local, pointMatrix));
        var n = Vector3.TransformNormal(localNormal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(color);
    }

    private void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(flipWinding ? c : b);
        indices.Add(flipWinding ? b : c);
    }

    /// <summary>A sphere of the mesh: its placement undone, the radius of what its facets surely hold, its triangles.</summary>
    private readonly record struct Solid(Matrix4x4 Inverse, float Inner, int FirstTriangle, int EndTriangle);
}
