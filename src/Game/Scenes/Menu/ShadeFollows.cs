using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>Shows a backing shade exactly while the element it backs is shown, so a message that is switched on and off reads on any background.</summary>
public sealed class ShadeFollows : Behaviour
{
    public SceneObject? target;
    public Image? shade;

    protected override void OnAfterFrame()
    {
        var shown = target is not null && target.ActiveInHierarchy;
        if (shade is not null && shade.Enabled != shown)
        {
            shade.Enabled = shown;
        }
    }
}
