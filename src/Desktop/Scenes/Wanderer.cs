using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Desktop.Scenes;

/// <summary>Walks its object round a circle and swings its children a little, so the streamed parts really move.</summary>
internal sealed class Wanderer : Behaviour
{
    public Vector3 Center;

    public float Radius = 4f;

    /// <summary>Radians per second round the circle.</summary>
    public float Speed = 0.4f;

    public float Phase;

    protected override void OnFrame()
    {
        var angle = Phase + ((float)Time.Time * Speed);
        var ground = Center + new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
        Transform.Position = ground;
        var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * MathF.Sign(Speed);
        Transform.Rotation = Transform.LookRotation(heading, Vector3.UnitY);
        var swing = MathF.Sin(angle * 12f) * 0.4f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i % 2 == 0 ? swing : -swing) * 0.5f);
        }
    }
}
