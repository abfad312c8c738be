using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// A beast placed by the hunting scene: it wanders like the quarry, charges from 30 m (or once anything has been
/// shot) and gnaws at the player while close. It has no health bar: one head hit kills it, and so does the fifth
/// body hit; a camera on it shows the fall for 4 s.
/// </summary>
public sealed class AttackingBeastAI : Behaviour, IShootable
{
    public const int WaypointCount = 20;
    public const int BodyHitsToKill = 5;
    public const float ChaseDistance = 30f;
    public const float AttackDistance = 10f;

    /// <summary>Damage a second while it gnaws: 0.4 a frame at 60 frames a second, whatever the frame rate.</summary>
    public const float BiteDamagePerSecond = 24f;

    public const float DeathCamSeconds = 4f;
    public const string DeathCamSequence = "DeathCam";

    private static readonly string[] WaypointNames = CreatureActs.WaypointNames("W", WaypointCount);

    public NavAgent? agent;
    public ClipPlayer? Anim;
    public new AudioSource? Audio;
    public AudioClip? DeathSound;
    public AudioClip? RunSound;
    public AudioClip? AttackSound;
    public AudioClip? IdleSound;
    public SceneObject?[] WayPoints = [];
    public int index;
    public int HitBody;
    public float AnimTime;
    public float PlayerDistance;
    public Text3D? ShotText;
    public Text3D? ScoreText;
    public SceneObject? MainCam;
    public BoxCollider? HeadCollider;
    public SceneObject? BloodFX;
    public ICreatureLevel? _GameManager;
    public Camera? AnimalCam;

    private bool dead;

    /// <summary>True once a head hit or the fifth body hit has killed it.</summary>
    public bool IsDead => dead;

    /// <summary>A head hit kills at once; a body hit only counts, and the fifth kills on the beast's next frame.</summary>
    public void TakeShot(HitZone zone, float damage)
    {
        if (zone == HitZone.Head)
        {
            HedDeath();
        }
        else
        {
            HitBody++;
        }
    }

    public void walk()
    {
        Anim?.Play("Walk");
        CreatureActs.SetSpeed(agent, 2f);
        CreatureActs.Voice(Audio, null);
    }

    public void Idle1()
    {
        Anim?.Play("Idle1");
        CreatureActs.SetSpeed(agent, 0f);
        CreatureActs.Voice(Audio, IdleSound);
    }

    public void Idle2()
    {
        Anim?.Play("Idle2");
        CreatureActs.SetSpeed(agent, 0f);
        CreatureActs.Voice(Audio, IdleSound);
    }

    public void Run()
    {
        CreatureActs.PlayClip(Anim, "Run", 1.5f);
        CreatureActs.SetSpeed(agent, 6f);
        CreatureActs.Voice(Audio, RunSound);
    }

    public void Attack()
    {
        CreatureActs.Voice(Audio, AttackSound);
        Anim?.Play("Attack");
        CreatureActs.SetSpeed(agent, 0f);
        if (MainCam is not null)
        {
            var to = MainCam.Transform.Position - Transform.Position;
            if ((to.X * to.X) + (to.Z * to.Z) > 0.01f)
            {
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-to.X, -to.Z));
            }
        }

        Level()?.BitePlayer(BiteDamagePerSecond * Time.DeltaTime, Transform.Position);
    }

    public void BodyDeath() => Die(head: false);

    public void HedDeath() => Die(head: true);

    /// <summary>Shows the beast through its own camera for 4 s after it falls.</summary>
    public IEnumerator<Wait> DeathCam()
    {
        if (AnimalCam is not null)
        {
            AnimalCam.Enabled = true;
        }

        yield return Wait.Seconds(DeathCamSeconds);
        if (AnimalCam is not null)
        {
            AnimalCam.Enabled = false;
        }
    }

    protected override void OnStart()
    {
        MainCam = Host.FindWithTag(GameTags.MainCamera);
        // The scene may hand it a level of its own; otherwise the controller on "GameManager".
        _GameManager ??= CreatureActs.FindLevel(Host);
        AnimTime = Random.Range(10f, 20f);
        if (_GameManager is not null)
        {
            _GameManager.Alerted = false;
        }

        index = WayPoints.Length == 0 ? 0 : Random.Range(0, WayPoints.Length);
        WayPoints = CreatureActs.FindWaypoints(Host, WaypointNames);
    }

    protected override void OnFrame()
    {
        if (MainCam is not null)
        {
            var eye = MainCam.Transform.Position;
            PlayerDistance = Vector3.Distance(Transform.Position, eye);
            var alerted = _GameManager is { Alerted: true };
            if ((PlayerDistance > ChaseDistance && !alerted) || _GameManager is { PlayerDead: true })
            {
                Wander();
            }
            else if (alerted || PlayerDistance < ChaseDistance)
            {
                agent?.SetDestination(eye);
                if (PlayerDistance > AttackDistance)
                {
                    Run();
                }
                else
                {
                    Attack();
                }
            }
        }

        if (HitBody >= BodyHitsToKill)
        {
            BodyDeath();
        }
    }

    private ICreatureLevel? Level() => _GameManager ??= CreatureActs.FindLevel(Host);

    private void Wander()
    {
        if (index >= WayPoints.Length)
        {
            return;
        }

        switch (WaypointWander.Step(Transform.Position, WayPoints, WayPoints.Length, ref index, ref AnimTime, agent, Time.DeltaTime, Random))
        {
            case WanderStep.Walk:
                walk();
                break;
            case WanderStep.Idle:
                Idle1();
                break;
        }
    }

    /// <summary>The one death: a head hit and the fifth body hit in the same shot still kill only once.</summary>
    private void Die(bool head)
    {
        if (dead)
        {
            return;
        }

        dead = true;
        StartSequence(DeathCamSequence, DeathCam());
        if (Audio is not null)
        {
            Audio.Clip = null;
        }

        var level = Level();
        CreatureActs.ReportDeath(level, head ? HitZone.Head : HitZone.Body);
        Anim?.Play("Death");
        CreatureActs.ShowKill(this, level, head, head ? 40 : 20, ShotText, ScoreText, MainCam, BloodFX);
        CreatureActs.ShutDown(this, agent, Audio, DeathSound, HeadCollider, remove: true);
    }
}
