/*
 * Keeps started sequences in one list and drives them by the host's clock. Start runs a sequence
 * at once up to its first wait; ResumeAll later advances those whose wait is over. Ended sequences
 * stay listed until the sweep that closes ResumeAll.
 */
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Timing;

namespace PrimalHunt.Engine.Sequences;

/// <summary>Resumes every running sequence once per frame, after the per-frame work.</summary>
internal sealed class SequenceRunner
{
    private readonly GameHost host;
    private readonly List<Sequence> running = new();

    public SequenceRunner(GameHost host)
    {
        this.host = host;
    }

    public GameClock Clock => host.Time;

    /// <summary>
    /// Includes sequences that have ended since the last sweep.
    /// </summary>
    public int Count => running.Count;

    public void Start(Sequence sequence)
    {
        running.Add(sequence);
        sequence.Advance(this);
    }

    public void ResumeAll()
    {
        // Sequences started while resuming are appended and checked in this pass; their own frame stamp holds them.
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsRunning)
            {
                continue;
            }

            // A deactivated object ends its sequences for good: activating it again does not
            // resume them.
            if (s.Owner.Removed || !s.Owner.IsAttached || !s.Owner.SceneObject.ActiveInHierarchy)
            {
                s.Stop();
                continue;
            }

            if (s.IsReady(this))
            {
                s.Advance(this);
            }
        }

        // Compacts in place, keeping start order: for A, ended B, C, C moves to index 1 and
        // RemoveRange(2, 1) cuts the tail.
        var write = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsRunning)
            {
                running[write++] = s;
            }
            else
            {
                s.Owner.ForgetSequence(s);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }

    public void ReportError(Sequence sequence, Exception e) =>
        host.ReportBehaviourError(sequence.Owner, $"sequence '{sequence.Name ?? "unnamed"}'", e);
}
