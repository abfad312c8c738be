/*
 * Checks placement in the object hierarchy and the angle conventions behind it. Some tests open a
 * small scene and read world positions and directions back from its transforms, while the angle
 * tests call EulerMath directly and need no host. Vectors are compared through AssertClose, since
 * rotations leave rounding errors. The forward axis is -Z throughout.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Objects;

public sealed class TransformTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ParentingKeepsOrResetsTheWorldPlacement(bool keep)
    {
        using var t = new TestHost();
        SceneObject parent = null!, child = null!;
        t.Open(h =>
        {
            parent = h.Create("Parent");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            // A parent both moved and turned makes the two cases differ. When the placement is not
            // kept, (1, 2, 3) is read as local: the quarter turn gives (3, 2, -1), and the
            // parent's position moves it to (13, 2, -1).
            parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            child = h.Create("Child");
            child.Transform.Position = new Vector3(1f, 2f, 3f);
        });

        child.Transform.SetParent(parent.Transform, keep);

        var expected = keep ? new Vector3(1f, 2f, 3f) : parent.Transform.TransformPoint(new Vector3(1f, 2f, 3f));
        AssertClose(expected, child.Transform.Position);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.DoesNotContain(child, t.Host.Roots);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(10f, 45f, 20f)]
    [InlineData(350f, 120f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));

        // Compares rotations, not angles, because different angles can describe one rotation. The
        // absolute value is needed since q and -q are the same rotation; the threshold allows
        // about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{EulerMath.ToEuler(q)} does not give back {x},{y},{z}");
    }

    [Fact]
    public void YawAndPitchTurnTheForwardAxisAsDocumented()
    {
        AssertClose(-Vector3.UnitZ, Vector3.Transform(-Vector3.UnitZ, EulerMath.FromEuler(Vector3.Zero)));
        // Positive yaw turns forward to the left, from -Z to -X, and positive pitch raises it
        // towards +Y.
        AssertClose(-Vector3.UnitX, Vector3.Transform(-Vector3.UnitZ, EulerMath.FromEuler(new Vector3(0f, 90f, 0f))));
        AssertClose(Vector3.UnitY, Vector3.Transform(-Vector3.UnitZ, EulerMath.FromEuler(new Vector3(90f, 0f, 0f))));
    }

    [Fact]
    public void LookAtPointsTheForwardAxisAtTheTarget()
    {
        using var t = new TestHost();
        SceneObject eye = null!;
        t.Open(h => eye = h.Create("Eye"));
        eye.Transform.Position = new Vector3(1f, 1f, 1f);

        eye.Transform.LookAt(new Vector3(4f, 5f, 1f));

        // The target lies (3, 4, 0) away, a distance of 5, so forward must be (0.6, 0.8, 0).
        AssertClose(Vector3.Normalize(new Vector3(3f, 4f, 0f)), eye.Transform.Forward);
        // Forward alone leaves the roll open; this rules out an upside-down result.
        Assert.True(eye.Transform.Up.Y > 0f);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendantsChild()
    {
        using var t = new TestHost();
        SceneObject a = null!, b = null!;
        t.Open(h =>
        {
            a = h.Create("A");
            b = h.Create("B", a.Transform);
        });

        // B already hangs under A, so this would close a loop in the hierarchy. It must be refused
        // with an exception.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
