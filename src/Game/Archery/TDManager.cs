/*
 * Runs one archery level from its saved number to its end. OnStart resets the shot counts, places
 * the chosen archer and, outside the tutorial, loads the level's time, dinosaur count and arrow
 * stocks. OnFrame then queues and runs the end checks, steps the clock, brings the tower down when
 * the health slider is empty and keeps the arrow buttons in line with the stocks. Dinosaurs and
 * arrows report back through public methods, fields such as Dead and Score, and flags in
 * Preferences, so much of the state is read afresh each frame.
 */
using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The archery scene's level controller: sets the saved level up, runs the clock, kills, score and special-arrow
/// stocks, sends the next dinosaur after each kill, ends the level won or lost and serves the level's buttons.
/// While the tutorial is pending it stays idle and the tutorial steps run instead.
/// </summary>
public sealed partial class TDManager : Behaviour
{
    public const int LevelCount = 10;
    public const string VisibleState = "Visible";
    public const string NotVisibleState = "Not Visible";

    /// <summary>The kind picture of kind k is child <c>DinoImageOrder[k]</c> of <see cref="DinoImages"/>.</summary>
    public static readonly int[] DinoImageOrder = [0, 1, 6, 2, 3, 4, 5];

    public SceneObject? Tower;
    public SceneObject? TowerFractured;
    public Transform? characterPosition;
    public SceneObject? PlayerArcher_;
    public Vector3 CameraStartPos;
    public Vector3 CameraStartRot;
    public int SpawnedEnemies;
    public MainGameData data = new();
    /// <summary>
    /// Seconds left. TimeController counts it down and OnFrame stops calling that once it is below
    /// zero, so it rests at zero or slightly under.
    /// </summary>
    public float TotalTime;
    /// <summary>
    /// Dinosaurs still to be killed; TotalNumberOfEnemies keeps the starting count for the killed
    /// text.
    /// </summary>
    public int NumberOfEnemies;
    public int TotalNumberOfEnemies;
    public int Score;
    public int StartPath;
    public int PlayerXPLevel;
    public SceneObject? PlayerRagdol;
    public TDDinoSpawner? dinoSpawner;
    public PlayerArcher? playerArcher;
    /// <summary>
    /// Entry 0 is the plain arrow, to which the archer returns when a special stock runs out.
    /// </summary>
    public SceneObject?[] AllArrows = new SceneObject?[3];
    public SceneObject? LevelCompletePanel;
    public SceneObject? LevelFailedPanel;
    public SceneObject? PausePanel;
    public SceneObject? LoadingPanel_;
    public Image? fillbar;
    public Text? ScoreText_;
    public Text? KilledText;
    public Text? TimeText;
    public Text? XpText;
    public Image? XpImage;
    public Slider? HealthSlider;
    public Texture?[] AllXpSprites = new Texture?[LevelCount];
    public SceneObject? BloodEffectImage;
    public Text? CompletePanelScore;
    public Text? CompletePanelHeadShots;
    public Text? CompletePanelBodyshots;

    /// <summary>The archery coins the won level paid.</summary>
    public Text? CompletePanelCoins;
    public Text? FailedPanelScore;
    public Text? FailedPanelHeadShots;
    public Text? FailedPanelBodyshots;
    public SceneObject? HealthBarOfDino;
    public SceneObject? DinoImages;
    public Button? FireArrowButton;
    public Button? IceArrowButton;
    public SceneObject? LockImageOnFireArrow;
    public SceneObject? LockImageOnIceArrow;
    public SceneObject? NotEnoughArrow;
    public SceneObject? FireArrowsLeftText;
    public SceneObject? FreezArrowsLeftText;
    public SceneObject? GlowOnFireButton;
    public SceneObject? GlowOnIceButton;
    public SceneObject? NormalArrow;
    public SceneObject? FireArrow;
    public SceneObject? IceArrow;
    public SceneObject? NumberOfArrowsOfFire;
    public SceneObject? NumberOfArrowsOfIce;
    /// <summary>
    /// Level n is entry n - 1; a null entry makes ApplyLevel leave the level's values as they are.
    /// </summary>
    public PlayerLevelsItem[] LevelsData = new PlayerLevelsItem[LevelCount];
    public SceneObject? TopPanel;
    public SceneObject? TutorialPanel;
    public Animator? ScreenAnimator;
    public SceneObject? DinoStopCollider;
    public SceneObject? MiniMapObject;
    /// <summary>
    /// Taken off HealthSlider at each blow, so a slider holding 100 is empty after five.
    /// </summary>
    public float DamageToPlayer = 20f;
    public int FireArrowsLeft;
    public int FreezArrowsLeft;
    public AudioClip? FailedAudio;
    public AudioClip? ButtonClick;
    public AudioSource? source;
    public AudioSource? Source;
    public bool Dead;
    public int SpawnDinoInTutorial;
    /// <summary>
    /// Set once the archer has been put back on plain arrows for an empty fire stock. Without it
    /// the switch would repeat each frame and undo any later arrow choice.
    /// </summary>
    public bool FireOnce;
    public bool FreezOnce;
    public int currentPoint;

