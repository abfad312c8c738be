/*
 * Drives one archery dinosaur from its first frame to its removal. Begin reads the mode from the
 * Tutorial preference, sets the health, looks up the tower, manager and spawner, and sends the
 * agent off. From then on OnFrame watches the distance to the tower, the health and the manager's
 * Dead flag. The hit methods only lower CurrentHealth; OnFrame notices that it has reached zero,
 * tells the manager and starts Death once, with Die as the guard. The kind of arrow that hit
 * arrives through preference flags, not as an argument.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// An archery dinosaur: runs along its path to the tower, stops at attack distance and beats the tower, takes
/// arrow hits on its head and body, reports its death and falls; after the tower has fallen it wanders back.
/// In the tutorial it has fixed health and speeds and its death drives the tutorial steps.
/// </summary>
public sealed class TDDinoAI : Behaviour
{
    public const string RunClip = "Run";
    public const string WalkClip = "Walk";
    public const string AttackClip = "Attack";
    public const string IdleClip = "Idle1";
    public const string DeathClip_ = "Death";
    /// <summary>
    /// Animator bool set on the manager's dinosaur panels when this dinosaur dies in a level.
    /// </summary>
    public const string HideFlag = "Up";
    public const float TutorialHealth = 220f;
    public const int SpecialArrowDamage = 100;

    private const string VelociraptorName = "Velociraptor(Clone)";
    /// <summary>
    /// Counted from the start of the death clip when the dinosaur was not frozen.
    /// </summary>
    private const float DeathRemoveDelay = 3.01f;
    private const float FrozenDeathPause = 1.5f;
    /// <summary>
    /// Counted from the start of the death clip, after FrozenDeathPause, so a frozen dinosaur goes
    /// 1.5 + 1.55 = 3.05 seconds after dying.
    /// </summary>
    private const float FrozenDeathRemoveDelay = 1.55f;

    public Transform? towerPosition;
    public NavAgent? Agent;
    public float attackingDistance;
    public float currentSpeed;
    public float runSpeed;
    public ClipPlayer? Anim;
    public TDManager? manager;
    public TDDinoSpawner? spawner;
    /// <summary>
    /// Zero-based index into the spawner's SpawnPoints, written by SpawnDino; path 1 gives 0.
    /// </summary>
    public int spawnerIndex;
    public float StartHealth = 100f;
    public SceneObject? HealthBar;
    public int HeadDamage;
    public int BodyDamage;
    public SceneObject? Notifier;
    public SceneObject? MapNob;
    public AudioSource? source;
    public AudioClip? DeathClip;
    public SceneObject? Fire;
    public SceneObject? FreezArea;
    /// <summary>
    /// Filled by Begin and lowered by hits; zero or less is what OnFrame takes as death.
    /// </summary>
    public float CurrentHealth;
    /// <summary>
    /// Set once the death has been handled. It keeps OnFrame from handling it again and ends the
    /// attack check.
    /// </summary>
    public bool Die;
    /// <summary>
    /// Seconds of idling left once the tower has fallen; it counts down only while the manager's
    /// Dead flag is set.
    /// </summary>
    public float waitTime = 2f;
    /// <summary>
    /// Set by Frozen and not cleared in this class; Death reads it to choose its timing.
    /// </summary>
    public bool Freez;

    /// <summary>
    /// Read once in Begin, so this dinosaur keeps its mode even when ContinueOnTutorial changes the
    /// preference while it is alive.
    /// </summary>
    private bool tutorial;
    private bool returning;

    /// <summary>Agent speed in a level and in the tutorial, by the copy's name.</summary>
    public static (float Level, float Tutorial)? SpeedFor(string copyName) => copyName switch
    {
        "Apatosaurus(Clone)" => (1.2f, 2f),
        "Spinosaurus(Clone)" => (2f, 2f),
        "Ankylosaurus(Clone)" => (2.2f, 2f),
        "Carnotaurus(Clone)" => (2.2f, 2f),
        "Tiranosaurus(Clone)" => (2.2f, 2f),
        "Triceratops(Clone)" => (2.3f, 2f),
        "Stegosaurus(Clone)" => (2.3f, 2f),
        VelociraptorName => (2.7f, 1.2f),
        _ => null,
    };

    /// <summary>True for the two kinds whose animation player sits on their first child.</summary>
    public static bool AnimatesOnChild(string copyName) => copyName is "Apatosaurus(Clone)" or "Triceratops(Clone)";

    /// <summary>
    /// Compares the whole object name, so it holds only for a copy that still carries the "(Clone)"
    /// ending.
    /// </summary>
    private bool IsVelociraptor => Name == VelociraptorName;

    /// <summary>
    /// Applies one head hit. A level finds the arrow's kind in the preference flags and goes
    /// through Hurt, which also moves the health bar; the tutorial subtracts the damage directly.
    /// </summary>
    public void HeadHitDamageFn()
    {
        // Health can already be at zero while the body is still falling; hits in that time must
        // not play sounds or lower the bar.
        if (CurrentHealth <= 0f)
        {
            return;
        }

        var arrow = HittingArrow();
        if (tutorial)
        {
            HeadSound(arrow);
            CurrentHealth -= HeadDamage;
            return;
        }

        if (Preferences.GetInt(Prefs.NormalHit) == 1)
        {
            HeadSound(arrow);
            Hurt(HeadDamage);
        }

        if (Preferences.GetInt(Prefs.FireHit) == 1)
        {
            HeadSound(arrow);
            Fire?.SetActive(true);
            Log.Info("I Am In Fire");
            HeadDamage += SpecialArrowDamage;
            Hurt(HeadDamage);
            // Uses up the flag, so a later head hit is not taken for this same fire arrow.
            Preferences.SetInt(Prefs.FireHit, 0);
        }

        if (Preferences.GetInt(Prefs.FreezHit) == 1)
        {
            // Freez has to be set before OnFrame sees the health at zero, because Death picks its
            // branch from it.
            Frozen();
            HeadSound(arrow);
            HeadDamage += SpecialArrowDamage;
            Hurt(HeadDamage);
            Preferences.SetInt(Prefs.FreezHit, 0);
        }
    }

    /// <summary>
    /// The body counterpart of HeadHitDamageFn: the same split between tutorial and level, but with
    /// BodyDamage and the body sound.
    /// </summary>
    public void BodyHitDamageFn()
    {
        if (CurrentHealth <= 0f)
        {
            return;
        }

        var arrow = HittingArrow();
        if (tutorial)
        {
            BodySound(arrow);
            CurrentHealth -= BodyDamage;
            return;
        }

        if (Preferences.GetInt(Prefs.NormalHit) == 1)
        {
            BodySound(arrow);
            Hurt(BodyDamage);
        }

        if (Preferences.GetInt(Prefs.FireHit) == 1)
        {
            BodySound(arrow);
            Fire?.SetActive(true);
            BodyDamage += SpecialArrowDamage;
            Hurt(BodyDamage);
        }

        if (Preferences.GetInt(Prefs.FreezHit) == 1)
        {
            // As with a head hit, a killing ice arrow must leave Freez set for Death to find.
            Frozen();
            BodySound(arrow);
            BodyDamage += SpecialArrowDamage;
            Hurt(BodyDamage);
        }
    }

    /// <summary>
    /// Runs as a sequence: effects and panels change at once, then the waits let the death clip
    /// show before the object is removed. The spawner drops the dinosaur from its list on its next
    /// target search.
    /// </summary>
    public IEnumerator<Wait> Death()
    {
        var at = Transform.Position;
        if (manager?.DestroyParticles is { } destroy)
        {
            Host.Copy(destroy, at, Quaternion.Identity);
        }

        if (manager?.DeadParticles is { } dead)
        {
            Host.Copy(dead, at, Quaternion.Identity);
        }

        HealthBar?.SetActive(false);
        if (IsVelociraptor)
        {
            Notifier?.SetActive(false);
        }

        if (Agent is not null)
        {
            // Without this the agent would go on carrying the body along the path while it falls.
            Agent.IsStopped = true;
        }

        if (!Freez)
        {
            PlayAt(DeathClip_, 0.7f);
            yield return Wait.Seconds(DeathRemoveDelay);
        }
        else
        {
            // The frozen pose is held first, and only then does the death clip play, faster than
            // in the unfrozen case.
            yield return Wait.Seconds(FrozenDeathPause);
            PlayAt(DeathClip_, 1.2f);
            yield return Wait.Seconds(FrozenDeathRemoveDelay);
        }

        Host.Remove(SceneObject);
    }

    /// <summary>
    /// Walks the dinosaur back to the head of the spawner's current path. Path 2, for example,
    /// leads to SpawnPoints[1]; without a spawner, or with a path out of range, the agent's
    /// destination is left alone.
    /// </summary>
    public IEnumerator<Wait> ControllerAfterPlayerDeath()
    {
        yield return Wait.Seconds(0.3f);
        if (Agent is null)
        {
            yield break;
        }

        // The idle wait in OnFrame stopped the agent, so it must be released before it can walk.
        Agent.IsStopped = false;
        var path = spawner?.CurrentPath ?? 0;
        if (spawner is not null && path >= 1 && path <= 3 && path <= spawner.SpawnPoints.Count)
        {
            Agent.SetDestination(spawner.SpawnPoints[path - 1].Transform.Position);
        }

        Agent.Speed = 1f;
        Anim?.Play(WalkClip);
    }

    protected override void OnStart() => StartSequence(Begin());

    /// <summary>
    /// Takes one of three courses: the tutorial, which ignores the tower's fall; the time after the
    /// fall, which skips the attack and death checks; or normal play in a level.
    /// </summary>
    protected override void OnFrame()
    {
        if (tutorial)
        {
            AttackCheck();
            if (CurrentHealth <= 0f && !Die)
            {
                TutorialDeath();
            }

            return;
        }

        if (manager is not null && manager.Dead)
        {
            // With the default of 2 the dinosaur idles for about two seconds of game time; then
            // the return sequence starts, once.
            if (waitTime > 0f)
            {
                if (Agent is not null)
                {
                    Agent.IsStopped = true;
                }

                Anim?.Play(IdleClip);
                waitTime -= Time.DeltaTime;
            }
            else if (!returning)
            {
                // Every later frame's return would do the same again, path search included.
                returning = true;
                StartSequence(ControllerAfterPlayerDeath());
            }

            return;
        }

        AttackCheck();
        if (CurrentHealth <= 0f && !Die)
        {
            SetHideFlag(manager?.HealthBarOfDino);
            SetHideFlag(manager?.DinoImages);
            source?.PlayOneShot(DeathClip);
            if (manager is not null)
            {
                StartSequence(manager.RecieveMessageFromDinoAi());
            }

            StartSequence(Death());
            // Set in the same frame as the sequences start, so the next frame cannot report the
            // same death twice.
            Die = true;
        }
    }

    /// <summary>
    /// In a level the dinosaur gets its path only after the one-second wait; in the tutorial it
    /// sets off at once. The lookups come before the wait because both cases and the frame checks
    /// depend on them.
    /// </summary>
    private IEnumerator<Wait> Begin()
    {
        // A preference of 0 means the tutorial has not been finished.
        tutorial = Preferences.GetInt(Prefs.Tutorial) == 0;
        MapNob?.SetActive(true);
        if (!tutorial)
        {
            CurrentHealth = StartHealth;
            if (IsVelociraptor)
            {
                Notifier?.SetActive(false);
            }
        }
        else
        {
            if (IsVelociraptor)
            {
                Notifier?.SetActive(true);
            }

            CurrentHealth = TutorialHealth;
        }

        // If no object has the tower tag this stays null, and both HeadForTower and AttackCheck do
        // nothing.
        towerPosition = Host.FindWithTag(GameTags.Tower)?.Transform;
        currentSpeed = runSpeed;
        manager = Host.FindComponent<TDManager>();
        spawner = Host.FindComponent<TDDinoSpawner>();
        Agent = GetComponent<NavAgent>();
        Anim = AnimatesOnChild(Name) && Transform.ChildCount > 0
            ? Transform.GetChild(0).SceneObject.GetComponent<ClipPlayer>()
            : GetComponent<ClipPlayer>();
        if (tutorial)
        {
            if (IsVelociraptor)
            {
                PlayAt(WalkClip, 0.7f);
            }
            else
            {
                Anim?.Play(RunClip);
            }

            HeadForTower();
        }

        yield return Wait.Seconds(1f);
        if (Preferences.GetInt(Prefs.Tutorial) == 1)
        {
            Anim?.Play(RunClip);
            HeadForTower();
        }

        // A Velociraptor, for example, gets 1.2 in the tutorial and 2.7 in a level. A name missing
        // from the table gets 2 in the tutorial and keeps the agent's own speed in a level.
        if (Agent is not null && SpeedFor(Name) is { } speed)
        {
            Agent.Speed = tutorial ? speed.Tutorial : speed.Level;
        }
        else if (Agent is not null && tutorial)
        {
            Agent.Speed = 2f;
        }
    }

    private void HeadForTower()
    {
        if (Agent is not null && towerPosition is not null)
        {
            Agent.SetDestination(towerPosition.Position);
        }
    }

    /// <summary>
    /// Compares the straight-line distance with attackingDistance each frame. The stop lasts until
    /// ControllerAfterPlayerDeath releases the agent.
    /// </summary>
    private void AttackCheck()
    {
        if (Die || towerPosition is null)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, towerPosition.Position) < attackingDistance)
        {
            if (Agent is not null)
            {
                Agent.IsStopped = true;
            }

            Anim?.Play(AttackClip);
        }
    }

    /// <summary>
    /// The manager's SpawnDinoInTutorial picks the next step: at 1 or less the second dinosaur is
    /// ordered, at 2 the closing parts of the panel are shown.
    /// </summary>
    private void TutorialDeath()
    {
        source?.PlayOneShot(DeathClip);
        Log.Info("Now Send Message");
        if (manager is not null)
        {
            if (manager.SpawnDinoInTutorial <= 1)
            {
                StartSequence(manager.RecieveMessageWhenDinoInTutorial());
            }
            else if (manager.SpawnDinoInTutorial == 2 && manager.TutorialPanel is { } panel && panel.Transform.ChildCount > 4)
            {
                // Children 3 and 4 are the fourth and fifth, hence the test for more than four
                // children.
                panel.Transform.GetChild(3).SceneObject.SetActive(true);
                panel.Transform.GetChild(4).SceneObject.SetActive(true);
            }
        }

        StartSequence(Death());
        if (manager?.DeadParticles is { } dead)
        {
            Host.Copy(dead, Transform.Position, Quaternion.Identity);
        }

        Die = true;
    }

    /// <summary>
    /// Takes the same amount off the health and the shared bar. The slider is searched for among
    /// inactive children too, so a hidden bar still keeps up.
    /// </summary>
    private void Hurt(int damage)
    {
        CurrentHealth -= damage;
        var bar = manager?.HealthBarOfDino?.GetComponentInChildren<Slider>(includeInactive: true);
        if (bar is not null)
        {
            bar.Value -= damage;
        }
    }

    private void Frozen()
    {
        Freez = true;
        FreezArea?.SetActive(true);
        Anim?.Play(IdleClip);
    }

    /// <summary>The arrow whose hit is being handled; arrows that missed may still lie about the scene.</summary>
    private Arrow? HittingArrow() => manager?.ArrowInFlight ?? Host.FindComponent<Arrow>();

    /// <summary>
    /// Plays only if the arrow itself has recorded a head shot and carries a sound for it.
    /// </summary>
    private void HeadSound(Arrow? arrow)
    {
        if (arrow is not null && arrow.HShot && arrow.HeadShot is not null)
        {
            source?.PlayOneShot(arrow.HeadShot);
        }
    }

    private void BodySound(Arrow? arrow)
    {
        if (!Die && arrow is not null && arrow.BShot && arrow.GreatShot is not null)
        {
            source?.PlayOneShot(arrow.GreatShot);
        }
    }

    /// <summary>
    /// The speed belongs to the clip's state, so it is set after Play; if the player has no state
    /// for the clip, only the speed is skipped.
    /// </summary>
    private void PlayAt(string clip, float speed)
    {
        if (Anim is null)
        {
            return;
        }

        Anim.Play(clip);
        if (Anim.GetState(clip) is { } state)
        {
            state.Speed = speed;
        }
    }

    private static void SetHideFlag(SceneObject? panel)
    {
        panel?.GetComponent<Animator>()?.SetBool(HideFlag, true);
    }
}
