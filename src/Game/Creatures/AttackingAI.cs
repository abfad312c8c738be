using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// A huntable creature: wanders between the level's waypoints, runs at the player when near (or once anything has
/// been shot) and bites at close range. It owns its health: a shot lowers the fill by its level's per-hit damage
/// and runs the body or head death, which reports the shot, the kill and the points to the level. Creatures stand on
/// Core alone: the level controller above is reached only through <see cref="ICreatureLevel"/>.
/// </summary>
public sealed class AttackingAI : Behaviour, IShootable
{
    /// <summary>Weapon damage points per unit of health fill a shot takes off on top of the level's damage.</summary>
    private const float WeaponDamagePerFill = 50f;
    private const int WaypointCount = 17;
    private const float ChaseDistance = 60f;
    private const float SurvivalChaseDistance = 40f;
    private const float AttackDistance = 10f;
    private const float RemoveDelay = 5f;
    private const string FastWalkerName = "Apatosaurus(Clone)";
    private const float TurnSpeed = 120f;

    private static readonly string[] WaypointNames = CreatureActs.WaypointNames("W", WaypointCount);

    public bool increaseKilledAnimals = true;
    public NavAgent? agent;
    public ClipPlayer? Anim;
    public new AudioSource? Audio;
    public AudioClip? DeathSound;
    public AudioClip? RunSound;
    public AudioClip? Attacksound;
    public AudioClip? IdleSound;
    public SceneObject?[] WayPoints = new SceneObject?[WaypointCount];
    public int index;
    public float AnimTime;
    public float PlayerDistance;
    public Text3D? ShotText;
    public Text3D? ScoreText;
    public SceneObject? MainCam;
    public BoxCollider? HeadCollider;
    public SceneObject? BloodFX;
    public ICreatureLevel? _gameManager;
    public Image? healthBar;

    private bool dead;

    /// <summary>The creature's hit points as its health bar shows them, 1 full.</summary>
    public float Health => healthBar?.FillAmount ?? 0f;

    public void walk()
    {
        Anim?.Play("Walk");
        if (Name == FastWalkerName)
        {
            SetClipSpeed("Walk", 2f);
        }

        CreatureActs.SetSpeed(agent, 1.7f);
        if (Audio is not null && !Audio.IsPlaying)
        {
            Audio.Clip = null;
        }
    }

    public void Idle1()
    {
        Anim?.Play("Idle1");
        CreatureActs.SetSpeed(agent, 0f);
        CreatureActs.Voice(Audio, IdleSound);
    }

    public void Run()
    {
        Anim?.Play("Run");
        SetClipSpeed("Run", Name == FastWalkerName ? 2f : 1.5f);
        CreatureActs.SetSpeed(agent, 6f);
        CreatureActs.Voice(Audio, RunSound);
    }

    public void Attack()
    {
        CreatureActs.Voice(Audio, Attacksound);
        Anim?.Play("Attack");
        CreatureActs.SetSpeed(agent, 0f);
    }

    public void Idle2()
    {
        Anim?.Play("Idle2");
        CreatureActs.SetSpeed(agent, 0f);
        if (Audio is not null && !Audio.IsPlaying)
        {
            Audio.Clip = IdleSound;
            Audio.Play();
        }
    }

    /// <summary>A bite landed (the attack clip's event, through <see cref="TakeDamage"/>): 7 points off the player.</summary>
    public void Takedamage()
    {
        // Each level's controller bites through its own player and health bar, told where the bite came from.
        Level()?.BitePlayer(7f, Transform.Position);
    }

    /// <summary>
    /// A weapon of <paramref name="damage"/> points hit <paramref name="zone"/>. In the hunting scene the fill drops
    /// by the level's damage for the zone plus the weapon's share, but not once it is below the death fill (a dead
    /// creature's bar stays where it fell); then the zone's death runs.
    /// </summary>
    public void TakeShot(HitZone zone, float damage)
    {
        var head = zone == HitZone.Head;
        var level = Level();
        var scene = Scenes.ActivePosition;
        if (level is not null && healthBar is not null
            && ((scene == SceneList.JunglePosition && healthBar.FillAmount >= CreatureHealth.DeathFill) || scene == SceneList.SurvivalPosition))
        {
            // The survival scene lowers even a fill already at the death mark: the hit still kills.
            healthBar.FillAmount -= (head ? level.HeadDamage : level.BodyDamage) + (damage / WeaponDamagePerFill);
        }

        if (head)
        {
            HedDeath();
        }
        else
        {
            BodyDeath();
        }
    }

    /// <summary>The body zone was hit (after the health fill was lowered): counts the shot and kills at the death fill.</summary>
    public void BodyDeath() => Hit(head: false);

    /// <summary>The same for the head zone.</summary>
    public void HedDeath() => Hit(head: true);

