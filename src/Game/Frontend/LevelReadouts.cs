using System.Globalization;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The numbers a level's heads-up display shows every frame: score, kills and the drawn gun's magazine. Each label
/// is rewritten only when its number changes, so a steady frame makes no strings.
/// </summary>
public sealed class LevelReadouts
{
    private int shownScore = int.MinValue;
    private int shownKilled = int.MinValue;
    private int shownTotal = int.MinValue;
    private int shownBullets = int.MinValue;

    /// <summary>"done / needed", as the kill and objective counts read.</summary>
    public static string Count(int done, int needed) =>
        done.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture);

    public void Score(Text? label, int score)
    {
        if (label is not null && score != shownScore)
        {
            shownScore = score;
            label.Content = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Kills(Text? label, int killed, int total)
    {
        if (label is not null && (killed != shownKilled || total != shownTotal))
        {
            shownKilled = killed;
            shownTotal = total;
            label.Content = Count(killed, total);
        }
    }

    /// <summary>
    /// The magazine of the first drawn of the first <paramref name="count"/> weapons; the zoom button hides while
    /// the first of them (the shotgun) is drawn.
    /// </summary>
    public void Ammunition(SceneObject[] weapons, int count, Text? label, SceneObject? zoomButton)
    {
        for (var i = 0; i < count; i++)
        {
            var weapon = weapons[i];
            if (weapon is null || !weapon.ActiveInHierarchy)
            {
                continue;
            }

            var behaviour = weapon.GetComponent<WeaponBehavior>();
            if (behaviour is not null && label is not null && behaviour.bulletsLeft != shownBullets)
            {
                shownBullets = behaviour.bulletsLeft;
                label.Content = shownBullets.ToString(CultureInfo.InvariantCulture);
            }

            zoomButton?.SetActive(i != 0);
            return;
        }
    }
}
