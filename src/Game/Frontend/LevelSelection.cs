using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The level panel: a scrolling strip of 20 level buttons for the chosen kind, each drawn cleared, current or
/// locked from the kind's level keys, and the operation that starts a chosen level.
/// </summary>
public class LevelSelection : Behaviour
{
    public const int LevelCount = Prefs.LastLevel;

    /// <summary>Height of the current level's button against the others.</summary>
    public static readonly Vector3 CurrentScale = new(1f, 1.1f, 1f);

    public static LevelSelection? instance;

    /// <summary>The chosen level number, 1 to 20.</summary>
    public static int Levelno;

    /// <summary>Quarry code of the kind whose level was chosen.</summary>
    public static string? selectedDinoName;

    /// <summary>The level panel's title.</summary>
    public Text? CurrentSelectedDinoName;

    public Texture? CurrentLevel_Sprite;
    public Texture? ClearedLevel_Sprite;
    public Texture? LockLevel_Sprite;

    /// <summary>The picture of each level's button; index i is level i + 1.</summary>
    public Image?[] ButtonsImages = new Image?[LevelCount];

    /// <summary>The marker shown at the current level's button.</summary>
    public SceneObject?[] ButtonsSlideObject = new SceneObject?[LevelCount];

    public AllLevelsButton?[] LevelsButton = new AllLevelsButton?[LevelCount];

    /// <summary>The strip; its horizontal scroll bar value positions it.</summary>
    public ScrollView? scrollRect;

    /// <summary>The scroll bar value that brings each level's button into view.</summary>
    public float[] LevelsSliderPos = new float[LevelCount];

    /// <summary>The panel title for a quarry kind.</summary>
    public static string Title(AllDinosaurus kind) => kind switch
    {
        AllDinosaurus.Stegosaurus => "Stegosaurus Level Selection",
        AllDinosaurus.Ankylosaurus => "Ankylosaurus Level Selection",
        AllDinosaurus.Spinoaurous => "Spinoaurous Level Selection",
        AllDinosaurus.Trinosaurus => "Trinosaurus Level Selection",
        AllDinosaurus.Triceratops => "Triceratops Level Selection",
        AllDinosaurus.Aptosaurus => "Apatosaurus Level Selection",
        AllDinosaurus.T_Rex => "T-Rex Level Selection",
        _ => "Velociraptor Level Selection",
    };

    /// <summary>Redraws the 20 buttons for the kind in <see cref="MenuManager.allDinosaurus"/>; the strip ends at the highest open level.</summary>
    public void LevelLocking()
    {
        if (MenuManager.instance is not { } menu || !QuarryKinds.IsDefined(menu.allDinosaurus))
        {
            return;
        }

        var kind = menu.allDinosaurus;
        var code = QuarryKinds.Code(kind);
        SetKind(kind);
        if (CurrentSelectedDinoName is not null)
        {
            CurrentSelectedDinoName.Content = Title(kind);
        }

        if (IsOpen(code, 2))
        {
            ButtonsSlideObject[0]?.SetActive(false);
            LevelOn(1);
        }
        else
        {
            Show(ButtonsImages[0], CurrentLevel_Sprite);
            if (kind == AllDinosaurus.Stegosaurus)
            {
                SetScale(ButtonsImages[0], CurrentScale);
            }

            ScrollTo(0f);
            ButtonsSlideObject[0]?.SetActive(true);
            LevelOf(1);
        }

        for (var n = 3; n <= LevelCount; n++)
        {
            if (IsOpen(code, n))
            {
                LevelOn(n - 1);
            }
            else
            {
                LevelOf(n - 1);
            }
        }

        if (IsOpen(code, LevelCount + 1))
        {
            Show(ButtonsImages[LevelCount - 1], ClearedLevel_Sprite);
            SetPressable(LevelCount - 1, true);
            ScrollTo(LevelsSliderPos[LevelCount - 1]);
        }
    }

