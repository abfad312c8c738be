using System.Text.Json;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Game.Services;

/// <summary>
/// The store pages the game links to, built from settings: the store's address, the game's store id, the maker's
/// developer name and another game's store id. The values below hold until "store.json" in the data folder gives
/// others (any of the four, by these property names); a file that cannot be read is logged and the values below kept.
/// </summary>
public sealed class StoreLinks
{
    public const string FileName = "store.json";

    private static readonly JsonSerializerOptions Reading = new() { PropertyNameCaseInsensitive = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public string StoreHost { get; init; } = "https://play.google.com";

    public string GameStoreId { get; init; } = "com.kestrelbay.primalhunt";

    public string DeveloperName { get; init; } = "Kestrel Bay Games";

    public string OtherGameStoreId { get; init; } = "com.kestrelbay.primalarchery";

    /// <summary>The settings in force for <paramref name="host"/>: read afresh, so an edited file counts at the next press.</summary>
    public static StoreLinks For(GameHost host)
    {
        var path = Path.Combine(host.Options.DataFolder, FileName);
        if (!File.Exists(path))
        {
            return new StoreLinks();
        }

        try
        {
            var read = JsonSerializer.Deserialize<StoreLinks>(File.ReadAllText(path), Reading);
            if (read is not null && read.StoreHost is not null && read.GameStoreId is not null && read.DeveloperName is not null && read.OtherGameStoreId is not null)
            {
                return read;
            }

            host.Log.Warning($"store settings {path}: a value is missing or empty; using the built-in store links");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"store settings {path} cannot be read ({e.Message}); using the built-in store links");
        }

        return new StoreLinks();
    }

    /// <summary>The game's own page; the menu's rate link asks for it in English, the levels' rate buttons leave the language to the store.</summary>
    public string GamePage(bool inEnglish = true) => Page("/store/apps/details", GameStoreId, inEnglish);

    /// <summary>The maker's page in the store.</summary>
    public string DeveloperPage() => Page("/store/apps/developer", DeveloperName, inEnglish: true);

    /// <summary>Another of the maker's games.</summary>
    public string OtherGamePage() => Page("/store/apps/details", OtherGameStoreId, inEnglish: true);

    private string Page(string path, string id, bool inEnglish) =>
        StoreHost.TrimEnd('/') + path + "?id=" + Uri.EscapeDataString(id) + (inEnglish ? "&hl=en" : "");
}
