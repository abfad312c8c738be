/*
 * Tells whether two placed shapes overlap or nearly touch, and how to push them apart. Contact is
 * the entry point for a pair: it switches on both kinds, and where a solver takes the shapes in
 * the other order it swaps them and turns the normal round with Flip. SphereField does the field
 * work for rounded shapes: RoundedField samples a capsule as a row of spheres through it, and
 * ShapeCasts calls it for sweeps. Boxes test a set of their own points against the field instead,
 * and two boxes go through a separating axis test. No state is shared between calls.
 */
using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// Overlap and penetration of two placed shapes. The normal points from <c>b</c> towards <c>a</c> (the way to push
/// <c>a</c> out); depth is positive when they overlap and down to minus <c>margin</c> when they only nearly touch.
/// Spheres and capsules are both handled as rounded segments.
/// </summary>
internal static class ShapeContacts
{
    public static bool Contact(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                    case ShapeKind.Capsule:
                        return RoundedRounded(a, b, margin, out normal, out depth, out point);
                    case ShapeKind.Box:
                        return RoundedBox(a, b, margin, out normal, out depth, out point);
                    default:
                        return RoundedField(a, b, margin, out normal, out depth, out point);
                }

            case ShapeKind.Box:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                    case ShapeKind.Capsule:
                        // C# evaluates arguments left to right, so RoundedBox has written normal
                        // before Flip negates it in place. The point is left alone, so in swapped
                        // pairs it lies on a rather than on b.
                        return Flip(RoundedBox(b, a, margin, out normal, out depth, out point), ref normal);
                    case ShapeKind.Box:
                        return BoxBox(a, b, margin, out normal, out depth, out point);
                    default:
                        return BoxField(a, b, margin, out normal, out depth, out point);
                }

            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                    case ShapeKind.Capsule:
                        return Flip(RoundedField(b, a, margin, out normal, out depth, out point), ref normal);
                    case ShapeKind.Box:
                        return Flip(BoxField(b, a, margin, out normal, out depth, out point), ref normal);
                    // Two fields are reported as not touching, wherever they are placed.
                    default:
                        normal = Vector3.UnitY;
                        depth = 0f;
                        point = a.Center;
                        return false;
                }
        }
    }

    /// <summary>A sphere of <paramref name="radius"/> at <paramref name="center"/> against a height field.</summary>
    public static bool SphereField(in WorldShape field, Vector3 center, float radius, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        point = center;
        var f = field.Field!;
        var origin = field.Center;
        var local = center - origin;
        var reach = radius + margin;
        // There is no early exit for a centre far below, because anything under the surface counts
        // as sunk, however deep.
        if (local.X < -reach || local.Z < -reach || local.X > f.Size.X + reach || local.Z > f.Size.Y + reach || local.Y - reach > f.MaxHeight)
        {
            return false;
        }

        var over = local.X >= 0f && local.Z >= 0f && local.X <= f.Size.X && local.Z <= f.Size.Y;
        if (over)
        {
            f.LocalSurface(local.X, local.Z, out var h, out var n);
            if (local.Y <= h)
            {
                // Below the surface (sunk or tunnelled): straight back up through it.
                normal = n;
                // Scaling the vertical gap by n.Y measures it along the normal. With radius 0.5, a
                // centre 0.4 under a slope with n.Y = 0.8 gets 0.5 + 0.32 = 0.82.
                depth = radius + ((h - local.Y) * n.Y);
                point = new Vector3(center.X, origin.Y + h, center.Z);
                return true;
            }
        }

        var cx = f.CellX;
        var cz = f.CellZ;
        var nx = f.SamplesX - 1;
        var nz = f.SamplesZ - 1;
        // Limits the search to cells within reach of the centre in X and Z. Clamping makes a
        // centre just past the rim test the border cells.
        var i0 = Math.Clamp((int)MathF.Floor((local.X - reach) / cx), 0, nx - 1);
        var i1 = Math.Clamp((int)MathF.Floor((local.X + reach) / cx), 0, nx - 1);
        var j0 = Math.Clamp((int)MathF.Floor((local.Z - reach) / cz), 0, nz - 1);
        var j1 = Math.Clamp((int)MathF.Floor((local.Z + reach) / cz), 0, nz - 1);
        // Serves as both the acceptance limit and the running minimum, so a triangle farther than
        // reach is not accepted; an exact touch at reach is.
        var best = reach * reach;
        var bestPoint = Vector3.Zero;
        var found = false;
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                f.CellCorners(i, j, origin, out var p00, out var p10, out var p01, out var p11);
                var top = MathF.Max(MathF.Max(p00.Y, p10.Y), MathF.Max(p01.Y, p11.Y));
                if (center.Y - reach > top)
                {
                    continue;
                }

                // The split along the p00 to p11 diagonal must stay the same as in
                // ShapeCasts.RayCell, or rays and spheres would meet different surfaces.
                var q = GeometryMath.ClosestOnTriangle(center, p00, p01, p11);
                var d2 = Vector3.DistanceSquared(center, q);
                if (d2 <= best)
                {
                    best = d2;
                    bestPoint = q;
                    found = true;
                }

                q = GeometryMath.ClosestOnTriangle(center, p00, p11, p10);
                d2 = Vector3.DistanceSquared(center, q);
                if (d2 <= best)
                {
                    best = d2;
                    bestPoint = q;
                    found = true;
                }
            }
        }

        if (!found)
        {
            return false;
        }

        var distance = MathF.Sqrt(best);
        // A centre practically on the surface has no usable offset to normalise, so the field's
        // own normal is used.
        normal = distance > 1e-6f ? (center - bestPoint) / distance : f.NormalAt(center.X, center.Z);
        // Turns negative between radius and reach: radius 0.5, margin 0.05 and distance 0.52 give
        // -0.02, a near touch that still returns true.
        depth = radius - distance;
        point = bestPoint;
        return true;
    }

    private static bool Flip(bool result, ref Vector3 normal)
    {
        normal = -normal;
        return result;
    }

    /// <summary>
    /// Compares the closest points of the two core segments with the sum of the radii: radii 0.5
    /// and 0.3 at distance 0.7 give a depth of 0.1. The point lies on the surface of b.
    /// </summary>
    private static bool RoundedRounded(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        GeometryMath.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        var d = ca - cb;
        var distance = d.Length();
        depth = a.Radius + b.Radius - distance;
        if (depth < -margin)
        {
            normal = Vector3.UnitY;
            point = cb;
            return false;
        }

        // Segments that cross give no direction between their closest points, so the line between
        // the centres is used, or straight up if those coincide too.
        normal = distance > 1e-6f ? d / distance : Fallback(a.Center - b.Center);
        point = cb + (normal * b.Radius);
        return true;
    }

    /// <summary>
    /// Picks one point of the segment to stand for all of it, then solves a sphere at that point
    /// against the box in the box's local frame. The outputs are filled even when the result is
    /// false.
    /// </summary>
    private static bool RoundedBox(in WorldShape a, in WorldShape box, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var h = box.HalfExtents;
        var la = box.ToLocal(a.A);
        var lb = box.ToLocal(a.B);
        var along = lb - la;
        Vector3 nearest;
        if (along.LengthSquared() < 1e-12f)
        {
            nearest = la;
        }
        else if (GeometryMath.Slab(la, along, -h, h, out var enter, out var exit, out _) && exit >= 0f && enter <= 1f)
        {
            // Since along is not normalised, enter and exit are fractions of the segment. The
            // middle of the part inside the box is taken: enter = -0.5 and exit = 0.5 clip to 0
            // and 0.5, giving 0.25.
            nearest = la + (along * ((MathF.Max(enter, 0f) + MathF.Min(exit, 1f)) * 0.5f));
        }
        else
        {
            nearest = la + (along * NearestOnSegmentToBox(la, along, h));
        }

        var inBox = Vector3.Clamp(nearest, -h, h);
        var outside = nearest - inBox;
        var d2 = outside.LengthSquared();
        Vector3 localNormal;
        Vector3 localPoint;
        if (d2 > 1e-12f)
        {
            var distance = MathF.Sqrt(d2);
            depth = a.Radius - distance;
            localNormal = outside / distance;
            localPoint = inBox;
        }
        else
        {
            // Centre inside the box: out through the nearest face.
            var gapX = h.X - MathF.Abs(nearest.X);
            var gapY = h.Y - MathF.Abs(nearest.Y);
            var gapZ = h.Z - MathF.Abs(nearest.Z);
            // The smallest gap is the shortest way out, with ties going to X, then Y. With h.X =
            // 1, nearest.X = 0.8 and radius 0.3, gapX is 0.2 and the depth 0.5.
            if (gapX <= gapY && gapX <= gapZ)
            {
                localNormal = new Vector3(nearest.X >= 0f ? 1f : -1f, 0f, 0f);
                depth = a.Radius + gapX;
            }
            else if (gapY <= gapZ)
            {
                localNormal = new Vector3(0f, nearest.Y >= 0f ? 1f : -1f, 0f);
                depth = a.Radius + gapY;
            }
            else
            {
                localNormal = new Vector3(0f, 0f, nearest.Z >= 0f ? 1f : -1f);
                depth = a.Radius + gapZ;
            }

            localPoint = nearest + (localNormal * (depth - a.Radius));
        }

        normal = box.ToWorldDirection(localNormal);
        point = box.ToWorld(localPoint);
        return depth >= -margin;
    }

    /// <summary>Parameter in [0, 1] of the segment point closest to the box (distance along a line is convex).</summary>
    private static float NearestOnSegmentToBox(Vector3 start, Vector3 along, Vector3 h)
    {
        const float golden = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - (golden * (hi - lo));
        var x2 = lo + (golden * (hi - lo));
        var f1 = OutsideSquared(start + (along * x1), h);
        var f2 = OutsideSquared(start + (along * x2), h);
        // Each pass keeps 0.618 of the interval and reuses one of the two samples, which works
        // because golden squared equals 1 - golden. After 24 passes about 0.00001 of the segment
        // is left.
        for (var i = 0; i < 24; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (golden * (hi - lo));
                f1 = OutsideSquared(start + (along * x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (golden * (hi - lo));
                f2 = OutsideSquared(start + (along * x2), h);
            }
        }

        // The search only approaches 0 and 1, so both ends are compared separately. Updating fb
        // when the start wins means the end must then beat the start.
        var best = (lo + hi) * 0.5f;
        var fb = OutsideSquared(start + (along * best), h);
        if (OutsideSquared(start, h) < fb)
        {
            best = 0f;
            fb = OutsideSquared(start, h);
        }

        if (OutsideSquared(start + along, h) < fb)
        {
            best = 1f;
        }

        return best;
    }

    private static float OutsideSquared(Vector3 p, Vector3 h) => (p - Vector3.Clamp(p, -h, h)).LengthSquared();

    private static bool RoundedField(in WorldShape a, in WorldShape field, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var length = Vector3.Distance(a.A, a.B);
        // Keeps samples at most a radius apart (or 0.05 for thin shapes) until the cap of 8, with
        // at least 2 so both ends are tested. Length 1 and radius 0.4 give 4 samples, at 0, 1/3,
        // 2/3 and 1.
        var samples = length < 1e-6f ? 1 : Math.Clamp((int)MathF.Ceiling(length / MathF.Max(a.Radius, 0.05f)) + 1, 2, 8);
        var found = false;
        normal = Vector3.UnitY;
        depth = float.NegativeInfinity;
        point = a.Center;
        for (var k = 0; k < samples; k++)
        {
            var c = samples == 1 ? a.A : Vector3.Lerp(a.A, a.B, k / (float)(samples - 1));
            if (SphereField(field, c, a.Radius, margin, out var n, out var d, out var p) && d >= -margin && d > depth)
            {
                normal = n;
                depth = d;
                point = p;
                found = true;
            }
        }

        if (!found)
        {
            // Negative infinity only served the comparison above; it must not reach the caller.
            depth = 0f;
        }

        return found;
    }

    /// <summary>
    /// Stands the box in by its 8 corners and 6 face centres and keeps the deepest one. Points
    /// outside the field's footprint have no surface to compare with and are skipped.
    /// </summary>
    private static bool BoxField(in WorldShape box, in WorldShape field, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var f = field.Field!;
        var origin = field.Center;
        normal = Vector3.UnitY;
        depth = float.NegativeInfinity;
        point = box.Center;
        var found = false;
        var h = box.HalfExtents;
        for (var k = 0; k < 14; k++)
        {
            Vector3 local;
            if (k < 8)
            {
                // The three low bits of k pick the signs: k = 5 gives (h.X, -h.Y, h.Z). From 8 on,
                // pairs of k run through the axes, so k = 11 gives (0, h.Y, 0).
                local = new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
            }
            else
            {
                var axis = (k - 8) >> 1;
                local = GeometryMath.AxisVector(axis, ((k - 8) & 1) == 0 ? -GeometryMath.Get(h, axis) : GeometryMath.Get(h, axis));
            }

            var p = box.ToWorld(local);
            var lx = p.X - origin.X;
            var lz = p.Z - origin.Z;
            if (lx < 0f || lz < 0f || lx > f.Size.X || lz > f.Size.Y)
            {
                continue;
            }

            f.LocalSurface(lx, lz, out var surface, out var n);
            // Positive when the point is under the surface, with the vertical gap projected on the
            // normal as in SphereField.
            var d = (origin.Y + surface - p.Y) * n.Y;
            if (d >= -margin && d > depth)
            {
                depth = d;
                normal = n;
                point = new Vector3(p.X, origin.Y + surface, p.Z);
                found = true;
            }
        }

        if (!found)
        {
            depth = 0f;
        }

        return found;
    }

    /// <summary>
    /// Two boxes are apart exactly when their projections are apart on one of 15 axes: three face
    /// directions of each box and the nine cross products of their edges. Otherwise the axis chosen
    /// for its small overlap gives the push direction.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var offset = a.Center - b.Center;
        var best = float.PositiveInfinity;
        var bestBiased = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        normal = Vector3.UnitY;
        depth = 0f;
        point = a.Center;
        for (var k = 0; k < 15; k++)
        {
            Vector3 axis;
            var edge = k >= 6;
            if (k < 3)
            {
                axis = Axis(a, k);
            }
            else if (k < 6)
            {
                axis = Axis(b, k - 3);
            }
            else
            {
                // Dividing and taking the remainder pairs each axis of a with each of b: k = 10
                // crosses AxisY of a with AxisY of b.
                axis = Vector3.Cross(Axis(a, (k - 6) / 3), Axis(b, (k - 6) % 3));
                var lengthSquared = axis.LengthSquared();
                // Nearly parallel edges have a cross product close to zero, and normalising it
                // would only magnify rounding errors. The face axes cover that case.
                if (lengthSquared < 1e-6f)
                {
                    continue;
                }

                axis /= MathF.Sqrt(lengthSquared);
            }

            var ra = Projected(a, axis);
            var rb = Projected(b, axis);
            var distance = Vector3.Dot(offset, axis);
            var overlap = ra + rb - MathF.Abs(distance);
            // One axis with a gap wider than margin proves separation, so the rest need no test.
            if (overlap < -margin)
            {
                return false;
            }

            // Prefer face axes: an edge axis wins only when clearly shallower.
            var biased = edge ? (overlap * 1.05f) + 0.001f : overlap;
            // The biased value only ranks the axes, while best keeps the true overlap for depth.
            // An edge overlap of 0.2 ranks as 0.211, so it loses to a face overlap of 0.21.
            if (biased < bestBiased)
            {
                bestBiased = biased;
                best = overlap;
                // As offset runs from b to a, the sign of distance shows which way along the axis
                // points towards a.
                bestAxis = distance >= 0f ? axis : -axis;
            }
        }

        normal = bestAxis;
        depth = best;
        // Goes from the centre of a towards b, as far as a extends along the normal.
        point = a.Center - (normal * Projected(a, normal));
        return true;
    }

    private static Vector3 Axis(in WorldShape box, int index) => index == 0 ? box.AxisX : index == 1 ? box.AxisY : box.AxisZ;

    /// <summary>
    /// Gives half the length of the box's shadow on axis, which must be a unit vector. Half extents
    /// (1, 2, 3) on the diagonal between AxisX and AxisY give 0.707 + 1.414 = 2.121.
    /// </summary>
    private static float Projected(in WorldShape box, Vector3 axis)
    {
        return (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
            + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
            + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
    }

    private static Vector3 Fallback(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}
