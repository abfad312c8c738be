using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Storage;

// Saves an ever-growing counter and values derived from it as fast as it can, so a test can kill it mid-save.
// Each run carries on from the counter the previous run left.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrimalHunt.PrefsWriter <preferences file>");
    return 2;
}

using var log = new Log(Console.Error);
var store = new PreferenceStore(args[0], log);
var padding = new string('#', 2048);
for (var i = store.GetInt("n") + 1; ; i++)
{
    store.SetInt("n", i);
    store.SetInt("negative", -i);
    store.SetFloat("quarter", i * 0.25f);
    store.SetString("text", $"run {i}\n\"quoted\" ü {padding}");
    for (var k = 0; k < 64; k++)
    {
        store.SetInt($"k{k}", i ^ k);
    }

    store.Flush();
}
