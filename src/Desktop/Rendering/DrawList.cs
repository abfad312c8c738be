/*
 * Collects draw items in two growing arrays, split by whether the material is transparent. Call
 * Clear, Add for each item, then Sort, before reading the spans; an item added after Sort sits
 * last, out of order.
 */
namespace PrimalHunt.Desktop.Rendering;

/// <summary>The draws of one camera, solid and see-through apart, reused every frame.</summary>
internal sealed class DrawList
{
    // Cached delegates: sorting a span with a stored Comparison allocates nothing.
    private static readonly Comparison<DrawItem> ByMaterial = static (a, b) => a.MaterialId.CompareTo(b.MaterialId);
    /// <summary>
    /// Comparing b to a reverses the order: of 4 and 9, 9 comes first.
    /// </summary>
    private static readonly Comparison<DrawItem> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    private DrawItem[] solid = new DrawItem[256];
    private DrawItem[] transparent = new DrawItem[64];

    public int SolidCount { get; private set; }

    public int TransparentCount { get; private set; }

    public ReadOnlySpan<DrawItem> Solid => solid.AsSpan(0, SolidCount);

    public ReadOnlySpan<DrawItem> Transparent => transparent.AsSpan(0, TransparentCount);

    public void Clear()
    {
        // Releases the used slots' references; the counts bound the range, so they are zeroed
        // afterwards.
        Array.Clear(solid, 0, SolidCount);
        Array.Clear(transparent, 0, TransparentCount);
        SolidCount = 0;
        TransparentCount = 0;
    }

    public void Add(in DrawItem item)
    {
        if (item.Material.Transparent)
        {
            Push(ref transparent, TransparentCount++, item);
        }
        else
        {
            Push(ref solid, SolidCount++, item);
        }
    }

    public void Sort()
    {
        solid.AsSpan(0, SolidCount).Sort(ByMaterial);
        transparent.AsSpan(0, TransparentCount).Sort(FarToNear);
    }

    private static void Push(ref DrawItem[] array, int index, in DrawItem item)
    {
        // The index is the count before the add: the 257th solid item gets 256 and doubles the
        // array to 512, replacing the field through ref.
        if (index == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }

        array[index] = item;
    }
}
