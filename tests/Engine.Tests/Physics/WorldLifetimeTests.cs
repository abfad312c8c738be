/*
 * Checks what joins and leaves the physics world as objects are copied from templates and scenes
 * are replaced. Each test builds a small scene through TestHost and Shapes, then reads the
 * collider count, positions or a raycast to see what the world holds.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Physics;

public sealed class WorldLifetimeTests
{
    [Fact]
    public void CopiesOfATemplateEachJoinTheWorldAndTheTemplateNever()
    {
        using var t = new TestHost();
        SceneObject template = null!;
        var h = t.Open(g =>
        {
            Shapes.FlatTerrain(g, 0f);
            template = g.CreateTemplate("Rock");
            template.AddComponent<SphereCollider>().Radius = 0.5f;
            template.AddComponent<Body>();
        });
        // The terrain alone: the template's sphere is not counted.
        Assert.Equal(1, h.Physics.ColliderCount);
        var player = Shapes.Sphere(h, "Player", new Vector3(-10f, 1f, -10f), 0.5f);
        h.Physics.IgnoreCollision(template.GetComponent<SphereCollider>(), player);

        var a = h.Copy(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var b = h.Copy(template, new Vector3(5f, 6f, 0f), Quaternion.Identity);
        h.Run(180);

        // Terrain, player and two copies make four.
        Assert.Equal(4, h.Physics.ColliderCount);
        // A ball of radius 0.5 at rest on ground at height 0 has its centre at 0.5.
        Assert.Equal(0.5f, a.Transform.Position.Y, 2);
        Assert.Equal(0.5f, b.Transform.Position.Y, 2);
        // The ignored pair was set on the template's collider and must not pass to its copies.
        Assert.False(h.Physics.GetIgnoreCollision(a.GetComponent<SphereCollider>()!, player));
        // The template has a body too, yet it must not have fallen with the copies.
        Assert.Equal(Vector3.Zero, template.Transform.Position);
    }

    [Fact]
    public void LoadingAnotherSceneEmptiesPhysicsAndNavigation()
    {
        using var t = new TestHost();
        var h = t.Open(g =>
        {
            Shapes.FlatTerrain(g, 0f);
            Shapes.Box(g, "Wall", Vector3.One, Vector3.One);
            g.Navigation.Build();
        });
        Assert.True(h.Navigation.IsBuilt);

        t.Registry.Add("Empty", _ => { });
        h.Scenes.LoadNow("Empty");

        Assert.Equal(0, h.Physics.ColliderCount);
        Assert.False(h.Navigation.IsBuilt);
        // This ray would meet the terrain at height 0 if its collider were still there.
        Assert.False(h.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f));
    }
}
