namespace PrimalHunt.Engine.Sequences;

/// <summary>
/// What a sequence step yields, and the only thing it can: a sequence is an <see cref="IEnumerator{T}"/> of waits,
/// and only the engine makes them. <see cref="NextFrame"/> resumes on the next frame; <see cref="For(IEnumerator{Wait})"/>
/// runs another routine inline; <see cref="For(Sequence)"/> waits for a running sequence to end.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();

    private protected Wait()
    {
    }

    /// <summary>Seconds of game time: held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Seconds of real time: runs on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);

    /// <summary>Tests <paramref name="condition"/> once per frame and resumes on the frame it holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, expected: true);

    public static Wait While(Func<bool> condition) => new UntilWait(condition, expected: false);

    /// <summary>Runs <paramref name="routine"/> as steps of this sequence and goes on when it ends.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new Nested(routine);

    /// <summary>Goes on once <paramref name="other"/> has ended.</summary>
    public static Wait For(Sequence other) => new OtherSequence(other);

    internal abstract void Begin(SequenceRunner runner);

    internal abstract bool IsDone(SequenceRunner runner);

    private sealed class FrameWait : Wait
    {
        internal override void Begin(SequenceRunner runner)
        {
        }

        internal override bool IsDone(SequenceRunner runner) => true;
    }

    private sealed class SecondsWait : Wait
    {
        private readonly float seconds;
        private readonly bool real;
        private double until;

        public SecondsWait(float seconds, bool real)
        {
            this.seconds = seconds;
            this.real = real;
        }

        internal override void Begin(SequenceRunner runner) => until = Now(runner) + seconds;

        internal override bool IsDone(SequenceRunner runner) => Now(runner) >= until;

        private double Now(SequenceRunner runner) => real ? runner.Clock.RealTime : runner.Clock.Time;
    }

    private sealed class UntilWait : Wait
    {
        private readonly Func<bool> condition;
        private readonly bool expected;

        public UntilWait(Func<bool> condition, bool expected)
        {
            this.condition = condition;
            this.expected = expected;
        }

        internal override void Begin(SequenceRunner runner)
        {
        }

        internal override bool IsDone(SequenceRunner runner) => condition() == expected;
    }

    /// <summary>A routine run inline; the sequence pushes it instead of waiting.</summary>
    internal sealed class Nested : Wait
    {
        public Nested(IEnumerator<Wait> routine)
        {
            Routine = routine;
        }

        public IEnumerator<Wait> Routine { get; }

        internal override void Begin(SequenceRunner runner)
        {
        }

        internal override bool IsDone(SequenceRunner runner) => true;
    }

    /// <summary>Another sequence to wait for; the sequence watches it instead of this wait.</summary>
    internal sealed class OtherSequence : Wait
    {
        public OtherSequence(Sequence sequence)
        {
            Sequence = sequence;
        }

        public Sequence Sequence { get; }

        internal override void Begin(SequenceRunner runner)
        {
        }

        internal override bool IsDone(SequenceRunner runner) => !Sequence.IsRunning;
    }
}
