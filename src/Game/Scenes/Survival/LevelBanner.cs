/*
 * Each frame compares the controller's PlayerLevel with the last number written and rewrites the
 * label only when they differ.
 */
using System.Globalization;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Survival;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>Writes the rung being played ("LEVEL 7") into a label whenever it changes.</summary>
public sealed class LevelBanner : Behaviour
{
    public GameManagerForArcadeMode? game;
    public Text? label;
    public string prefix = "LEVEL ";

    /// <summary>
    /// No ordinary level equals this, so the first frame with both references set writes the label.
    /// </summary>
    private int shown = int.MinValue;

    protected override void OnFrame()
    {
        if (game is null || label is null || game.PlayerLevel == shown)
        {
            return;
        }

        shown = game.PlayerLevel;
        label.Content = prefix + shown.ToString(CultureInfo.InvariantCulture);
    }
}
