using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Frontend;

/// <summary>The objects carrying the buttons that start one level (a strip may show a level in more than one place).</summary>
public sealed class AllLevelsButton
{
    public SceneObject[] LevelsButton = [];
}
