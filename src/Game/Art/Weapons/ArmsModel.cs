using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>
/// The player's forearms and hands for the first-person view. Each arm's origin is in its palm, the forearm running
/// back (+Z) towards the camera: put "HandRight" on the gun's grip and "HandLeft" on its support point.
/// </summary>
public sealed class ArmsModel
{
    public const string LeftName = "HandLeft";
    public const string RightName = "HandRight";

    internal ArmsModel(SceneObject root, SceneObject left, SceneObject right)
    {
        Root = root;
        Left = left;
        Right = right;
    }

    public SceneObject Root { get; }

    public SceneObject Left { get; }

    public SceneObject Right { get; }
}
