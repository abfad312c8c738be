/*
 * Each frame sets the fill to done over needed for the chosen kind, taking static counts and the
 * controller's own goals.
 */
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Survival;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>Fills a progress bar of the survival heads-up display from one of the controller's objective counts.</summary>
public sealed class ObjectiveBar : Behaviour
{
    public GameManagerForArcadeMode? game;
    public Image? fill;
    public ObjectiveKind kind;

    protected override void OnFrame()
    {
        if (game is null || fill is null)
        {
            return;
        }

        var (done, needed) = kind switch
        {
            ObjectiveKind.HeadShots => (GameManagerForArcadeMode.HeadShots, game.headShotReq),
            ObjectiveKind.BodyShots => (GameManagerForArcadeMode.BodyShots, game.bodyShotReq),
            _ => (GameManagerForArcadeMode.AnimalKilled, game.TotalAnimal),
        };
        // Three of four gives 0.75, and six of four is held at 1. A goal of zero or less counts as
        // met, which also avoids dividing by zero.
        fill.FillAmount = needed > 0 ? Math.Clamp(done / (float)needed, 0f, 1f) : 1f;
    }
}
