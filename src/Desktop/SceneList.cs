using System.Reflection;
using PrimalHunt.Desktop.Scenes;
using PrimalHunt.Engine.Scenes;

namespace PrimalHunt.Desktop;

/// <summary>
/// The scenes the executable can start: the game's list (from its public CreateRegistry method), with the
/// desktop's own test scene appended so game positions stay as the game numbers them.
/// </summary>
internal static class SceneList
{
    public const string GameRegistryType = "PrimalHunt.Game.Scenes.GameScenes, PrimalHunt.Game";
    public const string GameRegistryMethod = "CreateRegistry";

    /// <summary>The full list; <paramref name="note"/> says why the game's scenes are missing, if they are.</summary>
    public static SceneRegistry Create(out string? note)
    {
        var registry = FromGame(out note) ?? new SceneRegistry();
        registry.Add(DesktopTestScene.Name, DesktopTestScene.Build);
        return registry;
    }

    public static string Names(SceneRegistry registry)
    {
        var names = new string[registry.Entries.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = registry.Entries[i].Name;
        }

        return string.Join(", ", names);
    }

    private static SceneRegistry? FromGame(out string? note)
    {
        note = null;
        var method = Type.GetType(GameRegistryType, throwOnError: false)?.GetMethod(GameRegistryMethod, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(SceneRegistry))
        {
            note = $"the game's scene list ({GameRegistryType}.{GameRegistryMethod}) was not found; only the desktop test scene is available";
            return null;
        }

        try
        {
            return (SceneRegistry?)method.Invoke(null, null);
        }
        catch (TargetInvocationException e)
        {
            note = $"the game's scene list failed to build ({e.InnerException?.Message}); only the desktop test scene is available";
            return null;
        }
    }
}
