/*
 * Finds where a ray or a moving sphere first touches one placed shape. Cast is the entry point and
 * picks a solver by shape kind, then by whether the radius is positive. Rounded shapes and boxes
 * are solved directly with GeometryMath, boxes in their own local frame. A ray over a height field
 * walks the grid and leaves the triangles to RayCell, while a swept sphere over a field is tested
 * at successive positions through ShapeContacts.SphereField. Nothing is kept between calls, and t
 * and normal carry a result only when the return value is true.
 */
using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// Rays (radius 0) and swept spheres against one placed shape. The direction is a unit vector; the result is the
/// distance the caster's centre travels and the surface normal facing it. A ray that starts inside a shape does
/// not hit it; a sphere that starts overlapping hits at distance 0 when the caller asks for that.
/// </summary>
internal static class ShapeCasts
{
    /// <summary>
    /// The ray solvers take no reportInitialOverlap, since a ray that starts inside is a miss.
    /// Kinds other than sphere, capsule and box fall to the field solvers, which need s.Field to be
    /// set.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 direction, float radius, float maxDistance, bool reportInitialOverlap, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
                return CastRounded(s, origin, direction, radius, maxDistance, reportInitialOverlap, out t, out normal);
            case ShapeKind.Box:
                return radius > 0f
                    ? SweepBox(s, origin, direction, radius, maxDistance, reportInitialOverlap, out t, out normal)
                    : RayBox(s, origin, direction, maxDistance, out t, out normal);
            default:
                return radius > 0f
                    ? SweepField(s, origin, direction, radius, maxDistance, reportInitialOverlap, out t, out normal)
                    : RayField(s, origin, direction, maxDistance, out t, out normal);
        }
    }

    /// <summary>
    /// Shrinks the caster to a point by adding its radius to the shape's: a 0.5 sphere against a
    /// 0.3 capsule becomes a ray against a 0.8 capsule, so t is the travel of the sphere's centre.
    /// </summary>
    private static bool CastRounded(in WorldShape s, Vector3 origin, Vector3 direction, float radius, float maxDistance, bool reportInitialOverlap, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = -direction;
        var r = s.Radius + radius;
        var closest = GeometryMath.ClosestOnSegment(origin, s.A, s.B);
        var offset = origin - closest;
        // Must come before the ray test: a start inside or exactly on the grown surface is settled
        // here, as a hit at t = 0 or as a miss, whichever way the caster moves.
        if (offset.LengthSquared() <= r * r)
        {
            if (radius > 0f && reportInitialOverlap)
            {
                normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : -direction;
                return true;
            }

            return false;
        }

        if (!GeometryMath.RayCapsule(origin, direction, s.A, s.B, r, out t) || t > maxDistance)
        {
            return false;
        }

        var p = origin + (direction * t);
        normal = SafeNormal(p - GeometryMath.ClosestOnSegment(p, s.A, s.B), direction);
        return true;
    }

    /// <summary>
    /// The distance found in the box's local frame is returned unchanged as a world distance, so
    /// that frame must preserve lengths. A negative enter means the origin is inside the box or
    /// past it, and both are misses.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = -direction;
        var lo = s.ToLocal(origin);
        var ld = s.LocalDirection(direction);
        if (!GeometryMath.Slab(lo, ld, -s.HalfExtents, s.HalfExtents, out var enter, out _, out var axis) || enter < 0f || enter > maxDistance || axis < 0)
        {
            return false;
        }

        t = enter;
        // The normal opposes the travel on the entry axis: with half extents of 1, a local start
        // at X = -3 moving along +X gives enter = 2 and a normal of -X.
        normal = s.ToWorldDirection(GeometryMath.AxisVector(axis, GeometryMath.Get(ld, axis) > 0f ? -1f : 1f));
        return true;
    }

    /// <summary>A sphere against a box is a ray against the box grown by the radius with rounded edges.</summary>
    private static bool SweepBox(in WorldShape s, Vector3 origin, Vector3 direction, float radius, float maxDistance, bool reportInitialOverlap, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = -direction;
        var h = s.HalfExtents;
        var lo = s.ToLocal(origin);
        var ld = s.LocalDirection(direction);
        var nearest = Vector3.Clamp(lo, -h, h);
        var outside = lo - nearest;
        if (outside.LengthSquared() <= radius * radius)
        {
            if (!reportInitialOverlap)
            {
                return false;
            }

            normal = outside.LengthSquared() > 1e-12f ? s.ToWorldDirection(Vector3.Normalize(outside)) : -direction;
            return true;
        }

        var grown = h + new Vector3(radius);
        // Here exit, not enter, is tested against zero: a start inside the grown box but outside
        // its rounded edges is still a valid cast. Its enter is negative, so the edge capsules
        // below decide.
        if (!GeometryMath.Slab(lo, ld, -grown, grown, out var enter, out var exit, out var axis) || exit < 0f || enter > maxDistance)
        {
            return false;
        }

        if (enter >= 0f && axis >= 0)
        {
            var p = lo + (ld * enter);
            // Counts the axes on which the entry point lies outside the ungrown box. With h = 1
            // and radius 0.5, entry at (-1.5, 0.2, 0) counts 1, a flat face where the grown box is
            // exact. Entry at (-1.5, 1.3, 0) counts 2, near an edge where the grown box sticks out
            // past the rounded shape.
            var beyond = 0;
            if (MathF.Abs(p.X) > h.X + 1e-5f)
            {
                beyond++;
            }

            if (MathF.Abs(p.Y) > h.Y + 1e-5f)
            {
                beyond++;
            }

            if (MathF.Abs(p.Z) > h.Z + 1e-5f)
            {
                beyond++;
            }

            if (beyond <= 1)
            {
                t = enter;
                normal = s.ToWorldDirection(GeometryMath.AxisVector(axis, GeometryMath.Get(ld, axis) > 0f ? -1f : 1f));
                return true;
            }
        }

        // The entry lies by an edge or a corner: the first touch is on one of the twelve edge capsules.
        var best = float.PositiveInfinity;
        for (var axisIndex = 0; axisIndex < 3; axisIndex++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                // The two bits of corner pick the signs of the two fixed coordinates, giving the
                // four parallel edges of this axis; corner 2 gives s1 = -1 and s2 = 1.
                var s1 = (corner & 1) == 0 ? -1f : 1f;
                var s2 = (corner & 2) == 0 ? -1f : 1f;
                Vector3 a, b;
                switch (axisIndex)
                {
                    case 0:
                        a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z);
                        b = new Vector3(h.X, s1 * h.Y, s2 * h.Z);
                        break;
                    case 1:
                        a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z);
                        b = new Vector3(s1 * h.X, h.Y, s2 * h.Z);
                        break;
                    default:
                        a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z);
                        b = new Vector3(s1 * h.X, s2 * h.Y, h.Z);
                        break;
                }

                if (GeometryMath.RayCapsule(lo, ld, a, b, radius, out var te) && te < best)
                {
                    best = te;
                }
            }
        }

        if (best > maxDistance)
        {
            return false;
        }

        t = best;
        var hit = lo + (ld * t);
        normal = s.ToWorldDirection(SafeNormal(hit - Vector3.Clamp(hit, -h, h), ld));
        return true;
    }

    /// <summary>
    /// Visits cells in the order the ray crosses them, so the first cell that reports a hit holds
    /// the nearest one. The field is moved but not rotated: its corner sits at s.Center and it
    /// spans 0 to Size in X and Z.
    /// </summary>
    private static bool RayField(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        var field = s.Field!;
        var o = origin - s.Center;
        var min = new Vector3(0f, field.MinHeight - 0.01f, 0f);
        var max = new Vector3(field.Size.X, field.MaxHeight + 0.01f, field.Size.Y);
        if (!GeometryMath.Slab(o, direction, min, max, out var t0, out var t1, out _) || t1 < 0f || t0 > maxDistance)
        {
            return false;
        }

        t0 = MathF.Max(t0, 0f);
        t1 = MathF.Min(t1, maxDistance);
        var cx = field.CellX;
        var cz = field.CellZ;
        var nx = field.SamplesX - 1;
        var nz = field.SamplesZ - 1;
        var start = o + (direction * t0);
        var i = Math.Clamp((int)MathF.Floor(start.X / cx), 0, nx - 1);
        var j = Math.Clamp((int)MathF.Floor(start.Z / cz), 0, nz - 1);
        var stepI = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        var stepJ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        // The tMax values are the distances at which the ray meets the next grid line on each
        // axis, the tDelta values the distance between lines. With cx = 2, o.X = 1 and direction.X
        // = 0.5, tMaxX is 2 and tDeltaX is 4. Infinity keeps an axis without motion from being
        // stepped.
        var tMaxX = stepI > 0 ? ((i + 1) * cx - o.X) / direction.X : stepI < 0 ? ((i * cx) - o.X) / direction.X : float.PositiveInfinity;
        var tMaxZ = stepJ > 0 ? ((j + 1) * cz - o.Z) / direction.Z : stepJ < 0 ? ((j * cz) - o.Z) / direction.Z : float.PositiveInfinity;
        var tDeltaX = stepI != 0 ? cx / MathF.Abs(direction.X) : float.PositiveInfinity;
        var tDeltaZ = stepJ != 0 ? cz / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var enter = t0;
        for (var guard = nx + nz + 2; guard > 0; guard--)
        {
            var exit = MathF.Min(MathF.Min(tMaxX, tMaxZ), t1);
            // The interval is widened at both ends so that a hit on a cell border is not lost to
            // rounding. That can let t pass maxDistance slightly, hence the check on return.
            if (RayCell(field, i, j, o, direction, enter - 1e-4f, exit + 1e-4f, out t, out normal))
            {
                return t <= maxDistance;
            }

            if (exit >= t1)
            {
                break;
            }

            if (tMaxX < tMaxZ)
            {
                i += stepI;
                enter = tMaxX;
                tMaxX += tDeltaX;
            }
            else
            {
                j += stepJ;
                enter = tMaxZ;
                tMaxZ += tDeltaZ;
            }

            if (i < 0 || i >= nx || j < 0 || j >= nz)
            {
                break;
            }
        }

        return false;
    }

    /// <summary>The ray against the two triangles of one cell, from above only, within [enter, exit].</summary>
    private static bool RayCell(HeightFieldCollider field, int i, int j, Vector3 o, Vector3 d, float enter, float exit, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = Vector3.UnitY;
        var h00 = field.Sample(i, j);
        var h10 = field.Sample(i + 1, j);
        var h01 = field.Sample(i, j + 1);
        var h11 = field.Sample(i + 1, j + 1);
        var top = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        // Height along the ray is linear, so its lowest value in the interval is at one end. If
        // that clears the highest corner, neither triangle can be hit.
        if (MathF.Min(o.Y + (d.Y * MathF.Max(enter, 0f)), o.Y + (d.Y * exit)) > top)
        {
            return false;
        }

        var cx = field.CellX;
        var cz = field.CellZ;
        var x0 = i * cx;
        var z0 = j * cz;
        var found = false;
        // The diagonal from corner 00 to corner 11 splits the cell: half 0 is the side where fv >=
        // fu, half 1 the side where fv <= fu. Each has its own slopes, and both planes pass
        // through h00.
        for (var half = 0; half < 2; half++)
        {
            float sx, sz;
            if (half == 0)
            {
                sx = (h11 - h01) / cx;
                sz = (h01 - h00) / cz;
            }
            else
            {
                sx = (h10 - h00) / cx;
                sz = (h11 - h10) / cz;
            }

            // Height above the triangle's plane along the ray: g0 + g1 t.
            var g0 = o.Y - (h00 + ((o.X - x0) * sx) + ((o.Z - z0) * sz));
            var g1 = d.Y - ((d.X * sx) + (d.Z * sz));
            // Skips a ray that is parallel to the plane or moving away above it. For the rest, g0
            // = 3 and g1 = -0.5 give a hit at t = 6, while a start below the plane has a negative
            // g0 and so a negative candidate, which is dropped.
            if (g1 >= -1e-9f)
            {
                continue;
            }

            var candidate = -g0 / g1;
            if (candidate < 0f || candidate < enter || candidate > exit || candidate >= t)
            {
                continue;
            }

            var fu = (o.X + (d.X * candidate) - x0) / cx;
            var fv = (o.Z + (d.Z * candidate) - z0) / cz;
            const float slack = 1e-4f;
            if (fu < -slack || fu > 1f + slack || fv < -slack || fv > 1f + slack)
            {
                continue;
            }

            if ((half == 0 && fv < fu - slack) || (half == 1 && fv > fu + slack))
            {
                continue;
            }

            t = candidate;
            normal = Vector3.Normalize(new Vector3(-sx, 1f, -sz));
            found = true;
        }

        return found;
    }

    /// <summary>Marches the sphere along the ray, then narrows the first touch down by halving.</summary>
    private static bool SweepField(in WorldShape s, Vector3 origin, Vector3 direction, float radius, float maxDistance, bool reportInitialOverlap, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        var grow = new Vector3(radius);
        if (!GeometryMath.Slab(origin, direction, s.Min - grow, s.Max + grow, out var t0, out var t1, out _) || t1 < 0f || t0 > maxDistance)
        {
            return false;
        }

        if (ShapeContacts.SphereField(s, origin, radius, 0f, out var n0, out var depth0, out _) && depth0 > 0f)
        {
            normal = n0;
            return reportInitialOverlap;
        }

        t0 = MathF.Max(t0, 0f);
        t1 = MathF.Min(t1, maxDistance);
        var span = t1 - t0;
        // A step is half a radius but at least 0.02, until the cap of 2048 steps: a span of 10
        // with radius 0.5 takes 40 steps of 0.25. A step that carries the centre under the surface
        // still registers, because SphereField reports a sunk sphere as touching.
        var steps = Math.Clamp((int)MathF.Ceiling(span / MathF.Max(radius * 0.5f, 0.02f)), 1, 2048);
        var stepLength = span / steps;
        var previous = t0;
        for (var k = 0; k <= steps; k++)
        {
            var at = t0 + (k * stepLength);
            if (!ShapeContacts.SphereField(s, origin + (direction * at), radius, 0f, out var n, out var depth, out _) || depth < 0f)
            {
                previous = at;
                continue;
            }

            var lo = previous;
            var hi = at;
            normal = n;
            // Keeps hi touching while lo closes in from the clear side; 14 halvings cut a 0.25
            // step to about 0.000015. The distance comes from lo and the normal from hi. If the
            // very first position touches, lo equals hi and t is t0.
            for (var iteration = 0; iteration < 14; iteration++)
            {
                var mid = (lo + hi) * 0.5f;
                if (ShapeContacts.SphereField(s, origin + (direction * mid), radius, 0f, out var nm, out var dm, out _) && dm >= 0f)
                {
                    hi = mid;
                    normal = nm;
                }
                else
                {
                    lo = mid;
                }
            }

            t = lo;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Falls back to facing along the reversed cast when v is too short to give a reliable
    /// direction.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 direction)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-12f ? v / MathF.Sqrt(lengthSquared) : -direction;
    }
}