    // Used by the dinosaurs and the arrows.
    public SceneObject? DeadParticles;
    public SceneObject? DestroyParticles;
    public SceneObject? HitParticles;
    public SceneObject? ScoreAnimText;
    public SceneObject? HeadShotImage;
    public SceneObject? BodyShotImage;

    /// <summary>The arrow whose contact is being handled, so the struck dinosaur plays that arrow's sounds.</summary>
    public Arrow? ArrowInFlight;

    private const float BloodSeconds = 0.85f;

    /// <summary>
    /// The time last written, so the text is rebuilt when a shown figure changes and not on each
    /// frame.
    /// </summary>
    private int shownMinutes = -1;
    private int shownSeconds = -1;
    private double bloodUntil = double.NegativeInfinity;
    private int shownFire = int.MinValue;
    private int shownIce = int.MinValue;

    /// <summary>True when the saved "Tutorial" says the tutorial is done, so this scene runs a level.</summary>
    public bool IsLevel => Preferences.GetInt(Prefs.Tutorial) == 1;

    /// <summary>True once the last dinosaur fell in time: the clock and the end checks then stand still.</summary>
    public bool Won { get; private set; }

    /// <summary>
    /// Puts the saved archer on the tower as a child of characterPosition. An index outside the
    /// roster falls back to 0 with a warning; an empty roster, a missing template or a missing
    /// position leaves the tower without an archer.
    /// </summary>
    public void InitializePlayerCharacter()
    {
        var index = Preferences.GetInt(Prefs.SelectedCharacter);
        if (index < 0 || index >= data.characters.Count)
        {
            Log.Warning($"saved archer {index} is not one of the {data.characters.Count} archers; the first one takes the tower");
            index = 0;
        }

        var template = data.characters.Count > 0 ? data.characters[index].character : null;
        if (template is null || characterPosition is null)
        {
            return;
        }

        PlayerArcher_ = Host.Copy(template, characterPosition.Position, characterPosition.Rotation, characterPosition);
    }

    public void DinoKilledTextController()
    {
        if (KilledText is not null)
        {
            KilledText.Content = string.Create(CultureInfo.InvariantCulture, $"{NumberOfEnemies}  /  {TotalNumberOfEnemies}");
        }
    }

    /// <summary>
    /// Steps the clock by one frame and splits it for display: 125.4 seconds gives 2 minutes and 5
    /// seconds. The countdown goes on even when there is no label.
    /// </summary>
    public void TimeController()
    {
        TotalTime -= Time.DeltaTime;
        var minutes = (int)MathF.Floor(TotalTime / 60f);
        var seconds = (int)MathF.Round(TotalTime % 60f, MidpointRounding.ToEven);
        if (TimeText is null || (minutes == shownMinutes && seconds == shownSeconds))
        {
            return;
        }

        shownMinutes = minutes;
        shownSeconds = seconds;
        TimeText.Content = LevelClock.WideText(minutes, seconds);
    }

