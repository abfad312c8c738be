/*
 * Creates the archery dinosaurs and turns the tower top towards the path in use. StartSpawning
 * waits, then chooses a kind and a path; SpawnOnPath makes the copy, tells the manager and records
 * the path in CurrentPath. Each frame OnFrame refreshes the target, works out the wanted rotation
 * from CurrentPath and eases towards it. Paths are numbered from 1, while SpawnPoints and Warnings
 * are indexed from 0, and DinoNum must be set before a path method is called.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// Makes the archery dinosaurs at the heads of the three paths, scaled to the scene and switched to their tower
/// behaviour, and turns the tower top (this object, with the archer on it) towards the latest dinosaur's path.
/// </summary>
public sealed class TDDinoSpawner : Behaviour
{
    public const string CurrentSpawnPointMessage = "CurrentSpawnPoint";
    /// <summary>
    /// Index into Enemies for the first dinosaur of the tutorial.
    /// </summary>
    public const int TutorialFirstKind = 2;

    private const float TutorialFirstDelay = 0.5f;
    /// <summary>
    /// Dinosaurs at this distance from the tower or nearer are not taken as a new target.
    /// </summary>
    private const float TargetMinDistance = 5f;
    private const float TurnRate = 5f;

    public Vector3 towerPosition;
    public float startWait;
    public bool showRangeWarning;
    public SceneObject? defaultEnemy;
    public SceneObject? TargetEnemy;
    public Quaternion TargetRotation = Quaternion.Identity;
    public List<SceneObject> Enemies = [];
    public List<SceneObject> SpawnPoints = [];
    /// <summary>
    /// Runs parallel to SpawnPoints, one sign per path; it may be shorter or hold nulls.
    /// </summary>
    public List<SceneObject?> Warnings = [];
    public TDManager? manager;
    /// <summary>
    /// Index into Enemies that the three path methods spawn from; callers set it first.
    /// </summary>
    public int DinoNum;
    public int LastEnemySpawned;
    /// <summary>
    /// Path of the latest spawn, from 1. It steers the tower top, and the dinosaurs read it when
    /// they walk back.
    /// </summary>
    public int CurrentPath = 1;

    /// <summary>
    /// Filled by SpawnDino; GetTargetDino takes out those that are removed or about to be.
    /// </summary>
    private readonly List<TDDinoAI> spawned = [];

    /// <summary>The uniform scale a copy gets in this scene by its name, or null to keep the template's.</summary>
    public static float? ScaleFor(string copyName) => copyName switch
    {
        "Spinosaurus(Clone)" => 0.38f,
        "Carnotaurus(Clone)" => 0.44f,
        "Apatosaurus(Clone)" => 0.7f,
        "Ankylosaurus(Clone)" => 0.48f,
        "Stegosaurus(Clone)" => 0.5f,
        "Tiranosaurus(Clone)" => 0.38f,
        "Triceratops(Clone)" => 0.8f,
        "Velociraptor(Clone)" => 0.75f,
        _ => null,
    };

    /// <summary>The dinosaurs this spawner made that are still in the scene.</summary>
    public IReadOnlyList<TDDinoAI> Spawned => spawned;

    /// <summary>
    /// Both arguments are zero-based list indexes, and one out of range throws. The copy's
    /// behaviours are switched so that TDDinoAI alone controls it, and the manager's count of
    /// spawned enemies goes up by one.
    /// </summary>
    public void SpawnDino(int SpawnPointNum, int SpawnEnemyNum)
    {
        LastEnemySpawned = SpawnEnemyNum;
        var point = SpawnPoints[SpawnPointNum].Transform;
        var copy = Host.Copy(Enemies[SpawnEnemyNum], point.Position, point.Rotation);
        if (ScaleFor(copy.Name) is { } scale)
        {
            copy.Transform.LocalScale = new Vector3(scale);
        }

        var hunting = copy.GetComponent<AttackingAI>();
        if (hunting is not null)
        {
            // Left enabled, the hunting behaviour would run alongside TDDinoAI on the same copy.
            hunting.Enabled = false;
        }

        var ai = copy.GetComponent<TDDinoAI>();
        if (ai is not null)
        {
            ai.Enabled = true;
            ai.spawnerIndex = SpawnPointNum;
            spawned.Add(ai);
        }

        var body = copy.GetComponent<Body>();
        if (body is not null)
        {
            // Physics may move the body only up and down; movement along the ground is left to the
            // navigation agent.
            body.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ;
        }

        // The field is filled when StartSpawning runs, so a spawn before that looks the manager up
        // on this object.
        var controller = manager ?? GetComponent<TDManager>();
        if (controller is not null)
        {
            controller.SpawnedEnemies++;
        }
    }

    public void SpawnDinoOnPath1() => SpawnOnPath(1);

    public void SpawnDinoOnPath2() => SpawnOnPath(2);

    public void SpawnDinoOnPath3() => SpawnOnPath(3);

    /// <summary>Takes the nearest dinosaur farther than five units from the tower as the target.</summary>
    public void GetTargetDino()
    {
        TDDinoAI? nearest = null;
        var best = float.PositiveInfinity;
        // Runs backwards so that RemoveAt does not make the loop skip an entry.
        for (var i = spawned.Count - 1; i >= 0; i--)
        {
            var dino = spawned[i];
            if (!SceneObject.IsAlive(dino.SceneObject) || dino.SceneObject.IsRemovalPending)
            {
                spawned.RemoveAt(i);
                continue;
            }

            var distance = Vector3.Distance(dino.Transform.Position, towerPosition);
            // With dinosaurs at 4, 9 and 12 units, the one at 9 is chosen: 4 is too near and 12 is
            // farther.
            if (distance > TargetMinDistance && distance < best)
            {
                best = distance;
                nearest = dino;
            }
        }

        // When none qualifies the earlier target stays, which is why AssignTargetRotation checks
        // that it is still alive.
        if (nearest is not null)
        {
            TargetEnemy = nearest.SceneObject;
        }
    }

    /// <summary>
    /// A living target is needed before the top turns, but the direction comes from the head of the
    /// current path, not from where the target stands.
    /// </summary>
    public void AssignTargetRotation()
    {
        if (!SceneObject.IsAlive(TargetEnemy) || CurrentPath < 1 || CurrentPath > 3 || CurrentPath > SpawnPoints.Count)
        {
            return;
        }

        var d = SpawnPoints[CurrentPath - 1].Transform.Position - Transform.Position;
        // Height is dropped so that the top turns only about the vertical axis.
        d.Y = 0f;
        // Guards against normalizing a near-zero vector when the path's head is directly above or
        // below.
        if (d.LengthSquared() > 1e-6f)
        {
            // The tower top's right-hand side faces the path: that is where the archer draws towards.
            d = Vector3.Normalize(d);
            var euler = Transform.EulerAngles;
            // A path along +X gives a yaw of 0, and one along +Z gives Atan2(-1, 0), or -90
            // degrees.
            var yaw = MathF.Atan2(-d.Z, d.X) * (180f / MathF.PI);
            TargetRotation = EulerMath.FromEuler(new Vector3(euler.X, yaw, euler.Z));
        }

        var warning = CurrentPath - 1;
        // A missing sign counts as already shown; otherwise UpdateRangeWarnings would run, and
        // log, every frame.
        if (warning < Warnings.Count && !(Warnings[warning]?.ActiveSelf ?? true))
        {
            UpdateRangeWarnings(warning);
        }
    }

    /// <summary>
    /// Shows the sign at the given zero-based index and hides the others, so at most one is lit.
    /// </summary>
    public void UpdateRangeWarnings(int targetwarnings)
    {
        for (var i = 0; i < SpawnPoints.Count; i++)
        {
            var sign = i < Warnings.Count ? Warnings[i] : null;
            if (sign is null)
            {
                Log.Warning("Warning is missing");
                continue;
            }

            sign.SetActive(i == targetwarnings);
        }
    }

    protected override void OnStart() => StartSequence(StartSpawning());

    protected override void OnFrame()
    {
        GetTargetDino();
        AssignTargetRotation();
        // At a frame time of 0.02 this covers 0.02 * 5 = 0.1 of the remaining turn. The clamp
        // stops a frame longer than 0.2 seconds from turning past the target.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, TargetRotation, Math.Clamp(Time.DeltaTime * TurnRate, 0f, 1f));
    }

    /// <summary>
    /// Takes a path number from 1 to 3 and converts it to a list index. Changing CurrentPath is
    /// what makes the tower top turn on later frames.
    /// </summary>
    private void SpawnOnPath(int path)
    {
        SpawnDino(path - 1, DinoNum);
        GetComponent<TDManager>()?.CurrentSpawnPoint(path);
        CurrentPath = path;
    }

    /// <summary>
    /// In the tutorial it spawns the first dinosaur on path 2 and normally ends after startWait; in
    /// a level it makes the opening spawn.
    /// </summary>
    private IEnumerator<Wait> StartSpawning()
    {
        manager = GetComponent<TDManager>();
        if (Preferences.GetInt(Prefs.Tutorial) == 0)
        {
            yield return Wait.Seconds(TutorialFirstDelay);
            DinoNum = TutorialFirstKind;
            SpawnDinoOnPath2();
            yield return Wait.Seconds(startWait);
        }
        else
        {
            yield return Wait.Seconds(startWait);
        }

        // The preference is read again after the waits, so the level's opening spawn happens only
        // if it is 1 by now.
        if (Preferences.GetInt(Prefs.Tutorial) != 1 || manager is null)
        {
            yield break;
        }

        // The same number selects the template in Enemies and the picture the manager shows, so
        // both must use the same order of kinds.
        var k = Random.Range(0, TDManager.DinoImageOrder.Length);
        DinoNum = k;
        manager.ShowComingDino(k);
        UpdateRangeWarnings(1);
        Log.Info("Start Path" + manager.StartPath.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A StartPath outside 1 to 3 spawns nothing here.
        switch (manager.StartPath)
        {
            case 1:
                SpawnDinoOnPath1();
                break;
            case 2:
                SpawnDinoOnPath2();
                break;
            case 3:
                SpawnDinoOnPath3();
                break;
        }

        yield return Wait.Seconds(2f);
    }
}