    /// <summary>Level <paramref name="LevelNo"/> (1 to 19) cleared, the next one current and open.</summary>
    public void LevelOn(int LevelNo)
    {
        if (LevelNo is < 1 or >= LevelCount)
        {
            return;
        }

        var cleared = LevelNo - 1;
        var current = LevelNo;
        Show(ButtonsImages[cleared], ClearedLevel_Sprite);
        ButtonsSlideObject[cleared]?.SetActive(false);
        ButtonsSlideObject[current]?.SetActive(true);
        Show(ButtonsImages[current], CurrentLevel_Sprite);
        SetScale(ButtonsImages[current], CurrentScale);
        SetScale(ButtonsImages[cleared], Vector3.One);
        SetPressable(current, true);
        ScrollTo(LevelsSliderPos[current]);
    }

    /// <summary>The level after <paramref name="LevelNo"/> (1 to 19) locked.</summary>
    public void LevelOf(int LevelNo)
    {
        if (LevelNo is < 1 or >= LevelCount)
        {
            return;
        }

        Show(ButtonsImages[LevelNo], LockLevel_Sprite);
        SetScale(ButtonsImages[LevelNo], Vector3.One);
        ButtonsSlideObject[LevelNo]?.SetActive(false);
        SetPressable(LevelNo, false);
    }

    public void ZebraLevelSelection() => SetKind(AllDinosaurus.Stegosaurus);

    public void BoarLevelSelection() => SetKind(AllDinosaurus.Ankylosaurus);

    public void BearLevelSelection() => SetKind(AllDinosaurus.Spinoaurous);

    public void StagLevelSelection() => SetKind(AllDinosaurus.T_Rex);

    public void LionLevelSelection() => SetKind(AllDinosaurus.Triceratops);

    public void RhinorLevelSelection() => SetKind(AllDinosaurus.Aptosaurus);

    public void ElephantLevelSelection() => SetKind(AllDinosaurus.Trinosaurus);

    public void WolfLevelSelection() => SetKind(AllDinosaurus.Velociraptor);

    /// <summary>Starts level <paramref name="LevelSelected"/> (1 to 20) of the selected kind behind the loading bar; any other number does nothing.</summary>
    public void SelectLevel(int LevelSelected)
    {
        var menu = MenuManager.instance;
        if (LevelSelected is < 1 or > LevelCount || menu is null || AnimalSelection.LoadScene is not { } scene)
        {
            return;
        }

        Host.Services.Advertising.ShowInterstitial();
        var animal = GetComponent<AnimalSelection>()?.selectedAnimal ?? string.Empty;
        Report(LevelSelected, animal);
        selectedDinoName = animal;
        menu.PanelSelect(MenuManager.LoadingPanelName);
        Levelno = LevelSelected;
        menu.StartSequence(menu.LoadingScene(scene));
    }

    protected override void OnStart()
    {
        instance = this;
        LevelLocking();
    }

    private static void Show(Image? image, Texture? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetScale(Image? image, Vector3 scale)
    {
        if (image is not null)
        {
            image.Transform.LocalScale = scale;
        }
    }

    private static void SetKind(AllDinosaurus kind)
    {
        if (MenuManager.instance is { } menu)
        {
            menu.allDinosaurus = kind;
        }
    }

    private bool IsOpen(string? code, int level) => Prefs.LevelKey(code, level) is { } key && Preferences.GetInt(key) == 1;

    private void SetPressable(int index, bool pressable)
    {
        if (LevelsButton[index] is not { } level)
        {
            return;
        }

        foreach (var obj in level.LevelsButton)
        {
            if (obj?.GetComponent<Button>() is { } button)
            {
                button.Interactable = pressable;
            }
        }
    }

    private void ScrollTo(float position)
    {
        if (scrollRect?.HorizontalScrollbar is { } bar)
        {
            bar.Value = position;
        }
    }

    private void Report(int level, string animal)
    {
        var reporter = FireBaseManager.Instance;
        if (reporter is not null && reporter.IsAttached && reporter.Host == Host && SceneObject.IsAlive(reporter.SceneObject))
        {
            reporter.FireBaseEvent(level, animal, FireBaseManager.PlayedState);
        }
        else
        {
            Log.Info(FireBaseManager.LevelEventText(level, animal, FireBaseManager.PlayedState));
        }
    }
}
