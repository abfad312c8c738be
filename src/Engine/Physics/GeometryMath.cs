/*
 * Finds closest points on segments and triangles, and where a ray enters a box, sphere or capsule.
 * All of it is static and keeps no state, so calls can come in any order. The ray tests report a
 * miss by returning false, and their distances mean something only when the result is true. A ray
 * can meet a box in two ways: Slab takes the direction itself and names the axis of entry, while
 * RaySpan takes the output of Reciprocal, which can be worked out once per ray and reused for many
 * boxes. RayCapsule tests the side first and leaves the rounded ends to RaySphere; both need a
 * unit direction.
 */
using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>Closest points and slab tests shared by the casts, the contact tests and navigation.</summary>
internal static class GeometryMath
{
    /// <summary>
    /// Compared with squared lengths in ClosestSegmentSegment, so a segment up to about 0.001 long
    /// counts as a point there.
    /// </summary>
    public const float Epsilon = 1e-6f;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Any axis other than 0 or 1 reads Z.
    /// </summary>
    public static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public static Vector3 AxisVector(int axis, float value) => axis == 0 ? new Vector3(value, 0f, 0f) : axis == 1 ? new Vector3(0f, value, 0f) : new Vector3(0f, 0f, value);

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var denominator = Vector3.Dot(ab, ab);
        // A segment this short has no usable direction, and dividing by its squared length could
        // give NaN.
        if (denominator < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / denominator, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            // The first segment is a point, so this is just that point projected onto the second
            // one.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // The denominator nears zero for parallel segments, where no single s is best, so
                // s starts from p1.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                // This is the best t for the chosen s. If it falls outside the segment it is
                // clamped, and s must then be solved again for that end. With p1 (0,0,0), q1
                // (4,0,0), p2 (1,1,0), q2 (2,2,0), s is 0 and t is -1; clamping t to 0 moves s to
                // 4 / 16 = 0.25, giving (1,0,0) and (1,1,0).
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>Closest point of triangle abc to p.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // Corners and edges are ruled out one at a time, and the dot products are reused by later
        // tests. Here p lies behind a along both edges.
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        // Unscaled weight of corner c; zero or less means p projects onto or beyond edge ab.
        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // d1 - d3 equals the squared length of ab, so the ratio is the fraction along it: 4 /
            // (4 + 12) = 0.25.
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        // p projects inside the face. The weights sum to the squared length of the cross product
        // of ab and ac, so the triangle must have area.
        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }

    /// <summary>Entry and exit of a ray through an axis-aligned box; false when it misses.</summary>
    public static bool Slab(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter, out float exit, out int enterAxis)
    {
        // The whole line is tested, so enter is negative when the origin is inside, and a box
        // behind the origin still returns true with a negative exit.
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Get(origin, axis);
            var d = Get(direction, axis);
            var lo = Get(min, axis);
            var hi = Get(max, axis);
            // Parallel to this pair of faces, the ray can only hit if it already runs between
            // them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var inverse = 1f / d;
            var t1 = (lo - o) * inverse;
            var t2 = (hi - o) * inverse;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The latest entry over the axes is the real one; on a tie the earlier axis is kept.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Per-axis reciprocal of a direction, with zero axes made tiny so the slab test below never sees NaN.</summary>
    public static Vector3 Reciprocal(Vector3 d)
    {
        // A zero axis yields 1e20 rather than infinity, so an origin exactly on a face gives 0 *
        // 1e20 = 0.
        static float Safe(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v;
        return new Vector3(1f / Safe(d.X), 1f / Safe(d.Y), 1f / Safe(d.Z));
    }

    /// <summary>The slab test with a precomputed <see cref="Reciprocal"/>: does the ray meet the box within [0, maxDistance]?</summary>
    public static bool RayHitsBounds(Vector3 origin, Vector3 reciprocal, Vector3 min, Vector3 max, float maxDistance)
    {
        return RaySpan(origin, reciprocal, min, max, maxDistance, out _, out _);
    }

    /// <summary>The part [enter, exit] of [0, maxDistance] that the ray spends inside the box; false when there is none.</summary>
    public static bool RaySpan(Vector3 origin, Vector3 reciprocal, Vector3 min, Vector3 max, float maxDistance, out float enter, out float exit)
    {
        var t1 = (min - origin) * reciprocal;
        var t2 = (max - origin) * reciprocal;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // Starting at 0 and ending at maxDistance clips the span to the ray. A box from 2 to 5
        // with maxDistance 3 gives [2, 3]; with maxDistance 1, enter exceeds exit and it misses.
        enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>
    /// Boxes that merely touch count as overlapping.
    /// </summary>
    public static bool BoundsOverlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB)
    {
        return minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;
    }

    /// <summary>First t >= 0 at which the ray enters the sphere, from outside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (radius * radius);
        // Outside the sphere and heading away from its centre.
        if (c > 0f && b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The nearer root: from 5 away with radius 2, b is -5 and c is 21, so t = 5 - 2 = 3. From
        // inside the root is negative, which returns false.
        t = -b - MathF.Sqrt(discriminant);
        return t >= 0f;
    }

    /// <summary>First t >= 0 at which the ray enters the capsule a-b of <paramref name="radius"/>, from outside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = 0f;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba < 1e-10f)
        {
            return RaySphere(origin, direction, a, radius, out t);
        }

        var oa = origin - a;
        var bard = Vector3.Dot(ba, direction);
        var baoa = Vector3.Dot(ba, oa);
        // Near zero when the ray runs along the axis; it can then enter only through an end, so
        // the side test is skipped.
        var k2 = baba - (bard * bard);
        if (k2 > 1e-8f)
        {
            var k1 = (baba * Vector3.Dot(oa, direction)) - (baoa * bard);
            var k0 = (baba * Vector3.Dot(oa, oa)) - (baoa * baoa) - (radius * radius * baba);
            var h = (k1 * k1) - (k2 * k0);
            // Missing the endless cylinder rules out the ends too, since both spheres lie within
            // it.
            if (h < 0f)
            {
                return false;
            }

            var side = (-k1 - MathF.Sqrt(h)) / k2;
            var y = baoa + (side * bard);
            // y is the hit's position along the axis scaled by the axis length, so only values
            // between 0 and baba lie on the side. Others go on to the end spheres.
            if (side >= 0f && y > 0f && y < baba)
            {
                t = side;
                return true;
            }
        }

        var hitA = RaySphere(origin, direction, a, radius, out var ta);
        var hitB = RaySphere(origin, direction, b, radius, out var tb);
        // With both ends hit, the nearer one is where the ray enters.
        if (hitA && (!hitB || ta <= tb))
        {
            t = ta;
            return true;
        }

        if (hitB)
        {
            t = tb;
            return true;
        }

        return false;
    }
}
