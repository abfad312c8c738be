using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// What the renderer keeps per shared asset (a mesh, a texture), by reference, stamped with the frame it was last
/// used in, so that what belongs to assets no longer drawn (those of scenes long gone) can be let go.
/// </summary>
internal sealed class UsageCache<TAsset, TEntry>
    where TAsset : class
{
    private const int ForgetAfterFrames = 600;

    // Room for every asset of a large scene up front, so an asset first drawn in the middle of play (a sprite that
    // shows on the first bite) costs its entry and nothing for the cache itself.
    private const int Room = 1024;

    private readonly Dictionary<TAsset, Slot> slots = new(Room, ReferenceEqualityComparer.Instance);
    private readonly Func<TAsset, TEntry> make;
    private readonly Action<TEntry> release;

    /// <param name="make">Makes the entry of an asset seen for the first time.</param>
    /// <param name="release">Frees what an entry holds once it is let go.</param>
    public UsageCache(Func<TAsset, TEntry> make, Action<TEntry> release)
    {
        this.make = make;
        this.release = release;
    }

    /// <summary>The entry of <paramref name="asset"/>, made now if it has none, marked used in <paramref name="frame"/>.</summary>
    public TEntry Get(TAsset asset, long frame)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(slots, asset);
        if (Unsafe.IsNullRef(ref slot))
        {
            var entry = make(asset);
            slots.Add(asset, new Slot { Entry = entry, LastUsed = frame });
            return entry;
        }

        slot.LastUsed = frame;
        return slot.Entry;
    }

    /// <summary>
    /// Lets go of the entries not used for a while, but none used since <paramref name="keepUsedSince"/>: what the
    /// running scene has drawn comes back into view (a herd wandering off and back), and making it again would
    /// allocate and hitch in the middle of play.
    /// </summary>
    public void Trim(long frame, long keepUsedSince)
    {
        // Removing while enumerating is allowed for a dictionary and needs no list of the stale ones.
        foreach (var (asset, slot) in slots)
        {
            if (frame - slot.LastUsed > ForgetAfterFrames && slot.LastUsed < keepUsedSince)
            {
                release(slot.Entry);
                slots.Remove(asset);
            }
        }
    }

    /// <summary>Lets go of every entry.</summary>
    public void Clear()
    {
        foreach (var slot in slots.Values)
        {
            release(slot.Entry);
        }

        slots.Clear();
    }

    private struct Slot
    {
        public TEntry Entry;

        public long LastUsed;
    }
}
