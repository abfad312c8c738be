using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>
/// Builds creature rigs: a tree of jointed parts, each with a dynamic mesh renderer sharing one material. Meshes
/// and clips are made once per look and shared by every rig this builder makes (and by their copies).
/// </summary>
public sealed class CreatureRigBuilder
{
    private readonly Dictionary<CreatureLook, LookArt> art = new(ReferenceEqualityComparer.Instance);

    public CreatureRigBuilder(Material? material = null)
    {
        Material = material ?? ArtMaterials.Vertex("Creature");
    }

    /// <summary>The one material every part is drawn with (colours are in the vertices).</summary>
    public Material Material { get; }

    /// <summary>A template rig (never drawn or ticked; copy it to spawn), named after the look.</summary>
    public CreatureRig BuildTemplate(GameHost host, CreatureLook look) => BuildOn(host, look, host.CreateTemplate(look.Name));

    /// <summary>A rig in the scene, named after the look, optionally under <paramref name="parent"/>.</summary>
    public CreatureRig Build(GameHost host, CreatureLook look, Transform? parent = null) => BuildOn(host, look, host.Create(look.Name, parent));

    /// <summary>Builds the parts under an existing root object (which keeps its name and placement).</summary>
    public CreatureRig BuildOn(GameHost host, CreatureLook look, SceneObject root)
    {
        var set = ArtFor(look);
        var model = host.Create(CreatureParts.Model, root.Transform);
        var objects = new Dictionary<string, SceneObject>(set.Layout.Parts.Count);
        foreach (var part in set.Layout.Parts)
        {
            var parent = part.Parent is null ? model : objects[part.Parent.Name];
            var obj = host.Create(part.Name, parent.Transform);
            obj.Transform.LocalPosition = part.RestPosition;
            obj.Transform.LocalRotation = part.RestRotation;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = set.Meshes[part.Name];
            renderer.Material = Material;
            renderer.Dynamic = true;
            objects.Add(part.Name, obj);
        }

        return new CreatureRig(look, root, model, objects, set.Clips(CreatureClips.FromRoot), set.Layout, set.Height);
    }

    /// <summary>The look's clips with paths from the rig root, or from its "Model" child (<see cref="CreatureClips.FromModel"/>).</summary>
    public IReadOnlyList<AnimationClip> Clips(CreatureLook look, string pathPrefix = CreatureClips.FromRoot) => ArtFor(look).Clips(pathPrefix);

    private LookArt ArtFor(CreatureLook look)
    {
        if (!art.TryGetValue(look, out var set))
        {
            set = new LookArt(new CreatureLayout(look));
            art.Add(look, set);
        }

        return set;
    }

    private sealed class LookArt
    {
        private readonly Dictionary<string, IReadOnlyList<AnimationClip>> clips = [];

        public LookArt(CreatureLayout layout)
        {
            Layout = layout;
            var worlds = new Dictionary<string, Matrix4x4>();
            var top = 0f;
            foreach (var part in layout.Parts)
            {
                var b = new MeshBuilder();
                part.Draw(b);
                var mesh = b.Build($"{layout.Look.Name} {part.Name}");
                Meshes.Add(part.Name, mesh);

                var local = Matrix4x4.CreateFromQuaternion(part.RestRotation) * Matrix4x4.CreateTranslation(part.RestPosition);
                var world = part.Parent is null ? local : local * worlds[part.Parent.Name];
                worlds.Add(part.Name, world);
                foreach (var v in mesh.Vertices)
                {
                    top = MathF.Max(top, Vector3.Transform(v, world).Y);
                }
            }

            Height = top;
        }

        public CreatureLayout Layout { get; }

        public Dictionary<string, Mesh> Meshes { get; } = [];

        public float Height { get; }

        public IReadOnlyList<AnimationClip> Clips(string prefix)
        {
            if (!clips.TryGetValue(prefix, out var made))
            {
                made = CreatureClips.Create(Layout, prefix);
                clips.Add(prefix, made);
            }

            return made;
        }
    }
}
