using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>Hides a premium gun's coin badge once the gun is bought, so the shop's list tells owned guns from those on sale.</summary>
public sealed class OwnedBadges : Behaviour
{
    /// <summary>The coin badges of the premium guns, in the order of <see cref="GunSelection.PurchaseKeys"/>.</summary>
    public SceneObject?[] badges = [];

    protected override void OnFrame()
    {
        var keys = GunSelection.PurchaseKeys;
        for (var i = 0; i < badges.Length && i < keys.Count; i++)
        {
            var forSale = Preferences.GetInt(keys[i]) != 1;
            if (badges[i] is { } badge && badge.ActiveSelf != forSale)
            {
                badge.SetActive(forSale);
            }
        }
    }
}