    protected override void OnStart()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.Name != ObjectNames.HealthBar)
            {
                continue;
            }

            if (child.ChildCount > 0 && child.GetChild(0).ChildCount > 0)
            {
                healthBar = child.GetChild(0).GetChild(0).SceneObject.GetComponent<Image>();
            }

            child.SceneObject.SetActive(true);
            var billBoard = child.SceneObject.GetComponent<BillBoard>();
            if (billBoard is not null)
            {
                billBoard.Enabled = true;
            }
        }

        if (healthBar is not null)
        {
            healthBar.FillAmount = 1f;
        }

        MainCam = Host.FindWithTag(GameTags.MainCamera);
        _gameManager = FindLevel();
        AnimTime = Random.Range(10f, 20f);
        if (_gameManager is not null)
        {
            _gameManager.Alerted = false;
        }

        for (var i = 0; i < WaypointCount; i++)
        {
            WayPoints[i] = Host.Find(WaypointNames[i]);
        }

        index = Random.Range(0, WaypointCount);
    }

    protected override void OnFrame()
    {
        if (MainCam is null)
        {
            return;
        }

        var eye = MainCam.Transform.Position;
        PlayerDistance = Vector3.Distance(Transform.Position, eye);
        var scene = Scenes.ActiveName;
        if (scene == SceneList.Jungle)
        {
            if (_gameManager is { PlayerDead: true })
            {
                Wander();
            }
            else if (_gameManager is { Alerted: true } || PlayerDistance < ChaseDistance)
            {
                if (PlayerDistance > AttackDistance)
                {
                    agent?.SetDestination(eye);
                    Run();
                }
                else
                {
                    Attack();
                    Face(eye);
                }
            }
            else if (PlayerDistance > ChaseDistance)
            {
                Wander();
            }
        }
        else if (scene == SceneList.Survival)
        {
            if (PlayerDistance <= SurvivalChaseDistance)
            {
                agent?.SetDestination(eye);
                if (PlayerDistance > AttackDistance)
                {
                    Run();
                }
                else
                {
                    Attack();
                    Face(eye);
                }
            }
            else
            {
                Wander();
            }
        }
    }

    private void Wander()
    {
        switch (WaypointWander.Step(Transform.Position, WayPoints, WaypointCount, ref index, ref AnimTime, agent, Time.DeltaTime, Random))
        {
            case WanderStep.Walk:
                walk();
                break;
            case WanderStep.Idle:
                Idle1();
                break;
        }
    }

    private ICreatureLevel? FindLevel() => CreatureActs.FindLevel(Host);

    private ICreatureLevel? Level() => _gameManager ??= FindLevel();

    private void Hit(bool head)
    {
        var level = Level();
        var zone = head ? HitZone.Head : HitZone.Body;
        if (Scenes.ActivePosition == SceneList.JunglePosition)
        {
            if (Health <= CreatureHealth.DeathFill && !dead)
            {
                Die(head);
            }

            level?.ReportShot(zone);
        }

        if (level is not null)
        {
            level.Alerted = true;
        }

        // In the survival scene every hit scores, but only a killing hit counts as a shot.
        var survival = Scenes.ActiveName == SceneList.Survival;
        if (survival)
        {
            if (Health <= CreatureHealth.DeathFill && !dead)
            {
                SurvivalDeath(zone, level);
            }

            CreatureActs.Popup(this, ScoreText, MainCam, head ? "+40" : "+20", head ? Color.Green : Color.White);
        }

        GetComponent<HitFlash>()?.Flash();
        CreatureActs.Popup(this, ShotText, MainCam, head ? "Head SHOT" : "BODY SHOT", head ? Color.Red : Color.Yellow);
        CreatureActs.Blood(this, BloodFX);

        if (survival)
        {
            level?.AddPoints(head ? 40 : 20);
        }
    }

    private void SurvivalDeath(HitZone zone, ICreatureLevel? level)
    {
        dead = true;
        HideHealthBar();
        level?.ReportKill();
        Anim?.Play("Death");
        if (Audio is not null)
        {
            Audio.Clip = null;
        }

        ShutDown();
        level?.ReportShot(zone);
    }

    private void Die(bool head)
    {
        dead = true;
        if (increaseKilledAnimals)
        {
            Level()?.ReportKill(SceneObject, head ? HitZone.Head : HitZone.Body);
        }

        HideHealthBar();
        var points = head ? 40 : 20;
        Anim?.Play("Death");
        if (Audio is not null)
        {
            Audio.Clip = null;
        }

        CreatureActs.Popup(this, ScoreText, MainCam, head ? "+40" : "+20", head ? Color.Green : Color.White);
        Level()?.AddPoints(points);
        ShutDown();
    }

    /// <summary>The dead creature stops, falls still, cries out, can no longer be hit and goes 5 s later.</summary>
    private void ShutDown()
    {
        CreatureActs.SetSpeed(agent, 0f);
        var body = GetComponent<Body>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        Host.Audio.Paused = false;
        Audio?.PlayOneShot(DeathSound, 1f);
        Enabled = false;
        var bodyZone = GetComponent<BoxCollider>();
        if (bodyZone is not null)
        {
            bodyZone.Enabled = false;
        }

        if (HeadCollider is not null)
        {
            HeadCollider.Enabled = false;
        }

        Host.Remove(SceneObject, RemoveDelay);
    }

    private void HideHealthBar()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == ObjectNames.HealthBar)
            {
                child.SetActive(false);
                return;
            }
        }
    }

    /// <summary>
    /// Turns on the spot toward <paramref name="target"/>: a biting creature stands still, so without this a hunter
    /// who side-steps would be bitten by a creature looking past him.
    /// </summary>
    private void Face(Vector3 target)
    {
        var to = target - Transform.Position;
        if ((to.X * to.X) + (to.Z * to.Z) < 0.01f)
        {
            return;
        }

        var wanted = MathF.Atan2(-to.X, -to.Z) * (180f / MathF.PI);
        var current = Transform.EulerAngles.Y;
        var delta = EulerMath.Wrap180(wanted - current);
        var step = (agent?.AngularSpeed ?? TurnSpeed) * Time.DeltaTime;
        var yaw = MathF.Abs(delta) <= step ? wanted : current + MathF.CopySign(step, delta);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
    }

    private void SetClipSpeed(string clip, float speed)
    {
        var state = Anim?.GetState(clip);
        if (state is not null)
        {
            state.Speed = speed;
        }
    }
}
