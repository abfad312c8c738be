namespace PrimalHunt.Game.Archery;

/// <summary>
/// A first-in first-out list of game times at which a check comes due. Checks are started every frame and all wait
/// the same time, so they come due in the order they were started; the buffer grows once and is then reused.
/// </summary>
internal sealed class DueTimes
{
    private double[] times = new double[256];
    private int head;
    private int count;

    public int Count => count;

    public void Add(double due)
    {
        if (count == times.Length)
        {
            var grown = new double[times.Length * 2];
            for (var i = 0; i < count; i++)
            {
                grown[i] = times[(head + i) % times.Length];
            }

            times = grown;
            head = 0;
        }

        times[(head + count) % times.Length] = due;
        count++;
    }

    /// <summary>Takes the oldest time if it has come by <paramref name="now"/>.</summary>
    public bool TakeDue(double now)
    {
        if (count == 0 || times[head] > now)
        {
            return false;
        }

        head = (head + 1) % times.Length;
        count--;
        return true;
    }

    public void Clear()
    {
        head = 0;
        count = 0;
    }
}
