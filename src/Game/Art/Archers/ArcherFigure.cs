using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Art.Archers;

/// <summary>
/// A built archer: stands side-on, chest towards +Z, shooting along its own +X with the bow in the left hand.
/// Handles to the parts the bow control turns, shows and reads.
/// </summary>
public sealed class ArcherFigure
{
    internal ArcherFigure(SceneObject root, Transform spine, Transform chest, SceneObject bow, Animator bowAnimator, SceneObject idleArrow, SceneObject arrowPointer, Animator animator)
    {
        Root = root;
        Spine = spine;
        Chest = chest;
        Bow = bow;
        BowAnimator = bowAnimator;
        IdleArrow = idleArrow;
        ArrowPointer = arrowPointer;
        Animator = animator;
    }

    public SceneObject Root { get; }

    public Transform Spine { get; }

    public Transform Chest { get; }

    public SceneObject Bow { get; }

    /// <summary>The bow's string draw: flag "Aiming" pulls it, clearing it lets go.</summary>
    public Animator BowAnimator { get; }

    /// <summary>The arrow on the string; its up axis points back along the shaft; child 0 the fire look, child 1 the ice look.</summary>
    public SceneObject IdleArrow { get; }

    /// <summary>"Arrow pointer": its right-hand axis is the launch direction, tilted by its roll.</summary>
    public SceneObject ArrowPointer { get; }

    /// <summary>The figure's pose: "Idle", "Aim" while the flag "Aiming" holds, then "Reloading" once.</summary>
    public Animator Animator { get; }
}
