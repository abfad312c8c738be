using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>
/// The procedural clips of a creature look. Every clip drives every moving part (so a cross-fade never leaves a
/// part stuck in the last clip's pose) as a change from the part's rest pose.
/// </summary>
public static class CreatureClips
{
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Idle1 = "Idle1";
    public const string Idle2 = "Idle2";
    public const string Attack = "Attack";
    public const string Death = "Death";

    /// <summary>Fired by "Attack" at the moment the jaw snaps shut.</summary>
    public const string BiteEvent = "Bite";

    /// <summary>The rig root's path to the model; clips for a player on the root start with it.</summary>
    public const string FromRoot = CreatureParts.Model + "/";

    /// <summary>For a player on the model object itself.</summary>
    public const string FromModel = "";

    public static IReadOnlyList<string> Names { get; } = [Walk, Run, Idle1, Idle2, Attack, Death];

    /// <summary>When in "Attack" the bite lands, in seconds.</summary>
    private static float BiteTime(CreatureLook look) => AttackLength(look) * 0.46f;

    /// <summary>
    /// The six clips of a layout's look. <paramref name="pathPrefix"/> leads from the clip player's object to the
    /// body's parent: <see cref="FromRoot"/> for a player on the rig root, <see cref="FromModel"/> for one on its
    /// "Model" child.
    /// </summary>
    internal static IReadOnlyList<AnimationClip> Create(CreatureLayout layout, string pathPrefix)
    {
        var look = layout.Look;
        var walk = Make(layout, pathPrefix, new AnimationClip(Walk, look.WalkCycle, WrapMode.Loop), (p, t) => Gait(layout, p, t, look.WalkCycle, run: false));
        var run = Make(layout, pathPrefix, new AnimationClip(Run, look.RunCycle, WrapMode.Loop), (p, t) => Gait(layout, p, t, look.RunCycle, run: true));
        var idle1 = Make(layout, pathPrefix, new AnimationClip(Idle1, 4f, WrapMode.Loop), (p, t) => LookAround(layout, p, t));
        var idle2 = Make(layout, pathPrefix, new AnimationClip(Idle2, 5f, WrapMode.Loop), (p, t) => Graze(layout, p, t));
        var attackLength = AttackLength(look);
        var attack = Make(layout, pathPrefix, new AnimationClip(Attack, attackLength, WrapMode.Loop), (p, t) => Strike(layout, p, t / attackLength));
        attack.AddEvent(BiteTime(look), BiteEvent);
        var death = Make(layout, pathPrefix, new AnimationClip(Death, 1.5f, WrapMode.ClampForever), (p, t) => Fall(layout, p, t));
        return [walk, run, idle1, idle2, attack, death];
    }

    private static float AttackLength(CreatureLook look) => look.BodyLength < 2f ? 0.9f : 1.2f;

    private static AnimationClip Make(CreatureLayout layout, string prefix, AnimationClip clip, Func<PartPlan, float, PartMotion> motion)
    {
        foreach (var part in layout.Parts)
        {
            if (part.Role == PartRole.Ornament)
            {
                continue;
            }

            var rest = part;
            var channels = part.Role == PartRole.Body ? PoseChannels.Position | PoseChannels.Rotation : PoseChannels.Rotation;
            clip.AddProceduralTrack(prefix + part.Path, channels, t =>
            {
                var m = motion(rest, t);
                return new TransformPose(rest.RestPosition + m.Offset, rest.RestRotation * EulerMath.FromEuler(m.Euler), Vector3.One);
            });
        }

        return clip;
    }

    private static float LegPhase(PartPlan leg, bool biped, bool run)
    {
        if (biped)
        {
            return leg.Side < 0 ? 0f : MathF.PI;
        }

        // Walking: diagonal pairs together. Running: a bound, each pair nearly together, front against back.
        var left = leg.Side < 0;
        if (run)
        {
            return (leg.Front ? 0f : MathF.PI) + (left ? 0f : 0.5f);
        }

        return leg.Front == left ? 0f : MathF.PI;
    }

