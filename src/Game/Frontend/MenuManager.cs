using System.Globalization;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The menu scene's controller: shows one full-screen panel at a time, picks the panel the menu opens on, keeps
/// the coin counters current, warns against a quarry that cannot be hunted with the current
/// choice, and loads the levels behind a progress bar. Which panel shows is only the panels' visibility.
/// </summary>
public class MenuManager : Behaviour
{
    public const string MenuPanelName = "MenuPanel";
    public const string AnimalSelectionPanelName = "AnimalSelectionPanel";
    public const string GunSlectionPanelName = "GunSlectionPanel";
    public const string LevelSelectionPanelName = "LevelSelectionPanel";
    public const string ExitPanelName = "ExitPanel";
    public const string SettingpanelName = "Settingpanel";
    public const string LoadingPanelName = "LoadingPanel";
    public const string ModeSelectionName = "ModeSelection";

    /// <summary>How long the forbidden-choice warning stays, in seconds of game time.</summary>
    public const float WarningSeconds = 2f;

    /// <summary>The load progress at which the scene is ready to switch.</summary>
    private const float ReadyProgress = 0.9f;

    /// <summary>The controller of the most recently loaded menu; a level reads its quarry kind after the menu has gone.</summary>
    public static MenuManager? instance;

    /// <summary>True when a hunting level was left through its next-level action: the menu opens on the level selection.</summary>
    public static bool Next;

    /// <summary>True when the selected quarry kind may not be hunted with the current choice.</summary>
    public static bool Forbidden;

    public SceneObject? Menupanel;
    public SceneObject? AnimalSelectionPanel;
    public SceneObject? GunSlectionPanel;
    public SceneObject? LevelSelectionPanel;
    public SceneObject? ExitPanel;
    public SceneObject? Settingpanel;
    public SceneObject? LoadingPanel;
    public SceneObject? ModeSelection;

    /// <summary>The 3D quarry models behind the quarry panel.</summary>
    public SceneObject? AnimalModels;

    /// <summary>The 3D gun models behind the gun panel.</summary>
    public SceneObject? GunsModel;

    /// <summary>The moving camera shown with the model panels.</summary>
    public SceneObject? MovingCam;

    /// <summary>A further part of the quarry display, hidden while a message covers the panel.</summary>
    public SceneObject? animalModels;

    /// <summary>Draws the gun models: above the interface (depth 1) while the gun panel is clear, below it (-1) otherwise.</summary>
    public Camera? WeaponCam;

    public Image? fillbar;

    /// <summary>Plays the menu music and the button sounds.</summary>
    public new AudioSource? Audio;

    public AudioClip? ButtonPress;
    public AudioClip? BackPress;
    public AudioClip? SlideSound;

    public Text? WarningText;

    /// <summary>The survival button of the mode selection; its first two children are its lock marks.</summary>
    public SceneObject? SurvivalButton;

    public Text? CashText_Menu;
    public Text? CashText_Guns;
    public Text? CashText_Animals;

    /// <summary>The quarry kind currently selected.</summary>
    public AllDinosaurus allDinosaurus;

    private readonly int[] shownCash = [int.MinValue, int.MinValue, int.MinValue];

    /// <summary>The panel to go back to when a scene cannot be loaded.</summary>
    private string panelBeforeLoading = MenuPanelName;

    /// <summary>Shows the named panel and hides the others; a name that is not a panel's changes nothing.</summary>
    public void PanelSelect(string Panel)
    {
        if (!IsPanelName(Panel))
        {
            return;
        }

        if (Panel == LoadingPanelName)
        {
            panelBeforeLoading = ShownPanelName() ?? panelBeforeLoading;
        }

        if (Panel != GunSlectionPanelName && GunSelection.instance is { } shop)
        {
            shop.PriceObject?.SetActive(false);
            shop.LockObject?.SetActive(false);
        }

        Show(Menupanel, Panel == MenuPanelName);
        Show(AnimalSelectionPanel, Panel == AnimalSelectionPanelName);
        Show(GunSlectionPanel, Panel == GunSlectionPanelName);
        Show(LevelSelectionPanel, Panel == LevelSelectionPanelName);
        Show(ExitPanel, Panel == ExitPanelName);
        Show(Settingpanel, Panel == SettingpanelName);
        Show(LoadingPanel, Panel == LoadingPanelName);
        Show(ModeSelection, Panel == ModeSelectionName);
        Show(AnimalModels, Panel == AnimalSelectionPanelName);
        Show(GunsModel, Panel == GunSlectionPanelName);
        Show(MovingCam, Panel is AnimalSelectionPanelName or GunSlectionPanelName);

        switch (Panel)
        {
            case GunSlectionPanelName:
                Next = false;
                GunSelection.instance?.GunSelect(Preferences.GetInt(Prefs.G));
                break;
            case LevelSelectionPanelName:
                CurrentLevelsScreen();
                break;
            case LoadingPanelName:
                Audio?.Stop();
                break;
            case ModeSelectionName:
                Next = false;
                SurvivalUnlockStep();
                break;
        }
    }

