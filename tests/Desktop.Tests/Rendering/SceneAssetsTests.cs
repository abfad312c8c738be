/*
 * Checks two things that keep new assets from causing work in play: a scene can list the meshes
 * and textures it may draw later, and the usage cache takes a new entry without allocating. The
 * first test builds a small scene by hand with the two helpers below. The second measures the
 * bytes allocated on its own thread.
 */
using System.Numerics;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Tests.Rendering;

public sealed class SceneAssetsTests
{
    [Fact]
    public void A_scene_names_what_it_may_draw_later_once_each_hidden_objects_and_templates_included()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Create(folder.Path, 1);
        var shared = NewMesh("shared");
        var hiddenMesh = NewMesh("hidden");
        var templateMesh = NewMesh("template");
        var goneMesh = NewMesh("gone");
        var skin = new Texture("skin", 1, 1, [Color.White]);
        var spark = new Texture("spark", 1, 1, [Color.White]);

        Draw(host.Create("shown"), shared, skin);
        var parent = host.Create("parent");
        Draw(host.Create("hidden child", parent.Transform), hiddenMesh, null);
        // The child stays active itself and is hidden through its parent, yet its mesh must still
        // be listed.
        parent.SetActive(false);
        var template = host.CreateTemplate("creature");
        Draw(template, templateMesh, skin);
        // This is the second use of "shared", and "skin" is used twice too; each may appear once
        // in the lists.
        Draw(host.Create("child of template", template.Transform), shared, null);
        host.Create("flare").AddComponent<Billboard>().Texture = spark;
        var gone = host.Create("gone");
        Draw(gone, goneMesh, null);
        host.Remove(gone);
        host.Step(1f / 60f);

        var assets = new SceneAssets();
        assets.Collect(host);

        // The order counts as well: the scene's own meshes come before the template's, and "gone"
        // is missing because its object was removed.
        Assert.Equal(["shared", "hidden", "template"], assets.Meshes.Select(m => m.Name));
        Assert.Equal(["skin", "spark"], assets.Textures.Select(t => t.Name));
    }

    [Fact]
    public void An_asset_first_drawn_in_play_costs_its_entry_and_nothing_for_the_cache()
    {
        var cache = new UsageCache<object, int>(static _ => 7, static _ => { });
        for (var i = 0; i < 200; i++)
        {
            cache.Get(new object(), i);
        }

        var late = new object();
        // The key is made before this reading, so its own bytes do not count. The factory returns
        // a plain int, which leaves just what the cache itself allocates for its 201st entry.
        var before = GC.GetAllocatedBytesForCurrentThread();
        cache.Get(late, 300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Mesh NewMesh(string name) =>
        new(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Color.White, Color.White, Color.White], [0, 1, 2]);

    private static void Draw(Engine.Objects.SceneObject obj, Mesh mesh, Texture? texture)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each call makes a new material, so objects share no more than the mesh and texture they
        // are given.
        renderer.Material = new Material(mesh.Name, Color.White) { Texture = texture };
    }
}