    private static PartMotion Gait(CreatureLayout layout, PartPlan part, float t, float cycle, bool run)
    {
        var look = layout.Look;
        var biped = look.Plan == BodyPlan.TwoLegged;
        var phi = MathF.Tau * t / cycle;
        var neckBob = (run ? -8f : 0f) + ((run ? 4f : 3f) * MathF.Sin((2f * phi) + 0.6f));
        switch (part.Role)
        {
            case PartRole.Body:
            {
                var bob = (run ? 0.07f : 0.03f) * look.FrontLegLength * MathF.Cos(2f * phi);
                var pitch = run ? (biped ? -6f : 4f * MathF.Sin(phi)) : 0f;
                var roll = (biped ? 3f : 2f) * MathF.Sin(phi) * (run ? 0.5f : 1f);
                return new PartMotion(new Vector3(0f, bob, 0f), new Vector3(pitch, 0f, roll));
            }

            case PartRole.UpperLeg:
                return PartMotion.Turn((run ? 34f : 22f) * MathF.Sin(phi + LegPhase(part, biped, run)));
            case PartRole.LowerLeg:
                return PartMotion.Turn(-(run ? 50f : 30f) * MathF.Max(0f, MathF.Cos(phi + LegPhase(part, biped, run))));
            case PartRole.Arm:
                return PartMotion.Turn((run ? 20f : 12f) * MathF.Sin(phi + (part.Side < 0 ? MathF.PI : 0f)));
            case PartRole.Neck:
                return PartMotion.Turn(part.Index == 0 ? neckBob : neckBob * 0.5f);
            case PartRole.Head:
                return PartMotion.Turn(-0.6f * neckBob);
            case PartRole.Jaw:
                return PartMotion.Turn(run ? -6f + (3f * MathF.Sin(2f * phi)) : 0f);
            case PartRole.Tail:
            {
                var sway = (run ? 4f : 6f) * MathF.Sin(phi - (0.9f * (part.Index + 1)));
                var lift = (run && biped ? -3f : 0f) + (2f * MathF.Sin((2f * phi) - part.Index));
                return PartMotion.Turn(lift, sway);
            }

            default:
                return default;
        }
    }

    private static PartMotion LookAround(CreatureLayout layout, PartPlan part, float t)
    {
        const float w = MathF.Tau / 4f;
        return part.Role switch
        {
            PartRole.Body => new PartMotion(new Vector3(0f, 0.012f * layout.Look.BodyDepth * MathF.Sin(2f * w * t), 0f), Vector3.Zero),
            PartRole.Neck => PartMotion.Turn(3f * MathF.Sin(2f * w * t), (part.Index == 0 ? 14f : 6f) * MathF.Sin(w * t)),
            PartRole.Head => PartMotion.Turn(4f * MathF.Sin((2f * w * t) + 1f), 10f * MathF.Sin((w * t) - 0.6f)),
            PartRole.Jaw => PartMotion.Turn(-2f * (0.5f - (0.5f * MathF.Cos(2f * w * t)))),
            PartRole.Arm => PartMotion.Turn(3f * MathF.Sin(2f * w * t)),
            PartRole.Tail => PartMotion.Turn(0f, 8f * MathF.Sin((w * t) - (0.7f * part.Index))),
            _ => default,
        };
    }

    private static PartMotion Graze(CreatureLayout layout, PartPlan part, float t)
    {
        var look = layout.Look;
        var down = ArtMath.Smooth(0f, 1.2f, t) * (1f - ArtMath.Smooth(3.8f, 5f, t));
        var biped = look.Plan == BodyPlan.TwoLegged;
        return part.Role switch
        {
            PartRole.Body => new PartMotion(new Vector3(0f, -0.02f * look.BodyDepth * down, 0f), new Vector3(-3f * down, 0f, 0f)),
            PartRole.Neck => PartMotion.Turn(-(part.Index == 0 ? (biped ? 22f : 32f) : 10f) * down),
            PartRole.Head => PartMotion.Turn(-18f * down, 6f * MathF.Sin(MathF.Tau * t / 2.5f) * down),
            PartRole.Jaw => PartMotion.Turn(-10f * down * (0.5f + (0.5f * MathF.Sin(MathF.Tau * t * 2f)))),
            PartRole.Tail => PartMotion.Turn(0f, 12f * MathF.Sin((MathF.Tau * t / 1.25f) - (0.7f * part.Index))),
            _ => default,
        };
    }