    /// <summary>Loads a scene in the background behind the progress bar; the menu ends when the scene switches.</summary>
    public IEnumerator<Wait> LoadingScene(string SceneName)
    {
        var load = Scenes.LoadAsync(SceneName);
        if (load is null)
        {
            // The loader has said why; the player is put back where they were rather than left on the bar.
            PanelSelect(panelBeforeLoading);
            Audio?.Play();
            yield break;
        }

        Show(LoadingPanel, true);
        while (!load.IsDone)
        {
            if (fillbar is not null)
            {
                fillbar.FillAmount = Math.Clamp(load.Progress / ReadyProgress, 0f, 1f);
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Asks for the level selection; warns instead while the quarry cannot be hunted with the current choice.</summary>
    public void Permission()
    {
        if (Forbidden)
        {
            StartSequence(Forbid());
        }
        else
        {
            PanelSelect(LevelSelectionPanelName);
        }
    }

    public IEnumerator<Wait> Forbid()
    {
        if (WarningText is not null)
        {
            WarningText.Content = "YOU CAN'T HUNT " + Preferences.GetString(Prefs.Animal) + " BY " + WarningGunName();
            WarningText.SceneObject.SetActive(true);
        }

        yield return Wait.Seconds(WarningSeconds);
        WarningText?.SceneObject.SetActive(false);
    }

    /// <summary>Redraws the level buttons for the current quarry kind.</summary>
    public void CurrentLevelsScreen() => (GetComponent<LevelSelection>() ?? LevelSelection.instance)?.LevelLocking();

    public void SurvivalModeButton()
    {
        PanelSelect(LoadingPanelName);
        StartSequence(LoadingScene(SceneList.Survival));
        Report(FireBaseManager.SurvivalPlayed);
    }

    public void ArcheryMode()
    {
        PanelSelect(LoadingPanelName);
        StartSequence(LoadingScene(SceneList.Archery));
    }

    /// <summary>The archer menu: browse, buy and choose archers, and pick an archery level.</summary>
    public void ArcherMenu()
    {
        PanelSelect(LoadingPanelName);
        StartSequence(LoadingScene(SceneList.ArcheryMenu));
    }

    public void BackOnMode() => Preferences.SetInt(Prefs.SurMode, 0);

    public void ButtonNextSound() => PlayOnce(ButtonPress);

    public void ButtonBackSound() => PlayOnce(BackPress);

    public void SlideButtonSound() => PlayOnce(SlideSound);

    public void escap() => PanelSelect(ExitPanelName);

    public void no()
    {
        ButtonBackSound();
        PanelSelect(MenuPanelName);
    }

    public void Exit() => Host.Quit();

    /// <summary>An advert as the player sets off to hunt.</summary>
    public void HuntAdvert() => Host.Services.Advertising.ShowInterstitial();

    /// <summary>An advert as the player asks to leave the game.</summary>
    public void ExitAdvert() => Host.Services.Advertising.ShowInterstitial();

    /// <summary>Opens the game's page in the store, to rate it.</summary>
    public void rateus() => Host.Services.Platform.OpenUrl(StoreLinks.For(Host).GamePage());

    /// <summary>Opens the maker's page in the store.</summary>
    public void MoreGames() => Host.Services.Platform.OpenUrl(StoreLinks.For(Host).DeveloperPage());

    /// <summary>Opens another game's page in the store.</summary>
    public void CrossGames() => Host.Services.Platform.OpenUrl(StoreLinks.For(Host).OtherGamePage());

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        // A level may have left the world or the sound paused.
        Host.Audio.Paused = false;
        Time.TimeScale = 1f;

        if (Next)
        {
            PanelSelect(LevelSelectionPanelName);
        }
        else if (Preferences.GetInt(Prefs.SurvivalUnlock) != 5)
        {
            PanelSelect(MenuPanelName);
        }
        else
        {
            PanelSelect(ModeSelectionName);
            Preferences.SetInt(Prefs.SurvivalUnlock, Preferences.GetInt(Prefs.SurvivalUnlock) + 1);
        }

        if (Preferences.GetInt(Prefs.SurMode) == 1)
        {
            PanelSelect(ModeSelectionName);
        }
    }

    protected override void OnFrame()
    {
        if (Time.TimeScale == 0f)
        {
            return;
        }

        var cash = Preferences.GetInt(Prefs.TotalCash);
        if (IsShown(Menupanel) || IsShown(Settingpanel) || IsShown(ExitPanel))
        {
            ShowCash(CashText_Menu, 0, cash);
        }

        if (IsShown(GunSlectionPanel))
        {
            ShowCash(CashText_Guns, 1, cash);
        }

        if (IsShown(AnimalSelectionPanel))
        {
            ShowCash(CashText_Animals, 2, cash);
        }

        var message = IsShown(GunSelection.instance?.NotEnoughCash);
        var quarryClear = IsShown(AnimalSelectionPanel) && !message;
        if (animalModels is not null && animalModels.ActiveSelf != quarryClear)
        {
            animalModels.SetActive(quarryClear);
        }

        if (WeaponCam is not null)
        {
            WeaponCam.Depth = IsShown(GunSlectionPanel) && !message ? 1f : -1f;
        }
    }

    private static bool IsPanelName(string panel) => panel is MenuPanelName or AnimalSelectionPanelName or GunSlectionPanelName
        or LevelSelectionPanelName or ExitPanelName or SettingpanelName or LoadingPanelName or ModeSelectionName;

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    private static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    /// <summary>The gun named in the warning: the saved name, or the name of the saved gun number when no name is kept.</summary>
    private string WarningGunName()
    {
        var name = Preferences.GetString(Prefs.Gun);
        return name.Length > 0 ? name : GunSelection.GunName(Preferences.GetInt(Prefs.G)) ?? GunSelection.GunNames[0];
    }

    private string? ShownPanelName()
    {
        if (IsShown(Menupanel))
        {
            return MenuPanelName;
        }

        if (IsShown(ModeSelection))
        {
            return ModeSelectionName;
        }

        if (IsShown(AnimalSelectionPanel))
        {
            return AnimalSelectionPanelName;
        }

        if (IsShown(GunSlectionPanel))
        {
            return GunSlectionPanelName;
        }

        if (IsShown(LevelSelectionPanel))
        {
            return LevelSelectionPanelName;
        }

        return IsShown(Settingpanel) ? SettingpanelName : null;
    }

    private void SurvivalUnlockStep()
    {
        if (!IsShown(ModeSelection))
        {
            return;
        }

        if (Preferences.GetInt(Prefs.SurvivalUnlock) > 4 && SurvivalButton is not null)
        {
            if (SurvivalButton.GetComponent<Button>() is { } button)
            {
                button.Interactable = true;
            }

            var marks = Math.Min(2, SurvivalButton.Transform.ChildCount);
            for (var i = 0; i < marks; i++)
            {
                SurvivalButton.Transform.GetChild(i).SceneObject.SetActive(false);
            }
        }

        if (Preferences.GetInt(Prefs.ModeSelectionFirst, 0) == 0)
        {
            Preferences.SetInt(Prefs.SurvivalUnlock, 0);
            Preferences.SetInt(Prefs.ModeSelectionFirst, 1);
        }

        if (Preferences.GetInt(Prefs.ModeSelectionFirst) == 1 && Preferences.GetInt(Prefs.SurvivalUnlock) > 4)
        {
            Preferences.SetInt(Prefs.ModeSelectionFirst, 2);
        }
    }

    private void ShowCash(Text? label, int slot, int cash)
    {
        if (label is null || shownCash[slot] == cash)
        {
            return;
        }

        shownCash[slot] = cash;
        label.Content = cash.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
        {
            Audio?.PlayOneShot(clip, 1f);
        }
    }

    private void Report(string modeEvent)
    {
        var reporter = FireBaseManager.Instance;
        if (reporter is not null && reporter.IsAttached && reporter.Host == Host && SceneObject.IsAlive(reporter.SceneObject))
        {
            reporter.FireBaseEvent(modeEvent);
        }
        else
        {
            Log.Info(modeEvent);
        }
    }
}
