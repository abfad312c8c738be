namespace PrimalHunt.Engine.Sequences;

/// <summary>
/// What a sequence step yields. <c>yield return null</c> (or <see cref="NextFrame"/>) resumes on the next frame;
/// a nested <see cref="System.Collections.IEnumerator"/> runs inline; a <see cref="Sequence"/> is waited for.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Seconds of game time: held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Seconds of real time: runs on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);

    /// <summary>Tests <paramref name="condition"/> once per frame and resumes on the frame it holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, expected: true);

    public static Wait While(Func<bool> condition) => new UntilWait(condition, expected: false);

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
}
