using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Sequences;

/// <summary>
/// A running timed sequence: a C# iterator that yields only the engine's <see cref="Wait"/>s, which say when to go
/// on. It ends when the iterator ends, when stopped, or with its behaviour's object; a sequence that ends before
/// its iterator does has the iterator disposed, so its <c>finally</c> blocks run (at once, or right after the
/// current step when a sequence stops itself).
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Wait>> stack = new(2);
    private bool advancing;

    internal Sequence(Behaviour owner, string? name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait? Current { get; private set; }

    internal Sequence? Awaited { get; private set; }

    internal long YieldFrame { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        if (!advancing)
        {
            DisposeAll();
        }
    }

    /// <summary>Runs steps until the sequence yields something to wait for, or ends.</summary>
    internal void Advance(SequenceRunner runner)
    {
        Current = null;
        Awaited = null;
        advancing = true;
        try
        {
            while (IsRunning)
            {
                var top = stack.Peek();
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    IsRunning = false;
                    runner.ReportError(this, e);
                    return;
                }

                if (!IsRunning)
                {
                    // The step stopped its own sequence.
                    return;
                }

                if (!moved)
                {
                    stack.Pop().Dispose();
                    if (stack.Count == 0)
                    {
                        IsRunning = false;
                        return;
                    }

                    continue;
                }

                switch (top.Current)
                {
                    case Wait.Nested nested:
                        stack.Push(nested.Routine);
                        continue;
                    case Wait.OtherSequence other:
                        Awaited = other.Sequence;
                        break;
                    case { } wait:
                        Current = wait;
                        wait.Begin(runner);
                        break;
                    default:
                        IsRunning = false;
                        runner.ReportError(this, new InvalidOperationException("a sequence yielded null; Wait.NextFrame waits a frame"));
                        return;
                }

                YieldFrame = runner.Clock.FrameCount;
                return;
            }
        }
        finally
        {
            advancing = false;
            if (!IsRunning)
            {
                DisposeAll();
            }
        }
    }

    internal bool IsReady(SequenceRunner runner)
    {
        if (runner.Clock.FrameCount <= YieldFrame)
        {
            return false;
        }

        if (Awaited is not null)
        {
            return !Awaited.IsRunning;
        }

        return Current is null || Current.IsDone(runner);
    }

    private void DisposeAll()
    {
        while (stack.Count > 0)
        {
            var routine = stack.Pop();
            try
            {
                routine.Dispose();
            }
            catch (Exception e) when (Owner.IsAttached)
            {
                Owner.Host.Sequences.ReportError(this, e);
            }
        }
    }
}
