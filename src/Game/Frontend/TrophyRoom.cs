using System.Globalization;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The trophy room's controller: shows each quarry kind's best kill (kind, level, head or body shot, gun, distance,
/// date) on its card and its creature on its plinth, and goes back to the menu.
/// </summary>
public sealed class TrophyRoom : Behaviour
{
    /// <summary>The card text of each kind, in the order of the quarry codes.</summary>
    public Text[] cards = [];

    /// <summary>The creature on each plinth, shown only once its kind has a trophy.</summary>
    public SceneObject?[] models = [];

    public Engine.Audio.AudioSource? clicks;
    public Engine.Audio.AudioClip? BackPress;

    /// <summary>What a card says of a kind and its trophy.</summary>
    public static string CardText(string kind, TrophyRecord? trophy) => trophy is not { } t
        ? QuarryKinds.ShownName(kind) + "\n\nNOT YET\nTAKEN"
        : string.Join(
            '\n',
            QuarryKinds.ShownName(kind),
            "LEVEL " + t.Level.ToString(CultureInfo.InvariantCulture),
            t.Head ? "HEAD SHOT" : "BODY SHOT",
            GunCaption(t.Gun),
            MathF.Round(t.Distance).ToString(CultureInfo.InvariantCulture) + " m",
            t.Date);

    /// <summary>The name the player sees for a gun stored by its saved name; the saved name for any other.</summary>
    private static string GunCaption(string gun)
    {
        for (var i = 0; i < GunSelection.GunNames.Count; i++)
        {
            if (GunSelection.GunNames[i] == gun)
            {
                return GunSelection.GunCaptions[i];
            }
        }

        return gun;
    }

    /// <summary>Reads the shelf again and shows it.</summary>
    public void Show()
    {
        for (var i = 0; i < QuarryKinds.Codes.Count; i++)
        {
            var kind = QuarryKinds.Codes[i];
            var trophy = TrophyShelf.Read(Preferences, Log, kind);
            if (i < cards.Length)
            {
                cards[i].Content = CardText(kind, trophy);
            }

            if (i < models.Length)
            {
                models[i]?.SetActive(trophy is not null);
            }
        }
    }

    public void Back()
    {
        if (BackPress is not null)
        {
            clicks?.PlayOneShot(BackPress, 1f);
        }

        Preferences.SetInt(Prefs.SurMode, 0);
        Scenes.LoadAsync(SceneList.Menu);
    }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Show();
    }
}
