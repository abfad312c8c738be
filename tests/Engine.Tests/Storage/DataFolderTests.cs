/*
 * Checks how the data folder is picked from environment variables and that it is made on disk.
 * Both entry points take the variables as a lookup function, so the tests supply values without
 * changing the real environment.
 */
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The override is used as it stands, while the other two get the game's folder name added. An
    /// empty override counts as unset, and a relative or empty XDG_DATA_HOME falls through to HOME.
    /// </summary>
    [Theory]
    [InlineData("/games/ph", "/xdg", "/games/ph")]
    [InlineData("", "/xdg", "/xdg/PrimalHunt")]
    [InlineData(null, "/xdg/", "/xdg/PrimalHunt")]
    [InlineData(null, "relative/xdg", "/home/hunter/.local/share/PrimalHunt")]
    [InlineData(null, "", "/home/hunter/.local/share/PrimalHunt")]
    [InlineData(null, null, "/home/hunter/.local/share/PrimalHunt")]
    public void ResolvesTheOverrideThenTheXdgDataHomeThenTheHomeFolder(string? chosen, string? dataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.OverrideVariable] = chosen,
            ["XDG_DATA_HOME"] = dataHome,
            ["HOME"] = "/home/hunter",
        };

        Assert.Equal(expected, DataFolder.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void GetOrCreateMakesTheFolder()
    {
        using var temp = new TempDirectory();
        var chosen = Path.Combine(temp.Path, "nested", "data");
        var log = Log.InMemory();

        // The parent folder is missing too, so both levels must be made.
        var folder = DataFolder.GetOrCreate(name => name == DataFolder.OverrideVariable ? chosen : null, log);

        Assert.Equal(chosen, folder);
        Assert.True(Directory.Exists(chosen));
        Assert.Empty(log.Entries);
    }
}
