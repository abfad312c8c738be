using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Survival;

/// <summary>
/// The survival ladder's level controller, on the object named "GameManager": picks the rung from the saved
/// ladder, briefs the player, fills and refills the map with attacking creatures, runs the clock and decides the
/// level, raises the experience badge, pays the score and leads back to the menu or into the next rung.
/// </summary>
public sealed partial class GameManagerForArcadeMode : Behaviour, IGameOverReceiver, ICreatureLevel
{
    // Class-wide: the creatures raise these on killing hits; they outlive the scene.
    public static int AnimalKilled;
    public static int HeadShots;
    public static int BodyShots;

    public int headShotReq;
    public int bodyShotReq;
    public Text? headShowText;
    public Text? bodyShowText;
    public SceneObject[] Animals = [];
    public SceneObject[] WayPoints = [];
    public SceneObject[] PlayerSpawnPosition = [];
    public SceneObject? Player;
    public int PlayerLevel;
    public float TimeToSurvive;
    public Image? XplevelImage;
    public Texture[] XpImages = [];
    public SceneObject? LevelUpXpAnim;
    public Text? BulletLeftText;
    public SceneObject[] Weapons = [];
    public SceneObject? bottonzoomShotGun;
    public int EnemyCount;
    public int TotalAnimal;
    public int Score;
    public Text? Scoretext;
    public Text? AnimalRemanText;
    public Text? HeadShotTextLComplte;
    public Text? BodyShottextLComplete;
    public Text? ScoreTextLComlete;
    public Text? HeadShotTextGOver;
    public Text? BOdyShotTextGOver;
    public Text? ScoretextGOver;
    public Text? Timertext;
    public PlayerController? PlayerHealth;
    public Slider? HealthSlider;
    public SceneObject? GamePanel;
    public SceneObject? PausePanel;
    public SceneObject? CompletePanel;
    public SceneObject? GameOverPanel;
    public SceneObject? LoadingPanel;
    public SceneObject? Lookpad;
    public SceneObject? PlayerWeapons;
    public SceneObject? PlayerRagdol;
    public SceneObject? RagdolSpawnPoint;
    public new AudioSource? Audio;
    public AudioClip? ButtonPress;
    public AudioClip? LevelCompleteSound;
    public AudioClip? GameOverSound;
    public bool togel;
    public Text? Objectivestring;
    public float headDamage = 1f;
    public float bodyDamage = 1f;
    public SceneObject? headshotBar;
    public SceneObject? bodyshotBar;
    public SceneObject? KilledAnimalBar;
    public SceneObject? objectivePanel;
    public bool togle1;

    private bool alerted;

    float ICreatureLevel.BodyDamage => bodyDamage;

    float ICreatureLevel.HeadDamage => headDamage;

    /// <summary>Survival creatures charge by distance alone; the flag is kept for creatures that ask.</summary>
    bool ICreatureLevel.Alerted
    {
        get => alerted;
        set => alerted = value;
    }

    bool ICreatureLevel.PlayerDead => false;

    bool IGameOverReceiver.RunsGameOverIn(string sceneName) => sceneName == SceneList.Survival;

    void IGameOverReceiver.StartGameOver() => StartSequence(GameOverSequenceName, GameOver());

    /// <summary>The rung being played, when <see cref="PlayerLevel"/> is one of the twenty.</summary>
    public SurvivalLevel? Level => SurvivalLevel.TryGet(PlayerLevel, out var row) ? row : null;

    /// <summary>True once this level's result (won or lost) has been decided; nothing after that decides it again.</summary>
    public bool IsDecided => decided;

    void ICreatureLevel.BitePlayer(float damage) => LevelReports.Bite(HealthSlider, PlayerHealth, damage);

    void ICreatureLevel.BitePlayer(float damage, System.Numerics.Vector3 from) => LevelReports.Bite(HealthSlider, PlayerHealth, damage, from);

    /// <summary>The creatures of this scene report only killing hits as shots.</summary>
    void ICreatureLevel.ReportShot(HitZone zone) => LevelReports.CountShot(zone, ref HeadShots, ref BodyShots);

    void ICreatureLevel.ReportKill()
    {
        AnimalKilled++;
        Restock();
    }

    void ICreatureLevel.AddPoints(int points) => AddSccore(points);

    protected override void OnCreated()
    {
        if (!Preferences.HasKey(Prefs.GameRestart))
        {
            Preferences.SetInt(Prefs.GameRestart, 0);
        }

        if (!Preferences.HasKey(Prefs.PlayerXP))
        {
            Preferences.SetInt(Prefs.PlayerXP, 0);
        }
    }

    protected override void OnStart()
    {
        Host.Audio.Paused = false;
        togel = true;
        BodyShots = 0;
        HeadShots = 0;
        AnimalKilled = 0;
        PlacePlayer();
        ShowBadge();
        ChooseLevel();
        SetUpLevel();
        Brief();
        if (objectivePanel is not null && objectivePanel.ActiveSelf)
        {
            Time.TimeScale = 0f;
        }
    }

    protected override void OnFrame()
    {
        ShowAmmunition();
        ShowCounts();
        // The briefing stops time in the start of the very frame whose step was already measured: it takes nothing off.
        TimeToSurvive -= Time.TimeScale > 0f ? Time.DeltaTime : 0f;
        ShowTimer();
        if (HealthSlider is not null && HealthSlider.Value > 0f && PlayerHealth is not null)
        {
            HealthSlider.Value = PlayerHealth.hitPoints;
        }

        Refill();
        Decide();
    }
}
