/*
 * Checks what Host.Copy makes of a scene object: which references move to the copy, which stay,
 * and whether the copy comes alive. Objects and templates are set up inside Open, then copied and
 * compared with their source. Brain carries the references to be remapped, while Recorder's
 * journal shows which callbacks have run.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Objects;

public sealed class CopyTests
{
    [Fact]
    public void ACopyRemapsReferencesInsideItsTreeAndKeepsThoseOutside()
    {
        using var t = new TestHost();
        SceneObject template = null!, outside = null!;
        t.Open(h =>
        {
            outside = h.Create("Outside");
            template = h.CreateTemplate("Creature");
            var head = h.Create("Head", template.Transform);
            head.Tag = "AttackHead";
            var bar = h.Create("Health Bar", template.Transform);
            var brain = template.AddComponent<Brain>();
            brain.Head = head;
            brain.Bar = bar.Transform;
            brain.Self = brain;
            brain.Target = outside;
            // Mixes members of the tree with an outsider, so remapping has to be decided entry by
            // entry and not for the list as a whole.
            brain.Parts = [head, bar, outside];
            brain.Waypoints = [outside.Transform, head.Transform];
            brain.Speed = 3.5f;
        });

        var copy = t.Host.Copy(template, new Vector3(4f, 0f, 2f), Quaternion.Identity);
        var original = template.GetComponent<Brain>()!;
        var copied = copy.GetComponent<Brain>()!;

        Assert.Equal("Creature(Clone)", copy.Name);
        Assert.Equal("Head", copied.Head!.Name);
        Assert.NotSame(original.Head, copied.Head);
        // Being different from the template's head is not enough: the reference must lead to the
        // very child that hangs under the copy.
        Assert.Same(copy.Transform.Find("Head")!.SceneObject, copied.Head);
        Assert.Same(copy.Transform.Find("Health Bar"), copied.Bar);
        Assert.Same(copied, copied.Self);
        Assert.Same(outside, copied.Target);
        Assert.NotSame(original.Parts, copied.Parts);
        Assert.Equal([copied.Head, copied.Bar!.SceneObject, outside], copied.Parts);
        Assert.NotSame(original.Waypoints, copied.Waypoints);
        Assert.Equal([outside.Transform, copied.Head.Transform], copied.Waypoints);
        Assert.Equal("AttackHead", copied.Head.Tag);
        Assert.Equal(3.5f, copied.Speed);
        Assert.Equal(new Vector3(4f, 0f, 2f), copy.Transform.Position);
    }

    [Fact]
    public void TemplatesAreNeverRunOrFoundButTheirCopiesAre()
    {
        using var t = new TestHost();
        SceneObject template = null!;
        t.Open(h =>
        {
            template = h.CreateTemplate("Spawnable");
            template.AddComponent<Recorder>();
        });
        // Two frames give the template every chance to run before its journal is found empty.
        t.Host.Run(2);
        Assert.Empty(template.GetComponent<Recorder>()!.Journal);
        Assert.Null(t.Host.Find("Spawnable"));

        var copy = t.Host.Copy(template);
        // A single step must bring the copy through its first frame, from created to after, in the
        // order the journal lists.
        t.Host.Step(TestHost.Frame);

        // The copy's list field is a list of its own.
        var journal = copy.GetComponent<Recorder>()!.Journal;
        Assert.Empty(template.GetComponent<Recorder>()!.Journal);
        Assert.Equal(["Spawnable(Clone):created", "Spawnable(Clone):enabled", "Spawnable(Clone):start", "Spawnable(Clone):frame", "Spawnable(Clone):after"], journal);
        Assert.Same(copy, t.Host.Find("Spawnable(Clone)"));
    }

    [Fact]
    public void CopyingAnInactiveObjectGivesAnInactiveCopy()
    {
        using var t = new TestHost();
        SceneObject hidden = null!;
        t.Open(h =>
        {
            hidden = h.Create("Hidden");
            hidden.SetActive(false);
        });

        var copy = t.Host.Copy(hidden);

        Assert.False(copy.ActiveSelf);
    }

    /// <summary>
    /// Offers one field per case: object, component, itself, outsider, list, array and plain value.
    /// A new kind of reference needs a field here and an assertion in the first test.
    /// </summary>
    private sealed class Brain : Behaviour
    {
        public SceneObject? Head;
        public Transform? Bar;
        public Brain? Self;
        public SceneObject? Target;
        public List<SceneObject> Parts = new();
        public Transform[] Waypoints = [];
        public float Speed;
    }
}
