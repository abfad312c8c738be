using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;

namespace PrimalHunt.Game.Archery;

/// <summary>An ice arrow's frost: its particles stop at four fifths of its life and it is gone at the end.</summary>
public sealed class FreezeArea : Behaviour
{
    public float lifetime;
    public float waitTimeBeforeFreezing = 0.3f;
    public bool freezingEnemy;

    protected override void OnStart() => StartSequence(Live());

    private IEnumerator<Wait> Live()
    {
        yield return Wait.Seconds(lifetime * 0.8f);
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<ParticleEmitter>() is { } emitter)
            {
                emitter.Emitting = false;
            }
        }

        yield return Wait.Seconds(lifetime * 0.2f);
        while (freezingEnemy)
        {
            yield return Wait.NextFrame;
        }

        Host.Remove(SceneObject);
    }
}