    public void ScoreTextController()
    {
        if (ScoreText_ is not null)
        {
            ScoreText_.Content = Score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// TowerBlow calls this for each blow. It lowers the slider and nothing more; OnFrame notices
    /// the empty slider and calls TowerFalls.
    /// </summary>
    public void HealthBarController()
    {
        if (HealthSlider is not null)
        {
            HealthSlider.Value -= DamageToPlayer;
        }
    }

    /// <summary>
    /// Shows the blood for <see cref="BloodSeconds"/> after the latest bite: a deadline, not a sequence per bite, as
    /// a dinosaur at the tower bites about once a second.
    /// </summary>
    public void BloodEffectController()
    {
        BloodEffectImage?.SetActive(true);
        // A later bite moves the deadline: bites at 10.0 and 10.5 seconds hide the blood at 11.35.
        bloodUntil = Time.Time + BloodSeconds;
    }

    public void CurrentSpawnPoint(int i) => currentPoint = i;

    protected override void OnEnabled()
    {
        ScreenAnimator?.Play(VisibleState);
        // The time scale is shared state, so a value left from before would otherwise carry over
        // into this scene.
        Time.TimeScale = 1f;
    }

    protected override void OnStart()
    {
        Preferences.SetInt(Prefs.HeadShots, 0);
        Preferences.SetInt(Prefs.BodyShots, 0);
        Tower = Host.FindWithTag(GameTags.Tower);
        StartSequence(StartTutorial());
        var camera = Host.FindWithTag(GameTags.MainCamera);
        if (camera is not null)
        {
            CameraStartPos = camera.Transform.LocalPosition;
            CameraStartRot = camera.Transform.LocalEulerAngles;
            var follow = camera.GetComponent<FollowArrow>();
            if (follow is not null)
            {
                // Keeps the camera at the start pose recorded above until something enables the
                // follower.
                follow.Enabled = false;
            }
        }

        // Comes before the level test because the tutorial needs an archer on the tower too.
        InitializePlayerCharacter();
        if (!IsLevel)
        {
            return;
        }

        TopPanel?.SetActive(true);
        TutorialPanel?.SetActive(false);
        if (ScoreText_ is not null)
        {
            ScoreText_.Content = "0";
        }

        // Levels count from 1 and ApplyLevel refuses 0, so a saved 0 becomes level 1.
        if (Preferences.GetInt(Prefs.Xp) == 0)
        {
            Preferences.SetInt(Prefs.Xp, 1);
        }

        PlayerXPLevel = Preferences.GetInt(Prefs.Xp);
        if (XpText is not null)
        {
            XpText.Content = "L " + PlayerXPLevel.ToString(CultureInfo.InvariantCulture);
        }

        ApplyLevel(PlayerXPLevel);
        // Has to follow ApplyLevel, which sets NumberOfEnemies; taken earlier, the total would
        // miss the level's count.
        TotalNumberOfEnemies = NumberOfEnemies;
        DinoKilledTextController();
        data.defaultArrow = AllArrows[0];
    }

    /// <summary>
    /// The order matters. Blood is hidden before the level test so that it also fades in the
    /// tutorial, and due checks run before the clock moves, so they judge the time as the last
    /// frame left it.
    /// </summary>
    protected override void OnFrame()
    {
        HideBloodWhenDue();
        if (!IsLevel)
        {
            return;
        }

        // Retried each frame until an archer is found, then kept.
        playerArcher ??= Host.FindComponent<PlayerArcher>();
        LevelComplete();
        RunDueChecks();
        // A missing pause panel counts as not paused. Testing for zero or more lets the clock take
        // one last step below zero, which FailureCheck accepts as time up.
        if (!(PausePanel?.ActiveSelf ?? false) && !Dead && TotalTime >= 0f && !Won)
        {
            TimeController();
        }

        // TowerFalls sets Dead, which keeps this branch from running again while the slider stays
        // empty.
        if (HealthSlider is not null && HealthSlider.Value <= 0f && !Dead)
        {
            TowerFalls();
        }

        FireStock();
        IceStock();
    }

    /// <summary>
    /// Copies the level's settings into the running fields. A level outside 1 to 10 or without data
    /// changes nothing.
    /// </summary>
    private void ApplyLevel(int level)
    {
        if (level < 1 || level > LevelCount || LevelsData[level - 1] is not { } d)
        {
            return;
        }

        // Level 1 keeps the sprite the image already has.
        if (level > 1 && XpImage is not null && AllXpSprites[level - 1] is { } badge)
        {
            XpImage.Sprite = badge;
        }

        TotalTime = d.LevelTime;
        NumberOfEnemies = d.NumberOfEnemy;
        StartPath = d.StartPath;
        FireArrowsLeft = d.NumberOfFireArrows;
        FreezArrowsLeft = d.NumberOfFreezArrows;
        // The unlock is saved, so fire arrows stay open in later levels; level 5 does the same for
        // ice.
        if (level == 3)
        {
            Preferences.SetInt(Prefs.OpenFire, 1);
        }

        if (level == 5)
        {
            Preferences.SetInt(Prefs.OpenIce, 1);
        }
    }

    /// <summary>
    /// Swaps the tower and the archer for their broken versions, plays the failure sound and sets
    /// Dead, which stops the clock and lets the next failure check lose the level. Each copy is
    /// made before its source is removed, because it takes its position and rotation from it.
    /// </summary>
    private void TowerFalls()
    {
        if (Tower is not null)
        {
            if (TowerFractured is not null)
            {
                Host.Copy(TowerFractured, Tower.Transform.Position + new Vector3(0f, 3f, 0f), Tower.Transform.Rotation);
            }

            Host.Remove(Tower);
        }

        // The figure is found by its place in the hierarchy, the first child of this object's
        // third child, so reordering those children would remove something else.
        if (Transform.ChildCount > 2 && Transform.GetChild(2).ChildCount > 0)
        {
            var figure = Transform.GetChild(2).GetChild(0).SceneObject;
            if (PlayerRagdol is not null)
            {
                Host.Copy(PlayerRagdol, figure.Transform.Position, figure.Transform.Rotation);
            }

            Host.Remove(figure);
        }

        if (Source is not null)
        {
            Source.Clip = FailedAudio;
            Source.Play();
        }

        Dead = true;
        Log.Info("True");
    }

    /// <summary>
    /// Brings the fire button, lock and count up to date. A FireHit flag of 1 costs one arrow and
    /// is cleared, so one hit is charged once. With one arrow left, a hit shows 0 in this frame,
    /// and the next frame switches back to plain arrows.
    /// </summary>
    private void FireStock()
    {
        if (Preferences.GetInt(Prefs.OpenFire) != 1)
        {
            SetUsable(FireArrowButton, LockImageOnFireArrow, usable: false);
            return;
        }

        if (FireArrowsLeft > 0)
        {
            SetUsable(FireArrowButton, LockImageOnFireArrow, usable: true);
            if (Preferences.GetInt(Prefs.FireHit) == 1)
            {
                FireArrowsLeft--;
                Preferences.SetInt(Prefs.FireHit, 0);
            }

            ShowStock(FireArrowsLeftText, FireArrowsLeft, ref shownFire);
        }
        else if (FireArrowsLeft == 0 && !FireOnce)
        {
            BackToPlainArrows();
            FireOnce = true;
        }
    }

    /// <summary>
    /// Works as FireStock does, with the ice stock's own flags, label and FreezOnce.
    /// </summary>
    private void IceStock()
    {
        if (Preferences.GetInt(Prefs.OpenIce) != 1)
        {
            SetUsable(IceArrowButton, LockImageOnIceArrow, usable: false);
            return;
        }

        if (FreezArrowsLeft > 0)
        {
            SetUsable(IceArrowButton, LockImageOnIceArrow, usable: true);
            if (Preferences.GetInt(Prefs.FreezHit) == 1)
            {
                FreezArrowsLeft--;
                Preferences.SetInt(Prefs.FreezHit, 0);
            }

            ShowStock(FreezArrowsLeftText, FreezArrowsLeft, ref shownIce);
        }
        else if (FreezArrowsLeft == 0 && !FreezOnce)
        {
            BackToPlainArrows();
            FreezOnce = true;
        }
    }

    private static void SetUsable(Button? button, SceneObject? lockImage, bool usable)
    {
        if (button is not null)
        {
            button.Interactable = usable;
        }

        // The lock should show exactly when the button is unusable, so equal values mean it is in
        // the wrong state; otherwise it is left alone.
        if (lockImage is not null && lockImage.ActiveSelf == usable)
        {
            lockImage.SetActive(!usable);
        }
    }

    private static void ShowStock(SceneObject? label, int count, ref int shown)
    {
        // The count is remembered only after a label was found, so a missing label is tried again
        // on the next call.
        if (count == shown || label?.GetComponentInChildren<Text>() is not { } text)
        {
            return;
        }

        shown = count;
        text.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What the plain-arrow button does, without touching the highlights.</summary>
    private void BackToPlainArrows()
    {
        data.defaultArrow = AllArrows[0];
        if (playerArcher is null)
        {
            return;
        }

        playerArcher.arrow = data.defaultArrow;
        ShowIdleArrowLook(fire: false, ice: false);
    }

    /// <summary>
    /// Child 0 is the fire look and child 1 the ice look; with both off the plain look remains.
    /// </summary>
    private void ShowIdleArrowLook(bool fire, bool ice)
    {
        var idle = playerArcher?.idleArrow;
        if (idle is null || idle.Transform.ChildCount < 2)
        {
            return;
        }

        idle.Transform.GetChild(0).SceneObject.SetActive(fire);
        idle.Transform.GetChild(1).SceneObject.SetActive(ice);
    }

    private void HideBloodWhenDue()
    {
        if (BloodEffectImage is { ActiveSelf: true } blood && Time.Time >= bloodUntil)
        {
            blood.SetActive(false);
        }
    }
}
