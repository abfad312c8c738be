using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// A roamer: it never attacks, only roams between the scene's twenty waypoints, at a walk while the player is far
/// and at a full run (faster than anything that bites) once the player is within 40 m or a shot has been heard.
/// One hit anywhere kills it.
/// </summary>
public sealed class SurvivalAI : Behaviour, IShootable
{
    public const int WaypointCount = 20;
    public const float RunDistance = 40f;
    public const float Reach = 4f;
    public const float WalkSpeed = 2f;
    public const float RunSpeed = 8f;

    private const float Threshold = 10f;

    private static readonly string[] WaypointNames = CreatureActs.WaypointNames("W", WaypointCount);

    public NavAgent? agent;
    public ClipPlayer? Anim;
    public new AudioSource? Audio;
    public AudioClip? DeathSound;
    public AudioClip? RunSound;
    public SceneObject?[] WayPoints = [];
    public int index;
    public float AnimTime;
    public float PlayerDistance;
    public Text3D? ShotText;
    public Text3D? ScoreText;
    public SceneObject? MainCam;
    public BoxCollider? HeadCollider;
    public SceneObject? BloodFX;
    public ICreatureLevel? _GameManager;

    private bool dead;

    public bool IsDead => dead;

    public void TakeShot(HitZone zone, float damage)
    {
        if (zone == HitZone.Head)
        {
            HedDeath();
        }
        else
        {
            BodyDeath();
        }
    }

    public void walk()
    {
        Anim?.Play("Walk");
        Move(WalkSpeed);
        CreatureActs.Voice(Audio, null);
    }

    public void Idle1()
    {
        Anim?.Play("Idle1");
        Halt();
        CreatureActs.Voice(Audio, null);
    }

    public void Idle2()
    {
        Anim?.Play("Idle2");
        Halt();
        CreatureActs.Voice(Audio, null);
    }

    public void Run()
    {
        CreatureActs.PlayClip(Anim, "Run", 1.5f);
        Move(RunSpeed);
        CreatureActs.Voice(Audio, RunSound);
    }

    public void BodyDeath() => Die(head: false);

    public void HedDeath() => Die(head: true);

    protected override void OnStart()
    {
        // The scene may hand it a level of its own; otherwise the controller on "GameManager".
        _GameManager ??= CreatureActs.FindLevel(Host);
        MainCam = Host.FindWithTag(GameTags.MainCamera);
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
        if (MainCam is null || index >= WayPoints.Length || WayPoints[index] is not { } w)
        {
            return;
        }

        PlayerDistance = Vector3.Distance(Transform.Position, MainCam.Transform.Position);
        var alerted = _GameManager is { Alerted: true };
        if (PlayerDistance > RunDistance && !alerted)
        {
            Gait(w, running: false);
        }
        else if (PlayerDistance < RunDistance || alerted)
        {
            Gait(w, running: true);
        }
    }

    /// <summary>
    /// Walk or run to the waypoint while the wander time climbs, idle there while it falls back, then pick another.
    /// A running roamer that arrives only idles; it does not stop its path.
    /// </summary>
    private void Gait(SceneObject w, bool running)
    {
        var d = Vector3.Distance(Transform.Position, w.Transform.Position);
        if (d > Reach && AnimTime > Threshold)
        {
            agent?.SetDestination(w.Transform.Position);
            Go(running);
            AnimTime += Time.DeltaTime * 0.5f;
        }
        else if (d <= Reach && AnimTime > Threshold)
        {
            if (!running)
            {
                agent?.SetDestination(Transform.Position);
            }

            AnimTime -= Time.DeltaTime;
            Idle1();
        }
        else if (AnimTime < Threshold)
        {
            AnimTime += Time.DeltaTime * 0.5f;
            index = Random.Range(0, WayPoints.Length);
            Go(running);
            if (WayPoints[index] is { } next)
            {
                agent?.SetDestination(next.Transform.Position);
            }
        }
    }

    private void Go(bool running)
    {
        if (running)
        {
            Run();
        }
        else
        {
            walk();
        }
    }

    private void Move(float speed)
    {
        CreatureActs.SetSpeed(agent, speed);
        if (agent is not null)
        {
            agent.IsStopped = false;
        }
    }

    private void Halt()
    {
        CreatureActs.SetSpeed(agent, 0f);
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
    }

    /// <summary>One death only: two pellets of one shot still kill it once.</summary>
    private void Die(bool head)
    {
        if (dead)
        {
            return;
        }

        dead = true;
        var level = _GameManager ??= CreatureActs.FindLevel(Host);
        CreatureActs.ReportDeath(level, head ? HitZone.Head : HitZone.Body);
        Anim?.Play("Death");
        CreatureActs.ShowKill(this, level, head, head ? 20 : 10, ShotText, ScoreText, MainCam, BloodFX);
        CreatureActs.ShutDown(this, agent, Audio, DeathSound, HeadCollider, remove: true);
    }
}
