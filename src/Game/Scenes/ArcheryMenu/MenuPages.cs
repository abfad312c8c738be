using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.ArcheryMenu;

/// <summary>Shows the archer menu's page that the animator's whole number names: 0 the title, 1 the levels, 2 the archer's story.</summary>
public sealed class MenuPages : Behaviour
{
    public Animator? controller;
    public string parameter = "Main menu";
    public SceneObject?[] pages = [];

    protected override void OnFrame()
    {
        if (controller is null)
        {
            return;
        }

        var shown = controller.GetInteger(parameter);
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i] is { } page && page.ActiveSelf != (i == shown))
            {
                page.SetActive(i == shown);
            }
        }
    }
}
