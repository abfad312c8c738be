using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// A huntable creature: wanders between the level's waypoints, runs at the player when near (or once anything has
/// been shot) and bites at close range. Weapons lower its health fill and then report a body or head hit.
/// </summary>
public sealed class AttackingAI : Behaviour
{
    public const string HuntingSceneName = "Jungle";
    public const string SurvivalSceneName = "Survival Mode";
    public const string HealthBarName = "Health Bar";

    /// <summary>A hit that leaves the health fill at or below this kills.</summary>
    public const float DeathFill = 0.01f;

    private const int HuntingScenePosition = 2;
    private const int WaypointCount = 17;
    private const float ChaseDistance = 60f;
    private const float SurvivalChaseDistance = 40f;
    private const float AttackDistance = 10f;
    private const float RemoveDelay = 5f;
    private const string FastWalkerName = "Apatosaurus(Clone)";
    private const float TurnSpeed = 120f;

    private static readonly string[] WaypointNames = MakeWaypointNames();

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
    public GameManager? _gameManager;
    public Image? healthBar;

    /// <summary>The creature's hit points as its health bar shows them, 1 full.</summary>
    public float Health => healthBar?.FillAmount ?? 0f;

    public void walk()
    {
        Anim?.Play("Walk");
        if (Name == FastWalkerName)
        {
            SetClipSpeed("Walk", 2f);
        }

        SetSpeed(1.7f);
        if (Audio is not null && !Audio.IsPlaying)
        {
            Audio.Clip = null;
        }
    }

    public void Idle1()
    {
        Anim?.Play("Idle1");
        SetSpeed(0f);
        PlayVoice(IdleSound);
    }

    public void Run()
    {
        Anim?.Play("Run");
        SetClipSpeed("Run", Name == FastWalkerName ? 2f : 1.5f);
        SetSpeed(6f);
        PlayVoice(RunSound);
    }

    public void Attack()
    {
        PlayVoice(Attacksound);
        Anim?.Play("Attack");
        SetSpeed(0f);
    }

    public void Idle2()
    {
        Anim?.Play("Idle2");
        SetSpeed(0f);
        if (Audio is not null && !Audio.IsPlaying)
        {
            Audio.Clip = IdleSound;
            Audio.Play();
        }
    }

    /// <summary>A bite landed (the attack clip's event, through <see cref="TakeDamage"/>): 7 points off the player.</summary>
    public void Takedamage()
    {
        if (Scenes.ActiveName == SurvivalSceneName)
        {
            return;
        }

        var slider = _gameManager?.HealthSlider;
        if (slider is not null && slider.Value > 0f)
        {
            _gameManager!._PlayerHealth?.ApplyDamage(7f, Transform.Position);
        }
    }

    /// <summary>A weapon hit the body zone (after lowering the health fill).</summary>
    public void BodyDeath() => Hit(head: false);

    /// <summary>A weapon hit the head zone (after lowering the health fill).</summary>
    public void HedDeath() => Hit(head: true);

    protected override void OnStart()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.Name != HealthBarName)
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

        MainCam = Host.FindWithTag("MainCamera");
        _gameManager = Host.Find(GameManager.ObjectName)?.GetComponent<GameManager>();
        AnimTime = Random.Range(10f, 20f);
        GameManager.OneDeath = false;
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
        if (scene == HuntingSceneName)
        {
            if (GameManager.PlayerDeath)
            {
                Wander();
            }
            else if (GameManager.OneDeath || PlayerDistance < ChaseDistance)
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
        else if (scene == SurvivalSceneName)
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

    private static string[] MakeWaypointNames()
    {
        var names = new string[WaypointCount];
        for (var i = 0; i < WaypointCount; i++)
        {
            names[i] = "W" + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return names;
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

    private void Hit(bool head)
    {
        if (Scenes.ActivePosition == HuntingScenePosition)
        {
            if (Health <= DeathFill)
            {
                Die(head);
            }

            if (head)
            {
                GameManager.HeadShots++;
            }
            else
            {
                GameManager.BodyShots++;
            }
        }

        GameManager.OneDeath = true;
        GetComponent<HitFlash>()?.Flash();
        Popup(ShotText, head ? "Head SHOT" : "BODY SHOT", head ? Color.Red : Color.Yellow);
        if (BloodFX is not null)
        {
            Host.Copy(BloodFX, Transform.Position, Transform.Rotation);
        }
    }

    private void Die(bool head)
    {
        if (increaseKilledAnimals)
        {
            GameManager.AnimalKilled++;
        }

        HideHealthBar();
        var points = head ? 40 : 20;
        Anim?.Play("Death");
        if (Audio is not null)
        {
            Audio.Clip = null;
        }

        Popup(ScoreText, head ? "+40" : "+20", head ? Color.Green : Color.White);
        _gameManager?.AddSccore(points);
        SetSpeed(0f);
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
            if (child.Name == HealthBarName)
            {
                child.SetActive(false);
                return;
            }
        }
    }

    private void Popup(Text3D? template, string text, Color color)
    {
        if (template is null || MainCam is null)
        {
            return;
        }

        template.Text = text;
        template.Color = color;
        Host.Copy(template.SceneObject, Transform.Position, MainCam.Transform.Rotation);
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

    private void PlayVoice(AudioClip? clip)
    {
        if (Audio is null)
        {
            return;
        }

        Audio.Clip = clip;
        if (!Audio.IsPlaying)
        {
            Audio.Play();
        }
    }

    private void SetSpeed(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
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
