/*
 * Gather empties the lists, walks down from each root of the host, then puts the cameras in rising
 * depth order. SceneRenderer calls it on each frame whose scene is not hidden and reads the
 * results afterwards: the static list feeds StaticBatcher, the moving list DynamicStreamer, and
 * the cameras drive the draw loop. The list objects are reused, so their contents hold only until
 * the next Gather. Nothing is tested against a view or culling mask here; that happens later, per
 * camera.
 */
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// One walk over the active scene per frame, sorting what can be drawn into reused lists. Inactive branches are
/// skipped whole; templates are not among the roots.
/// </summary>
internal sealed class SceneGatherer
{
    public List<Camera> Cameras { get; } = new();

    /// <summary>
    /// StaticBatcher compares this list with the last one index by index, so a changed walk order
    /// counts as a changed scene even when the renderers are the same.
    /// </summary>
    public List<MeshRenderer> StaticRenderers { get; } = new();

    public List<MeshRenderer> DynamicRenderers { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<Billboard> Billboards { get; } = new();

    public List<Text3D> Texts { get; } = new();

    public List<ParticleEmitter> Emitters { get; } = new();

    /// <summary>The first enabled directional light met: the sun.</summary>
    public Light? Sun { get; private set; }

    public void Gather(GameHost host)
    {
        Cameras.Clear();
        StaticRenderers.Clear();
        DynamicRenderers.Clear();
        Lines.Clear();
        Billboards.Clear();
        Texts.Clear();
        Emitters.Clear();
        // Walk takes a light only while this is null, so without the reset last frame's sun would
        // stay after being switched off.
        Sun = null;
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].Transform);
        }

        SortCameras();
    }

    private void Walk(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsRemoved)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // StaticBatcher reads Mesh and Material with the null-forgiving operator, relying
                // on this filter.
                case MeshRenderer r when r.Enabled && r.Mesh is not null && r.Material is not null:
                    (r.Dynamic ? DynamicRenderers : StaticRenderers).Add(r);
                    break;
                case Camera c when c.Enabled:
                    Cameras.Add(c);
                    break;
                case Light l when l.Enabled && l.Kind == LightKind.Directional && Sun is null:
                    Sun = l;
                    break;
                case LineRenderer l when l.Enabled && l.Positions.Length >= 2:
                    Lines.Add(l);
                    break;
                case Billboard b when b.Enabled:
                    Billboards.Add(b);
                    break;
                case Text3D x when x.Enabled && x.Text.Length > 0:
                    Texts.Add(x);
                    break;
                case ParticleEmitter e when e.Enabled && e.Count > 0:
                    Emitters.Add(e);
                    break;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i));
        }
    }

    // Insertion sort: stable (equal depths keep scene order) and free of allocation for a handful of cameras.
    private void SortCameras()
    {
        for (var i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            var j = i - 1;
            // With depths 0, 5, 1 the last pass moves 5 to index 2 and puts 1 at index 1; the
            // strict comparison stops at an equal depth.
            while (j >= 0 && Cameras[j].Depth > c.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }

            Cameras[j + 1] = c;
        }
    }
}
