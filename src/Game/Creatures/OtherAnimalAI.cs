using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// A passive animal of the hunting scene (cow, goat): wanders between its own seven waypoints and never minds the
/// player. Shooting one costs 10 points; it dies at the first hit and stays where it fell.
/// </summary>
public sealed class OtherAnimalAI : Behaviour, IShootable
{
    public const string WrongAnimalText = "Ooop! YOU HAVE NOT KILLED THE SELECTED ANIMAL ";

    private const int WaypointCount = 7;

    private static readonly string[] WaypointNames = CreatureActs.WaypointNames("P", WaypointCount);

    public NavAgent? agent;
    public ClipPlayer? Anim;
    public new AudioSource? Audio;
    public AudioClip? DeathSound;
    public SceneObject?[] WayPoints = [];
    public int index;
    public float AnimTime;
    public Text3D? ShotText;
    public Text3D? ScoreText;
    public SceneObject? MainCam;
    public SceneObject? BloodFX;
    public ICreatureLevel? _GameManager;
    public bool Death;

    public void walk()
    {
        Anim?.Play("Walk");
        CreatureActs.SetSpeed(agent, 2f);
    }

    public void Idle1()
    {
        Anim?.Play("Idle1");
        CreatureActs.SetSpeed(agent, 0f);
    }

    public void Idle2()
    {
        Anim?.Play("Idle2");
        CreatureActs.SetSpeed(agent, 0f);
    }

    public void Run()
    {
        Anim?.Play("Run");
        var run = Anim?.GetState("Run");
        if (run is not null)
        {
            run.Speed = 1.5f;
        }

        CreatureActs.SetSpeed(agent, 6f);
    }

    /// <summary>Any hit kills the animal, whatever the zone or the weapon.</summary>
    public void TakeShot(HitZone zone, float damage) => BodyDeath();

    /// <summary>A weapon hit the animal: the wrong quarry.</summary>
    public void BodyDeath()
    {
        // A dead animal costs nothing more: a second pellet of the same shot must not take another 10 points.
        if (Death)
        {
            return;
        }

        Death = true;
        Anim?.Play("Death");
        Popup(ShotText, WrongAnimalText);
        CreatureActs.Blood(this, BloodFX);

        Popup(ScoreText, "-10");
        (_GameManager ??= FindLevel())?.AddPoints(-10);
        CreatureActs.SetSpeed(agent, 0f);
        var body = GetComponent<Body>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        Audio?.PlayOneShot(DeathSound, 1f);
        var zone = GetComponent<BoxCollider>();
        if (zone is not null)
        {
            zone.Enabled = false;
        }

        Enabled = false;
    }

    protected override void OnStart()
    {
        Death = false;
        MainCam = Host.FindWithTag(GameTags.MainCamera);
        _GameManager = FindLevel();
        AnimTime = Random.Range(10f, 20f);
        index = WayPoints.Length == 0 ? 0 : Random.Range(0, WayPoints.Length);
        WayPoints = CreatureActs.FindWaypoints(Host, WaypointNames);
    }

    protected override void OnFrame()
    {
        if (Death)
        {
            return;
        }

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

    private void Popup(Text3D? template, string text) => CreatureActs.Popup(this, template, MainCam, text, Color.Red);
}
