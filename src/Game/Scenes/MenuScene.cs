using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.Menu;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Builds the "Menu" scene: the valley backdrop, the quarry and gun displays, the menu controller with the quarry,
/// level and gun selections beside it, the music with the settings, and the eight panels.
/// </summary>
public static class MenuScene
{
    public const string ControllerName = "Menu Manager";
    public const string MusicName = "Menu Music";
    public const string CarouselName = "Mode Carousel";
    public const string BuiltBesideName = "Built Beside";

    /// <summary>What the share button hands on, ahead of the game's store page.</summary>
    public const string ShareLine = "Hunt the giants of the lost valley with me in Primal Hunt: ";

    /// <summary>The menu music's level in the mix; the player's music volume scales it.</summary>
    public const float MusicLevel = 0.6f;

    /// <summary>Premium gun prices. A level pays 20 to 40 points a kill and level n asks for about n kills, so the
    /// cheapest gun takes the first four or five levels and the dearest well over ten.</summary>
    public const int Mp133Price = 300;
    public const int Cqc11Price = 450;
    public const int G36cPrice = 600;
    public const int Hk416Price = 800;
    public const int Sniper2Price = 1000;

    /// <summary>The menu's sounds, made on a worker while a loading bar leads back to the menu.</summary>
    public static void Prepare()
    {
        var sounds = new SoundBank();
        Parallel.Invoke(() => sounds.MenuMusic(), () => sounds.Draw(), () => sounds.UiClick(), () => sounds.UiBack(), () => sounds.UiSlide());
    }

    public static void Build(GameHost host)
    {
        // The hunting levels' sounds are made while the player chooses, so the bar into a level is short.
        host.Scenes.PrepareAhead(SceneList.Jungle);
        var beside = host.Create(BuiltBesideName).AddComponent<BuiltBeside>();
        host.Create(FireBaseManager.ObjectName).AddComponent<FireBaseManager>();
        var ui = new MenuUi(host, new UiTheme(), beside);
        var sounds = new SoundBank();
        MenuBackdrop.Build(host);

        // The selections start before the controller, so it picks its first panel with the saved quarry restored.
        var controller = host.Create(ControllerName);
        var quarry = controller.AddComponent<AnimalSelection>();
        var levels = controller.AddComponent<LevelSelection>();
        var shop = controller.AddComponent<GunSelection>();
        var menu = controller.AddComponent<MenuManager>();
        var share = controller.AddComponent<Share>();
        share.subject = "Primal Hunt";
        share.body = ShareLine + StoreLinks.For(host).GamePage();
        var shopAudio = controller.AddComponent<AudioSource>();
        shopAudio.Volume = 0.9f;
        shop.GunSway = sounds.WeaponSwitch();
        shop.Mp133Price = Mp133Price;
        shop.Cqc11Price = Cqc11Price;
        shop.G36cPrice = G36cPrice;
        shop.Hk416Price = Hk416Price;
        shop.Sniper2Price = Sniper2Price;

        var musicObject = host.Create(MusicName);
        var music = musicObject.AddComponent<AudioSource>();
        music.Loop = true;
        music.Bus = AudioBus.Music;

        // Under the interface clicks, so a press is always heard over the music.
        music.Volume = MusicLevel;
        var volume = musicObject.AddComponent<VolumeControl>();
        volume.Source = music;
        menu.Audio = music;
        menu.ButtonPress = sounds.UiClick();
        menu.BackPress = sounds.UiBack();
        menu.SlideSound = sounds.UiSlide();

        var carousel = host.Create(CarouselName).AddComponent<ModeSelectionSliderController>();

        MenuStage.Build(host, menu, quarry, shop);
        MenuInterface.Build(host, ui, new MenuParts(menu, quarry, levels, shop, volume, carousel, share));

        // The music must play from the first frame, so it is made here, by a bank of its own, which gives the
        // same clip whatever the other banks made before.
        music.Clip = new SoundBank().MenuMusic();
    }
}
