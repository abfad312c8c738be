namespace PrimalHunt.Engine.Animation;

/// <summary>Wrap-mode arithmetic shared by the clip player and the animator.</summary>
internal static class ClipTiming
{
    /// <summary>The time inside the clip at which a state with running time <paramref name="time"/> samples.</summary>
    public static float Wrap(WrapMode mode, float time, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        switch (mode)
        {
            case WrapMode.Loop:
                var t = time % length;
                return t < 0f ? t + length : t;
            case WrapMode.PingPong:
                var period = 2f * length;
                var p = time % period;
                if (p < 0f)
                {
                    p += period;
                }

                return p <= length ? p : period - p;
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    /// <summary>
    /// Adds the names of the events that the running time crossed going from <paramref name="from"/> to
    /// <paramref name="to"/>: the start is included and the end is not, unless the state stops there
    /// (<paramref name="endsHere"/>), so an event fires once per pass even when a frame lands on it exactly.
    /// </summary>
    public static void CollectEvents(AnimationClip clip, WrapMode mode, double from, double to, bool endsHere, List<string> into)
    {
        var events = clip.Events;
        if (events.Count == 0 || (from == to && !endsHere))
        {
            return;
        }

        var length = (double)clip.Length;
        var forward = to >= from;
        for (var n = 0; n < events.Count; n++)
        {
            var e = events[forward ? n : events.Count - 1 - n];
            var count = 0;
            double at = e.Time;
            if (mode == WrapMode.Loop && length > 0)
            {
                count = Crossings(at, length, from, to, endsHere);
            }
            else if (mode == WrapMode.PingPong && length > 0)
            {
                // A pass out and a pass back; the two ends are a single turning point.
                count = Crossings(at, 2 * length, from, to, endsHere);
                if (at > 0 && at < length)
                {
                    count += Crossings((2 * length) - at, 2 * length, from, to, endsHere);
                }
            }
            else if (Crossed(at, from, to, endsHere))
            {
                count = 1;
            }

            for (var i = 0; i < count; i++)
            {
                into.Add(e.Name);
            }
        }
    }

    private static int Crossings(double at, double period, double from, double to, bool endsHere)
    {
        var lo = Math.Min(from, to);
        var hi = Math.Max(from, to);
        var count = 0;
        for (var k = Math.Ceiling((lo - at) / period); at + (k * period) <= hi; k++)
        {
            if (Crossed(at + (k * period), from, to, endsHere))
            {
                count++;
            }
        }

        return count;
    }

    private static bool Crossed(double at, double from, double to, bool endsHere) => to >= from
        ? at >= from && (at < to || (endsHere && at <= to))
        : at <= from && (at > to || (endsHere && at >= to));
}
