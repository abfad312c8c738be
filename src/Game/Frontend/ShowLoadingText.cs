using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Frontend;

/// <summary>Shows a "loading" caption when a screen transition asks for it (the transition's animation calls it).</summary>
public sealed class ShowLoadingText : Behaviour
{
    public SceneObject? LoadingText;

    public void LoadingTextOnScreenTransition() => LoadingText?.SetActive(true);
}
