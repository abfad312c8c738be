/*
 * Assembles an archer from separate part objects and gives it two animators, one on the root for
 * the body and one on the bow for the string. BuildOn fetches or makes the Made of a look, which
 * holds its measurements, meshes and pose controller, then hangs the parts from one another at
 * their joints. The pose clips find parts by name path from the root, so the names and nesting in
 * BuildOn must match the paths in Clip. Both controllers have their own Aiming flag, and the two
 * must be set together for hand and string to agree.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Weapons;

namespace PrimalHunt.Game.Art.Archers;

/// <summary>
/// Builds archer figures from their looks: jointed body parts with one shared vertex-coloured material, the bow in
/// the left hand with its draw, the arrow on the string in its three looks, and the figure's own pose machine.
/// </summary>
public sealed class ArcherFigureBuilder
{
    public const string IdleState = "Idle";
    public const string AimState = "Aim";
    public const string ReloadingState = "Reloading";
    public const string AimingFlag = "Aiming";
    public const string ArrowPointerName = "Arrow pointer";
    public const string SpineName = "Spine";
    public const string ChestName = "Chest";

    /// <summary>How far behind the grip the string's nock comes at full draw, in the bow's own space.</summary>
    private const float FullDrawBack = 0.66f;
    /// <summary>
    /// Both the length of the reload clip and the divisor that turns its time into 0 to 1 for
    /// Reload.
    /// </summary>
    private const float ReloadSeconds = 0.35f;

    private readonly WeaponModelBuilder weapons;
    /// <summary>
    /// Looks are compared by reference, so two separate looks with equal values get separate meshes
    /// and controllers.
    /// </summary>
    private readonly Dictionary<ArcherLook, Made> made = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Made from the first bow's clips and reused for later bows, which therefore need the same
    /// part names.
    /// </summary>
    private AnimatorController? bowController;

    public ArcherFigureBuilder(Material? material = null)
    {
        Material = material ?? ArtMaterials.Vertex("Archer");
        // The bow and arrows get the same material as the body.
        weapons = new WeaponModelBuilder(Material);
    }

    public Material Material { get; }

    /// <summary>The arrow a bow shoots, for arrow templates: nock at the origin, head towards -Z.</summary>
    public Mesh Arrow(ArrowKind kind) => weapons.Arrow(kind);

    /// <summary>Builds the figure's parts under <paramref name="root"/> (a template or a scene object), which keeps its name.</summary>
    public ArcherFigure BuildOn(GameHost host, ArcherLook look, SceneObject root)
    {
        if (!made.TryGetValue(look, out var art))
        {
            art = new Made(look);
            made.Add(look, art);
        }

        var d = art.Dimensions;
        Part(host, "Legs", root.Transform, art.Legs, Vector3.Zero);
        // Each part sits at its joint, measured from its parent. For a height of 1.8 the spine
        // starts at 0.9, the chest 0.252 above it and the head 0.396 above that, at 1.548 in all.
        var spine = Part(host, SpineName, root.Transform, art.Spine, new Vector3(0f, d.HipHeight, 0f));
        var chest = Part(host, ChestName, spine.Transform, art.Chest, new Vector3(0f, d.SpineLength, 0f));
        Part(host, "Head", chest.Transform, art.Head, new Vector3(0f, d.ChestLength + d.NeckLength, 0f));
        var leftArm = Part(host, "LeftArm", chest.Transform, art.LeftArm, d.LeftShoulder);
        // An empty object at the far end of the arm, which runs along +X, so the bow follows the
        // arm's rotation.
        var hand = host.Create("LeftHand", leftArm.Transform);
        hand.Transform.LocalPosition = new Vector3(d.ArmLength, 0f, 0f);
        var upper = Part(host, "RightUpperArm", chest.Transform, art.RightUpperArm, d.RightShoulder);
        Part(host, "RightForearm", upper.Transform, art.RightForearm, new Vector3(d.UpperArmLength, 0f, 0f));

        var bow = weapons.BuildBow(host, hand.Transform);
        // The bow shoots along its own -Z; a quarter turn of -90 degrees about Y brings that onto
        // the arm's +X.
        bow.Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        // Just the renderer goes off. The object has to stay active because the string moves it
        // and the idle arrow hangs from it.
        if (bow.Arrow.GetComponent<MeshRenderer>() is { } stock)
        {
            stock.Enabled = false;
        }

        var bowAnimator = bow.Root.AddComponent<Animator>();
        bowAnimator.Controller = bowController ??= BowController(bow.Clips);
        var idleArrow = IdleArrow(host, bow.Arrow.Transform);

        // Stands at left shoulder height under the root, not the chest, so breathing does not sway
        // the launch direction. The half turn about X keeps +X along the shot but flips Y and Z,
        // so a positive turn of the pointer about its local Z tilts the shot downwards.
        var frame = host.Create("Aim Frame", root.Transform);
        frame.Transform.LocalPosition = new Vector3(0f, d.HipHeight + d.SpineLength + d.LeftShoulder.Y, 0f);
        frame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var pointer = host.Create(ArrowPointerName, frame.Transform);

        // Sits on the root because the clip paths begin at Spine, a direct child of the root.
        var animator = root.AddComponent<Animator>();
        animator.Controller = art.Controller;
        return new ArcherFigure(root, spine.Transform, chest.Transform, bow.Root, bowAnimator, idleArrow, pointer, animator);
    }

    private SceneObject IdleArrow(GameHost host, Transform nock)
    {
        // Up along the shaft towards the nock, so the launch point lies ahead of the bow along -up.
        var idle = host.Create("Idle Arrow", nock);
        idle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Creation order fixes the child indexes: fire 0, ice 1, plain 2. TDManager switches the
        // first two by index, so a new look belongs after them.
        var fire = Look(host, idle, "Fire Look", ArrowKind.Fire, 1.05f);
        var flame = host.Create("Flame", fire.Transform);
        // Negative Z runs towards the arrow's head, so the flame burns near the tip.
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -0.76f);
        var emitter = flame.AddComponent<ParticleEmitter>();
        emitter.Kind = ParticleKind.Fire;
        emitter.Rate = 30f;
        emitter.SizeScale = 0.9f;
        emitter.SpeedScale = 0.2f;
        emitter.LifetimeScale = 0.5f;
        emitter.MaxParticles = 24;
        // Both special looks start hidden, leaving the plain arrow on the string.
        fire.SetActive(false);
        var ice = Look(host, idle, "Ice Look", ArrowKind.Ice, 1.05f);
        var frost = host.Create("Frost", ice.Transform);
        frost.Transform.LocalPosition = new Vector3(0f, 0f, -0.7f);
        var sparkle = frost.AddComponent<ParticleEmitter>();
        sparkle.Kind = ParticleKind.Ice;
        sparkle.Rate = 18f;
        sparkle.SizeScale = 2.5f;
        sparkle.SpeedScale = 0.15f;
        sparkle.LifetimeScale = 0.6f;
        sparkle.MaxParticles = 16;
        ice.SetActive(false);
        // Stays active while a special look is shown; the others are 5 percent larger.
        Look(host, idle, "Plain Look", ArrowKind.Plain, 1f);
        return idle;
    }

    private SceneObject Look(GameHost host, SceneObject idle, string name, ArrowKind kind, float scale)
    {
        var look = host.Create(name, idle.Transform);
        // Undoes the quarter turn of the idle arrow, so the mesh lies along the nock's Z axis
        // again with its head towards -Z.
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        look.Transform.LocalScale = new Vector3(scale);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = weapons.Arrow(kind);
        renderer.Material = Material;
        return look;
    }

    /// <summary>
    /// The mesh's origin is placed at the joint, so a rotation track on the part swings it about
    /// that joint.
    /// </summary>
    private SceneObject Part(GameHost host, string name, Transform parent, Mesh mesh, Vector3 at)
    {
        var obj = host.Create(name, parent);
        obj.Transform.LocalPosition = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material;
        renderer.Dynamic = true;
        return obj;
    }

    /// <summary>
    /// Draws while Aiming holds and releases when it clears. The clips do not loop, so a long aim
    /// does not repeat the pull. First throws if a bow lacks one of the three clips.
    /// </summary>
    private static AnimatorController BowController(IReadOnlyList<AnimationClip> clips)
    {
        AnimationClip Clip(string name) => clips.First(c => c.Name == name);
        var controller = new AnimatorController().AddBool(AimingFlag);
        var layer = controller.AddLayer();
        var rest = layer.AddState(WeaponClips.Neutral, Clip(WeaponClips.Neutral), loop: false);
        var pull = layer.AddState(WeaponClips.Pull, Clip(WeaponClips.Pull), loop: false);
        var release = layer.AddState(WeaponClips.Fire, Clip(WeaponClips.Fire), loop: false);
        layer.DefaultState = rest;
        rest.AddTransition(pull, 0.05f).When(AimingFlag, AnimatorConditionMode.If);
        // No blend, so the release begins the moment the flag clears.
        pull.AddTransition(release, 0f).When(AimingFlag, AnimatorConditionMode.IfNot);
        release.AddTransition(rest, 0.05f).AfterExitTime(1f);
        // Aiming again during the release goes straight to a new pull, without passing through
        // rest.
        release.AddTransition(pull, 0.05f).When(AimingFlag, AnimatorConditionMode.If);
        return controller;
    }

    /// <summary>The proportions of one look, in metres in the figure's space.</summary>
    private sealed class Dimensions
    {
        /// <summary>
        /// Scales the body with the look's height, then works the right arm out backwards:
        /// shoulder, elbow and string hand are placed first, and the arm lengths are the distances
        /// between them. That makes the hand meet the nock at full draw.
        /// </summary>
        public Dimensions(ArcherLook look)
        {
            var h = look.Height;
            HipHeight = 0.5f * h;
            SpineLength = 0.14f * h;
            ChestLength = 0.17f * h;
            NeckLength = 0.05f * h;
            HeadRadius = 0.065f * h;
            ArmLength = 0.33f * h;
            var shoulderY = ChestLength - 0.04f;
            LeftShoulder = new Vector3(look.ShoulderWidth, shoulderY, 0f);
            RightShoulder = new Vector3(-look.ShoulderWidth, shoulderY, 0f);

            // At full draw the right hand holds the string's nock, behind the bow hand along the shot.
            var drawHand = new Vector3(look.ShoulderWidth + ArmLength - FullDrawBack, shoulderY + 0.02f, 0.03f);
            // The offset does not depend on the look, so the upper arm is about 0.215 long for
            // each figure. With a height of 1.8 and a shoulder width of 0.2 the forearm comes to
            // about 0.52.
            Elbow = RightShoulder + new Vector3(-0.16f, 0.08f, -0.12f);
            UpperArmLength = Vector3.Distance(RightShoulder, Elbow);
            ForearmLength = Vector3.Distance(Elbow, drawHand);
            DrawHand = drawHand;
        }

        public float HipHeight { get; }

        public float SpineLength { get; }

        public float ChestLength { get; }

        public float NeckLength { get; }

        public float HeadRadius { get; }

        public float ArmLength { get; }

        public Vector3 LeftShoulder { get; }

        public Vector3 RightShoulder { get; }

        public Vector3 Elbow { get; }

        public Vector3 DrawHand { get; }

        public float UpperArmLength { get; }

        public float ForearmLength { get; }
    }

    /// <summary>The meshes and the pose machine of one look, shared by every figure of it.</summary>
    private sealed class Made
    {
        public Made(ArcherLook look)
        {
            // Has to come first, since the meshes and the controller are built from these lengths.
            Dimensions = new Dimensions(look);
            var d = Dimensions;
            Legs = ArcherMeshes.Legs(look, d.HipHeight);
            Spine = ArcherMeshes.Spine(look, d.SpineLength);
            // The last argument is the height of the chest's own origin above the ground, hip
            // height plus spine length.
            Chest = ArcherMeshes.Chest(look, d.ChestLength, d.HipHeight + d.SpineLength);
            Head = ArcherMeshes.Head(look, d.HeadRadius);
            LeftArm = ArcherMeshes.Arm(look, d.ArmLength, bowArm: true);
            RightUpperArm = ArcherMeshes.Arm(look, d.UpperArmLength, bowArm: false);
            RightForearm = ArcherMeshes.Forearm(look, d.ForearmLength);
            Controller = FigureController(d);
        }

        public Dimensions Dimensions { get; }

        public Mesh Legs { get; }

        public Mesh Spine { get; }

        public Mesh Chest { get; }

        public Mesh Head { get; }

        public Mesh LeftArm { get; }

        public Mesh RightUpperArm { get; }

        public Mesh RightForearm { get; }

        public AnimatorController Controller { get; }

        /// <summary>
        /// Goes from idle to aim while the flag holds, through one reload when it clears, and back
        /// to idle. Reload has no way out but its end, so a new aim waits for the 0.35 seconds to
        /// pass.
        /// </summary>
        private static AnimatorController FigureController(Dimensions d)
        {
            var controller = new AnimatorController().AddBool(AimingFlag);
            var layer = controller.AddLayer();
            var idle = layer.AddState(IdleState, Clip(IdleState, 3f, WrapMode.Loop, d, t => Idle(t)));
            var aim = layer.AddState(AimState, Clip(AimState, 2.5f, WrapMode.Loop, d, t => Aim(t)));
            // Reload expects 0 to 1, so clip seconds are divided by the clip's length; the other
            // poses take seconds directly.
            var reload = layer.AddState(ReloadingState, Clip(ReloadingState, ReloadSeconds, WrapMode.Once, d, t => Reload(t / ReloadSeconds)), loop: false);
            layer.DefaultState = idle;
            idle.AddTransition(aim, 0.12f).When(AimingFlag, AnimatorConditionMode.If);
            aim.AddTransition(reload, 0.04f).When(AimingFlag, AnimatorConditionMode.IfNot);
            reload.AddTransition(idle, 0.05f).AfterExitTime(1f);
            return controller;
        }

        private static Pose Idle(float t)
        {
            // One full sine wave in the clip's 3 seconds, so the loop joins without a jump. Aim
            // does the same over 2.5 seconds.
            var breath = MathF.Sin(t * MathF.Tau / 3f);
            return new Pose(breath * 1.2f, 55f, new Vector3(0.45f, -0.88f, 0.15f), new Vector3(-0.05f, -1f, 0.12f), new Vector3(0.25f, -0.9f, 0.35f));
        }

        private static Pose Aim(float t)
        {
            var breath = MathF.Sin(t * MathF.Tau / 2.5f);
            // The zero arm directions stand for the full-draw pose, which differs by look and is
            // filled in by Or. A head turn of 80 degrees brings the face from +Z nearly round to
            // the target along +X.
            return new Pose(breath * 0.5f, 80f, Vector3.UnitX, Vector3.Zero, Vector3.Zero);
        }

        private static Pose Reload(float t)
        {
            // The drawing hand goes over the shoulder to the quiver and brings a new arrow back to the string.
            var reach = MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);
            // The reach is 0 at both ends and 1 halfway, so the arm leaves the string side, is at
            // the quiver after 0.175 seconds and returns.
            var upper = Vector3.Lerp(new Vector3(-0.8f, 0.5f, -0.75f), new Vector3(-0.3f, 0.85f, -0.45f), reach);
            var fore = Vector3.Lerp(new Vector3(1f, -0.1f, 0.3f), new Vector3(0.1f, 0.9f, -0.4f), reach);
            return new Pose(0f, 70f, new Vector3(1f, -0.12f * reach, 0f), upper, fore);
        }

        /// <summary>
        /// Turns a pose function into rotation tracks, one for each moving part. Each track
        /// evaluates the pose for itself at the time asked, so pose functions must depend on
        /// nothing but the time.
        /// </summary>
        private static AnimationClip Clip(string name, float length, WrapMode wrap, Dimensions d, Func<float, Pose> pose)
        {
            var clip = new AnimationClip(name, length, wrap);
            // Full-draw directions from the same points that gave the arm lengths, so the drawing
            // hand lands on the nock.
            var drawUpper = Vector3.Normalize(d.Elbow - d.RightShoulder);
            var drawFore = Vector3.Normalize(d.DrawHand - d.Elbow);
            clip.AddProceduralTrack(SpineName, PoseChannels.Rotation, t => Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose(t).Breath * (MathF.PI / 180f))));
            // Turns back half of the spine's lean: at 1.2 degrees of breath the chest ends up
            // leaning 0.6.
            clip.AddProceduralTrack(SpineName + "/" + ChestName, PoseChannels.Rotation, t => Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pose(t).Breath * 0.5f * (MathF.PI / 180f))));
            clip.AddProceduralTrack(SpineName + "/" + ChestName + "/Head", PoseChannels.Rotation, t => Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose(t).HeadYaw * (MathF.PI / 180f))));
            clip.AddProceduralTrack(SpineName + "/" + ChestName + "/LeftArm", PoseChannels.Rotation, t => Turn(Point(pose(t).BowArm)));
            clip.AddProceduralTrack(SpineName + "/" + ChestName + "/RightUpperArm", PoseChannels.Rotation, t => Turn(Point(Or(pose(t).UpperArm, drawUpper))));
            clip.AddProceduralTrack(SpineName + "/" + ChestName + "/RightUpperArm/RightForearm", PoseChannels.Rotation, t =>
            {
                var p = pose(t);
                var upper = Point(Or(p.UpperArm, drawUpper));
                // The forearm hangs from the upper arm, but its direction is given in the chest's
                // space. Taking out the upper arm's rotation first keeps that from being applied
                // twice.
                return Turn(Quaternion.Inverse(upper) * Point(Or(p.Forearm, drawFore)));
            });
            return clip;
        }

        /// <summary>A zero direction means the full-draw pose.</summary>
        private static Vector3 Or(Vector3 direction, Vector3 draw) => direction == Vector3.Zero ? draw : Vector3.Normalize(direction);

        /// <summary>
        /// Arms are modelled along +X, so this is the turn from there to the wanted direction. The
        /// direction must not be zero, as it cannot be normalised; the drawing arm goes through Or
        /// first, and the bow arm's poses are non-zero.
        /// </summary>
        private static Quaternion Point(Vector3 direction) => Placement.RotationFromTo(Vector3.UnitX, Vector3.Normalize(direction));

        /// <summary>
        /// The tracks are bound to the rotation channel, so the position and scale here are neutral
        /// fillers and the joint offsets set in BuildOn stay.
        /// </summary>
        private static TransformPose Turn(Quaternion rotation) => new(Vector3.Zero, rotation, Vector3.One);
    }

    /// <summary>One moment of a pose: breathing in degrees, head turn, and the arms' directions in the chest's space.</summary>
    private readonly record struct Pose(float Breath, float HeadYaw, Vector3 BowArm, Vector3 UpperArm, Vector3 Forearm);
}
