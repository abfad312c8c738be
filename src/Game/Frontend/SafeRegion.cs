using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Frontend;

/// <summary>Tells the player they are in a safe zone while they stand against this object's collider.</summary>
public sealed class SafeRegion : Behaviour
{
    public Text? SafeRegionText;

    protected override void OnStart() => SafeRegionText?.SceneObject.SetActive(false);

    protected override void OnCollisionEntered(Collision collision)
    {
        if (collision.SceneObject.CompareTag(GameTags.Player))
        {
            SafeRegionText?.SceneObject.SetActive(true);
        }
    }

    protected override void OnCollisionLeft(Collision collision)
    {
        if (collision.SceneObject.CompareTag(GameTags.Player))
        {
            SafeRegionText?.SceneObject.SetActive(false);
        }
    }
}
