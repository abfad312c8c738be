using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Hunting;

/// <summary>
/// The hunting level's controller, on the object named "GameManager": sets the level up from the menu's
/// selections, spawns the creatures and their waves, runs the clock, the heads-up display and the panels, and pays
/// the score when the level ends. It stands on the level controllers' floor, above Frontend, Weapons, Creatures and
/// Core; the rooms below reach it only through <see cref="ICreatureLevel"/> and the player's
/// <see cref="IGameOverReceiver"/>.
/// </summary>
public sealed partial class GameManager : Behaviour, IGameOverReceiver, ICreatureLevel
{
    // Class-wide: raised through the creatures' reports; they outlive the scene.
    public static bool OneDeath;
    public static bool PlayerDeath;
    public static int AnimalKilled;
    public static int HeadShots;
    public static int BodyShots;
    public static float Timer;

    public List<SceneObject> allDionsSpawned = new();
    public List<SceneObject> randomDinos = new();
    public int loopTh;
    public SceneObject? Zebra;
    public SceneObject? Boar;
    public SceneObject? Bear;
    public SceneObject? Stag;
    public SceneObject? dino1;
    public SceneObject? dino2;
    public SceneObject? dino3;
    public SceneObject? dino4;
    public SceneObject? Goat;
    public SceneObject? Cow;
    public SceneObject[] SpawnPoints = [];
    public SceneObject[] OtherAnimalSpawnPoint = [];
    public SceneObject[] PlayerSpawnpoint = [];
    public SceneObject? AnimalToBeSpawned;
    public List<SceneObject> AnimalToBeSpawnedWith = new();
    public List<SceneObject> temp = new();
    public int TotalAnimal;
    public int Score;
    public Text? Scoretext;
    public Text? AnimalRemanText;
    public Text? HeadShotTextLComplte;
    public Text? BodyShottextLComplete;
    public Text? ScoreTextLComlete;
    public Text? HeadShotTextGOver;

    /// <summary>Says on the game-over panel whether the time ran out or the hunter died.</summary>
    public Text? GameOverReasonText;
    public Text? ScoretextGOver;
    public Text? Timertext;
    public PlayerController? _PlayerHealth;
    public Slider? HealthSlider;
    public SceneObject? GamePanel;
    public SceneObject? PausePanel;
    public SceneObject? CompletePanel;
    public SceneObject? GameOverPanel;
    public SceneObject? LoadingPanel;
    public SceneObject? Reviewpanel;
    public SceneObject? Lookpad;
    public SceneObject? PlayerWeapons;
    public SceneObject? PlayerRagdol;
    public SceneObject? RagdolSpawnPoint;
    public SceneObject? Player;
    public new AudioSource? Audio;
    public AudioClip? ButtonPress;
    public AudioClip? LevelCompleteSound;
    public AudioClip? GameOverSound;
    public bool togel;
    public bool once;
    public Text? BulletLeftText;
    public SceneObject[] Weapons = [];
    public SceneObject? bottonzoomShotGun;
    public bool togle1;
    public float headDamage = 1f;
    public float bodyDamage = 1f;

    float ICreatureLevel.BodyDamage => bodyDamage;

    float ICreatureLevel.HeadDamage => headDamage;

    bool ICreatureLevel.Alerted
    {
        get => OneDeath;
        set => OneDeath = value;
    }

    bool ICreatureLevel.PlayerDead => PlayerDeath;

    bool IGameOverReceiver.RunsGameOverIn(string sceneName) => sceneName != SceneList.Survival;

    void ICreatureLevel.BitePlayer(float damage) => LevelReports.Bite(HealthSlider, _PlayerHealth, damage);

    void ICreatureLevel.BitePlayer(float damage, Vector3 from) => LevelReports.Bite(HealthSlider, _PlayerHealth, damage, from);

    void ICreatureLevel.ReportShot(HitZone zone) => LevelReports.CountShot(zone, ref HeadShots, ref BodyShots);

    void ICreatureLevel.ReportKill() => AnimalKilled++;

    void ICreatureLevel.ReportKill(SceneObject creature, HitZone zone)
    {
        AnimalKilled++;
        RecordTrophy(creature, zone);
    }

    void ICreatureLevel.AddPoints(int points) => AddSccore(points);

    void IGameOverReceiver.StartGameOver() => StartSequence("GameOver", GameOver());

    protected override void OnStart()
    {
        Host.Audio.Paused = false;
        BuildCompanionList();
        LoadDinos();
        if (LevelSelection.Levelno < 10)
        {
            return;
        }

        OrderWaves();
        StartSequence("SpawnDinosAfter", SpawnDinosAfter());
    }

    protected override void OnFrame()
    {
        ShowAmmunition();
        if (GamePanel is null || !GamePanel.ActiveInHierarchy)
        {
            return;
        }

        ShowScore();
        Timer -= Time.DeltaTime;
        ShowTimer();
        if (HealthSlider is not null && HealthSlider.Value > 0f && _PlayerHealth is not null)
        {
            HealthSlider.Value = _PlayerHealth.hitPoints;
        }

        if (AnimalKilled >= TotalAnimal && Timer > 0f)
        {
            // One Complete at a time: copies started on later frames would wake once the loading panel restores
            // the time scale, bring the complete panel back over it and freeze time into the next scene.
            if (!IsSequenceRunning("Complete"))
            {
                StartSequence("Complete", Complete());
            }

            return;
        }

        if (Timer < 0f)
        {
            // Out of time is a lost level as much as a death is, and is reported the same way.
            if (!once)
            {
                once = true;
                Report(FireBaseManager.SurvivalFailed, FireBaseManager.FailedState);
            }

            GamePanelSelect("GameOverPanel");
        }
    }
}
