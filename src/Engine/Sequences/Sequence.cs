using System.Collections;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Sequences;

/// <summary>
/// A running timed sequence: a C# iterator whose yields say when to go on (see <see cref="Wait"/>).
/// It ends when the iterator ends, when stopped, or with its behaviour's object.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Sequence(Behaviour owner, string? name, IEnumerator routine)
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

    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the sequence yields something to wait for, or ends.</summary>
    internal void Advance(SequenceRunner runner)
    {
        Current = null;
        Awaited = null;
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

            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsRunning = false;
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Sequence other:
                    Awaited = other;
                    break;
                case Wait wait:
                    Current = wait;
                    wait.Begin(runner);
                    break;
            }

            YieldFrame = runner.Clock.FrameCount;
            return;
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
}
