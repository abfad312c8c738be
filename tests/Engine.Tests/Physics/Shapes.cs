/*
 * Builds colliders, bodies and terrain in a host with one call, and records the contact calls an
 * object receives. The makers create an object, place it, add its component and return that
 * component, so a test can go on to change it. Ball builds on Sphere, and FlatTerrain on Terrain.
 * ContactLog is a component to add to the object under test; its list grows in call order until
 * the test clears it.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Engine.Tests.Physics;

/// <summary>One-line makers for the objects physics and navigation tests place.</summary>
internal static class Shapes
{
    public static BoxCollider Box(GameHost h, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = h.Create(name);
        // Layer and position are set before the collider is added, so it already finds its object
        // in place.
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(GameHost h, string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = h.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A ball with a body; gravity off unless asked for.</summary>
    public static Body Ball(GameHost h, string name, Vector3 position, float radius, Vector3 velocity, bool gravity = false)
    {
        // The body goes on the same object as the collider, reached through SceneObject, so the
        // two move as one.
        var sphere = Sphere(h, name, position, radius);
        var body = sphere.SceneObject.AddComponent<Body>();
        body.UseGravity = gravity;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>Terrain with its corner at <paramref name="corner"/>, heights from local (x, z) in metres.</summary>
    public static HeightFieldCollider Terrain(GameHost h, Vector3 corner, float size, int samples, Func<float, float, float> height)
    {
        var obj = h.Create("Terrain");
        obj.Transform.Position = corner;
        var field = obj.AddComponent<HeightFieldCollider>();
        // The one sample count and the one size serve both sides, so the field is square.
        field.SetHeights(samples, samples, new Vector2(size, size), height);
        return field;
    }

    /// <summary>
    /// The corner lies half a size back on x and z, which centres the field on the origin. The
    /// samples are zero, so the surface height comes from the corner's y. With the default size of
    /// 40, 21 samples make 20 intervals of 2 m.
    /// </summary>
    public static HeightFieldCollider FlatTerrain(GameHost h, float height, float size = 40f) =>
        Terrain(h, new Vector3(-size / 2f, height, -size / 2f), size, 21, (_, _) => 0f);
}

/// <summary>Writes every contact call its object receives, as "entered:Other", "left:Other", "hit:Other", "parted:Other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Calls = new();

    /// <summary>
    /// Matches the whole string, case included: "hit:Wall" does not count "hit:Wall2".
    /// </summary>
    public int Count(string call) => Calls.FindAll(c => c == call).Count;

    protected internal override void OnTriggerEntered(Collider other) => Calls.Add("entered:" + other.Name);

    protected internal override void OnTriggerLeft(Collider other) => Calls.Add("left:" + other.Name);

    protected internal override void OnCollisionEntered(Collision collision) => Calls.Add("hit:" + collision.Other.Name);

    protected internal override void OnCollisionLeft(Collision collision) => Calls.Add("parted:" + collision.Other.Name);
}
