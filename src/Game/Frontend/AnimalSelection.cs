using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The quarry panel: eight kind buttons, the 3D model of the chosen kind and its four stat bars. A selection keeps
/// the saved "Animal", the menu's <see cref="MenuManager.allDinosaurus"/> and <see cref="selectedAnimal"/> equal,
/// and sets the scene a chosen level loads.
/// </summary>
public class AnimalSelection : Behaviour
{
    /// <summary>The clip played on every selection.</summary>
    public const string SelectionClip = "GunMov";

    /// <summary>Name of the level scene of the selected quarry kind.</summary>
    public static string? LoadScene;

    public ClipPlayer? Anim;

    public SceneObject? Zebra;
    public SceneObject? Boar;
    public SceneObject? Bear;
    public SceneObject? Stag;
    public SceneObject? dino1;
    public SceneObject? dino2;
    public SceneObject? dino3;
    public SceneObject? dino4;

    public Button? Zebra1;
    public Button? Boar1;
    public Button? Bear1;
    public Button? Stag1;
    public Button? dino11;
    public Button? dino22;
    public Button? dino33;
    public Button? dino44;

    public Image? Power;
    public Image? Speed;
    public Image? Weight;
    public Image? Complexity;

    /// <summary>The level selection on the same object, looked up when the menu starts.</summary>
    public LevelSelection? _LevelSelection;

    /// <summary>Quarry code of the current selection.</summary>
    public string selectedAnimal = string.Empty;

    /// <summary>Selects a quarry kind by its code; a string that is not one of the eight codes changes only <see cref="selectedAnimal"/>.</summary>
    public void SelectAnimal(string Animal)
    {
        selectedAnimal = Animal;
        if (!QuarryKinds.TryGetKind(Animal, out var kind))
        {
            return;
        }

        if (MenuManager.instance is { } menu)
        {
            menu.allDinosaurus = kind;
        }

        if (KindButton(kind) is { } button)
        {
            SelectedDino(button);
        }

        MenuManager.Forbidden = IsForbidden(kind);
        Feature(kind);

        // The kind's number is not stored under "GUN": that key holds the selected gun's name, which the
        // forbidden-choice warning shows, and the store keeps one type per key.
        Anim?.Play(SelectionClip);
        for (var k = AllDinosaurus.Stegosaurus; k <= AllDinosaurus.Velociraptor; k++)
        {
            KindModel(k)?.SetActive(k == kind);
        }

        if (_LevelSelection is not null)
        {
            SetLevelKind(_LevelSelection, kind);
        }

        LoadScene = QuarryKinds.LevelScene(kind);
        Preferences.SetString(Prefs.Animal, Animal);
    }

    /// <summary>Greys every kind button, then shows <paramref name="button"/> pressed.</summary>
    public void SelectedDino(Button button)
    {
        for (var k = AllDinosaurus.Stegosaurus; k <= AllDinosaurus.Velociraptor; k++)
        {
            if (KindButton(k) is { } each && Picture(each) is { } image)
            {
                image.Sprite = each.DisabledSprite;
            }
        }

        if (Picture(button) is { } chosen)
        {
            chosen.Sprite = button.PressedSprite;
        }
    }

    public void ZebraFeature() => Bars(0.2f, 0.9f, 0.4f, 0.3f);

    public void BoarFeature() => Bars(0.8f, 0.3f, 0.6f, 0.5f);

    public void BearFeature() => Bars(0.7f, 0.6f, 0.7f, 0.9f);

    public void StagFeature() => Bars(0.1f, 1f, 0.2f, 0.2f);

    public void LionFeature() => Bars(1f, 0.8f, 0.7f, 0.9f);

    public void RhinoFeature() => Bars(0.7f, 0.6f, 1f, 0.7f);

    public void ElephantFeature() => Bars(1f, 0.2f, 1f, 0.8f);

    public void WolfFeature() => Bars(0.5f, 0.6f, 0.4f, 0.5f);

    /// <summary>Straight into the hunting scene, without the loading screen or the selection checks.</summary>
    public void GoForHunt() => Scenes.Load(SceneList.Jungle);

