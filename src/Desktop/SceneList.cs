using PrimalHunt.Desktop.Scenes;
using PrimalHunt.Engine.Scenes;
using PrimalHunt.Game.Scenes;

namespace PrimalHunt.Desktop;

/// <summary>
/// The scenes the executable can start: the game's list, with the desktop's own test scene appended so the game's
/// positions stay as the game numbers them.
/// </summary>
internal static class SceneList
{
    public static SceneRegistry Create()
    {
        var registry = GameScenes.CreateRegistry();
        registry.Add(DesktopTestScene.Name, registry.End, DesktopTestScene.Build);
        CreatureGallery.Register(registry);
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
}
