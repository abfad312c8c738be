using PrimalHunt.Desktop.Rendering;

namespace PrimalHunt.Desktop.Tests.Rendering;

public sealed class UsageCacheTests
{
    [Theory]
    [InlineData(100, 500, false)] // drawn in an earlier scene, long ago: let go
    [InlineData(100, 50, true)] // drawn in the running scene, long ago: it may come back into view
    [InlineData(1000, 0, true)] // drawn lately
    public void Trimming_lets_go_only_of_what_an_earlier_scene_drew_long_ago(long lastUsed, long sceneStart, bool kept)
    {
        var released = new List<string>();
        var made = 0;
        var cache = new UsageCache<string, string>(asset => { made++; return asset + " entry"; }, released.Add);
        var asset = "mesh";
        cache.Get(asset, lastUsed);

        cache.Trim(frame: 1200, keepUsedSince: sceneStart);
        cache.Get(asset, 1200);

        Assert.Equal(kept ? 1 : 2, made);
        Assert.Equal(kept ? [] : ["mesh entry"], released);
    }
}