    /// <summary>Whether a kind may not be hunted until a gun has been chosen for it.</summary>
    public static bool IsForbidden(AllDinosaurus kind) =>
        kind is AllDinosaurus.Ankylosaurus or AllDinosaurus.Triceratops or AllDinosaurus.Aptosaurus or AllDinosaurus.Trinosaurus or AllDinosaurus.Velociraptor;

    protected override void OnStart()
    {
        _LevelSelection = GetComponent<LevelSelection>();
        if (Preferences.GetInt(Prefs.PlayCount1, 0) != 0)
        {
            var saved = Preferences.GetString(Prefs.Animal);

            // A save without a valid code would leave no level scene to load: start on the first kind instead.
            SelectAnimal(QuarryKinds.TryGetKind(saved, out _) ? saved : Prefs.Zebra);
        }
        else
        {
            SelectAnimal(Prefs.Zebra);
            Preferences.SetInt(Prefs.PlayCount1, 1);
        }
    }

    private static Image? Picture(Button button) => button.TargetImage ?? button.GetComponent<Image>();

    private static void SetLevelKind(LevelSelection levels, AllDinosaurus kind)
    {
        switch (kind)
        {
            case AllDinosaurus.Stegosaurus: levels.ZebraLevelSelection(); break;
            case AllDinosaurus.Ankylosaurus: levels.BoarLevelSelection(); break;
            case AllDinosaurus.Spinoaurous: levels.BearLevelSelection(); break;
            case AllDinosaurus.Trinosaurus: levels.ElephantLevelSelection(); break;
            case AllDinosaurus.Triceratops: levels.LionLevelSelection(); break;
            case AllDinosaurus.Aptosaurus: levels.RhinorLevelSelection(); break;
            case AllDinosaurus.T_Rex: levels.StagLevelSelection(); break;
            default: levels.WolfLevelSelection(); break;
        }
    }

    private void Feature(AllDinosaurus kind)
    {
        switch (kind)
        {
            case AllDinosaurus.Stegosaurus: ZebraFeature(); break;
            case AllDinosaurus.Ankylosaurus: BoarFeature(); break;
            case AllDinosaurus.Spinoaurous: BearFeature(); break;
            case AllDinosaurus.Trinosaurus: ElephantFeature(); break;
            case AllDinosaurus.Triceratops: LionFeature(); break;
            case AllDinosaurus.Aptosaurus: RhinoFeature(); break;
            case AllDinosaurus.T_Rex: StagFeature(); break;
            default: WolfFeature(); break;
        }
    }

    private void Bars(float power, float speed, float weight, float complexity)
    {
        SetFill(Power, power);
        SetFill(Speed, speed);
        SetFill(Weight, weight);
        SetFill(Complexity, complexity);
    }

    private static void SetFill(Image? bar, float value)
    {
        if (bar is not null)
        {
            bar.FillAmount = value;
        }
    }

    private SceneObject? KindModel(AllDinosaurus kind) => kind switch
    {
        AllDinosaurus.Stegosaurus => Zebra,
        AllDinosaurus.Ankylosaurus => Boar,
        AllDinosaurus.Spinoaurous => Bear,
        AllDinosaurus.T_Rex => Stag,
        AllDinosaurus.Triceratops => dino1,
        AllDinosaurus.Aptosaurus => dino2,
        AllDinosaurus.Trinosaurus => dino3,
        AllDinosaurus.Velociraptor => dino4,
        _ => null,
    };

    private Button? KindButton(AllDinosaurus kind) => kind switch
    {
        AllDinosaurus.Stegosaurus => Zebra1,
        AllDinosaurus.Ankylosaurus => Boar1,
        AllDinosaurus.Spinoaurous => Bear1,
        AllDinosaurus.T_Rex => Stag1,
        AllDinosaurus.Triceratops => dino11,
        AllDinosaurus.Aptosaurus => dino22,
        AllDinosaurus.Trinosaurus => dino33,
        AllDinosaurus.Velociraptor => dino44,
        _ => null,
    };
}
