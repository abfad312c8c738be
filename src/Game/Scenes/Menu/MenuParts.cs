using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>The menu's components, which the interface's buttons call and whose fields it fills.</summary>
internal sealed record MenuParts(
    MenuManager Menu,
    AnimalSelection Quarry,
    LevelSelection Levels,
    GunSelection Shop,
    VolumeControl Volume,
    ModeSelectionSliderController Carousel,
    Share Share);