    /// <summary>Rear back with the jaw open, lunge and snap shut (the bite), then recover; <paramref name="u"/> runs 0 to 1.</summary>
    private static PartMotion Strike(CreatureLayout layout, PartPlan part, float u)
    {
        var look = layout.Look;
        var rear = ArtMath.Smooth(0f, 0.33f, u) * (1f - ArtMath.Smooth(0.33f, 0.46f, u));
        var lunge = ArtMath.Smooth(0.33f, 0.46f, u) * (1f - ArtMath.Smooth(0.55f, 1f, u));
        var open = ArtMath.Smooth(0.05f, 0.3f, u) * (1f - ArtMath.Smooth(0.4f, 0.46f, u));
        var pose = rear - lunge;
        var biter = look.Has(CreatureFeatures.Teeth);
        return part.Role switch
        {
            PartRole.Body => new PartMotion(new Vector3(0f, 0f, -0.1f * look.BodyLength * lunge), new Vector3((2f * rear) - (4f * lunge), 0f, 0f)),
            PartRole.Neck => PartMotion.Turn((part.Index == 0 ? 16f : 8f) * pose),
            PartRole.Head => PartMotion.Turn(8f * pose),
            PartRole.Jaw => PartMotion.Turn(-(biter ? 38f : 22f) * open),
            PartRole.UpperLeg => PartMotion.Turn((part.Front || look.Plan == BodyPlan.TwoLegged ? 10f : -8f) * lunge),
            PartRole.Arm => PartMotion.Turn(25f * lunge),
            PartRole.Tail => PartMotion.Turn(-6f * lunge),
            _ => default,
        };
    }

    /// <summary>Collapse onto the side and stay there.</summary>
    private static PartMotion Fall(CreatureLayout layout, PartPlan part, float t)
    {
        var look = layout.Look;
        var s = ArtMath.Smooth(0.1f, 1.1f, t);
        var f = s * s;
        var biped = look.Plan == BodyPlan.TwoLegged;
        return part.Role switch
        {
            PartRole.Body => new PartMotion(new Vector3(0f, (layout.LyingHeight - layout.BodyHeight) * f, 0f), new Vector3(-layout.BodyPitch * f, 0f, 90f * f)),
            // Rolled onto its left side: the right legs, now on top, droop onto the ground-side ones instead of
            // sticking out stiff in the air, and bend a little at the knee.
            PartRole.UpperLeg => PartMotion.Turn((biped ? -5f : part.Front ? 15f : -15f) * f, 0f, (part.Side > 0 ? -32f : -6f) * f),
            PartRole.LowerLeg => PartMotion.Turn(((biped ? 40f : -10f) + (part.Side > 0 ? 18f : 0f)) * f),
            PartRole.Arm => PartMotion.Turn(-20f * f, 0f, (part.Side > 0 ? -30f : 0f) * f),

            // Turning about the body's own up axis swings the neck, head and tail towards the ground once it lies on its side.
            PartRole.Neck => PartMotion.Turn(-0.6f * look.NeckPitch * f * (part.Index == 0 ? 1f : 0f), (part.Index == 0 ? 25f : 15f) * f),
            PartRole.Head => PartMotion.Turn(0f, 15f * f),
            PartRole.Jaw => PartMotion.Turn(-18f * f),
            PartRole.Tail => PartMotion.Turn(0f, -10f * f),
            _ => default,
        };
    }
}
