using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>Shorthand for building gun parts: guns point along -Z, lengths in metres.</summary>
internal sealed class GunKit
{
    public MeshBuilder Builder { get; } = new();

    /// <summary>A box, optionally pitched (positive tips its front up) about its centre.</summary>
    public GunKit Box(Vector3 center, Vector3 size, Color color, float pitch = 0f)
    {
        Builder.AddBox(Placement.At(center, new Vector3(pitch, 0f, 0f)), size, color);
        return this;
    }

    /// <summary>A round tube from <paramref name="frontOf"/> forward (towards -Z) by <paramref name="length"/>.</summary>
    public GunKit Tube(Vector3 frontOf, float length, float radius, Color color, int segments = 8, float endRadius = -1f)
    {
        var placement = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(frontOf);
        Builder.AddCylinder(placement, radius, endRadius < 0f ? radius : endRadius, length, segments, color);
        return this;
    }

    public GunKit Ball(Vector3 center, float radius, Color color)
    {
        Builder.AddSphere(Placement.At(center), radius, 6, 4, color);
        return this;
    }

    public Mesh Build(string name) => Builder.Build(name);
}
