using System.Numerics;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes;

namespace PrimalHunt.Desktop.Tests.Rendering;

public sealed class MenuSlicesTests
{
    [Fact]
    public void Through_the_menu_eyes_whole_sway_the_scenery_behind_and_beside_it_stays_out_of_view_in_whole_slices()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Create(folder.Path, 1, GameScenes.CreateRegistry());
        Assert.True(host.Scenes.LoadNow(Game.Core.SceneList.Menu));
        host.Step(1f / 60f);

        var slices = host.Find(ObjectNames.Terrain)!.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();
        var hulls = slices.Select(FootprintHull.Of).ToList();
        var all = slices.Sum(m => m.Indices.Length / 3);
        Assert.NotEmpty(slices);

        var camera = host.FindWithTag(GameTags.MainCamera)!.GetComponent<Camera>()!;
        var leastLeftOut = int.MaxValue;

        // One slow round of the sway (40 s), looked at every second as the 16:9 window sees it.
        for (var second = 0; second <= 40; second++)
        {
            var t = camera.Transform;
            var eye = t.Position;
            var view = Matrix4x4.CreateLookAt(eye, eye + Vector3.Transform(-Vector3.UnitZ, t.Rotation), Vector3.Transform(Vector3.UnitY, t.Rotation));
            var frustum = Frustum.FromViewProjection(view * SceneRenderer.Perspective(camera.FieldOfView, 16f / 9f, camera.Near, camera.Far));
            var leftOut = 0;
            for (var i = 0; i < slices.Count; i++)
            {
                if (!hulls[i].Any(prism => frustum.Intersects(prism)))
                {
                    leftOut += slices[i].Indices.Length / 3;
                }
            }

            leastLeftOut = Math.Min(leastLeftOut, leftOut);
            host.Run(60);
        }

        // Behind and beside the eye lies over a quarter of the scenery: a slice reaching round from one side of the view to the other
        // would have its hull in view and be drawn whole.
        Assert.True(leastLeftOut > all / 4, $"{leastLeftOut} of {all} triangles left out");
    }
}
