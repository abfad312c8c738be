using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Meshes;

/// <summary>Single closed shapes, each centred on its origin, in one colour.</summary>
public static class Shapes
{
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        b.AddBox(Matrix4x4.Identity, size, color);
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius, Color color, int segments = 10, int bands = 7)
    {
        var b = new MeshBuilder();
        b.AddSphere(Matrix4x4.Identity, radius, segments, bands, color);
        return b.Build("Sphere");
    }

    /// <summary>A cylinder along Y, <paramref name="height"/> tall, centred on its origin.</summary>
    public static Mesh Cylinder(float radius, float height, Color color, int segments = 10)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Placement.At(0f, -height * 0.5f, 0f), radius, radius, height, segments, color);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, Color color, int segments = 10)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Placement.At(0f, -height * 0.5f, 0f), radius, 0f, height, segments, color);
        return b.Build("Cone");
    }

    /// <summary>A capsule along Y, <paramref name="height"/> from tip to tip.</summary>
    public static Mesh Capsule(float radius, float height, Color color, int segments = 10, int bands = 6)
    {
        var b = new MeshBuilder();
        b.AddCapsule(Matrix4x4.Identity, radius, height, segments, bands, color);
        return b.Build("Capsule");
    }
}
