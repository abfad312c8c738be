/*
 * Turns a CreatureLook into a flat list of parts, each with a parent, a rest pose relative to that
 * parent and a callback that draws its mesh. The constructor does all the planning: it fixes the
 * body's rings, tilt and height first, because the neck, limbs, tail and ornaments are then placed
 * from them. No mesh is built at that point; the callbacks keep the measurements they need and run
 * when they are handed a MeshBuilder. Creatures face -Z with Y up, so the chest lies at negative Z
 * and the tail at positive Z.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>
/// Where every part of a look sits at rest and how it is drawn. The rig builder makes objects from it and the clips
/// move the same parts from the same rest poses, so both always agree.
/// </summary>
internal sealed class CreatureLayout
{
    /// <summary>Biped bodies lean forward-up by this much (degrees).</summary>
    private const float BipedBodyPitch = 10f;

    /// <summary>Biped thighs reach forward and shins back by this much (degrees), for a springy stance.</summary>
    private const float BipedKnee = 25f;

    /// <summary>Parts point along -Z; lofts and cylinders are made along +Z and +Y, and turned with these.</summary>
    private static readonly Matrix4x4 Forward = Matrix4x4.CreateRotationY(MathF.PI);
    /// <summary>
    /// Takes +Z to -Y, so a leg ring at Z = upper lands that far below the joint.
    /// </summary>
    private static readonly Matrix4x4 Down = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    /// <summary>
    /// A parent is added before its children, so one pass from the start can build the hierarchy.
    /// </summary>
    private readonly List<PartPlan> parts = [];
    private readonly CreatureLook look;
    private readonly CreaturePaint paint;
    /// <summary>
    /// Cross-sections in body space, sorted from the chest (-0.5 of the length) to the hips (+0.5).
    /// BodyTop, BodyDepthAt and BodySide search them in that order, so a ring added out of order
    /// would break the placement of arms, tail and ornaments.
    /// </summary>
    private readonly LoftRing[] bodyRings;

    public CreatureLayout(CreatureLook look)
    {
        this.look = look;
        paint = new CreaturePaint(look);
        float l = look.BodyLength, w = look.BodyWidth, d = look.BodyDepth;
        var biped = look.Plan == BodyPlan.TwoLegged;
        // The hump share is 0 at both ends, 1 in the middle and 0.7 towards the hips, so the back
        // swells without disturbing the neck and tail joints. The biped rings take no hump.
        bodyRings = biped
            ? [new(-0.5f * l, 0.6f * w, 0.65f * d, 0.1f * d), new(-0.25f * l, 0.95f * w, 0.95f * d), new(0.05f * l, w, d), new(0.3f * l, 0.85f * w, 0.8f * d, 0.05f * d), new(0.5f * l, 0.6f * w, 0.55f * d, 0.1f * d)]
            : [Humped(-0.5f * l, 0.55f * w, 0.6f * d, 0.05f * d, 0f), Humped(-0.3f * l, 0.92f * w, 0.92f * d, 0f, 0.3f), Humped(0f, w, d, 0f, 1f), Humped(0.3f * l, 0.9f * w, 0.88f * d, 0f, 0.7f), Humped(0.5f * l, 0.5f * w, 0.55f * d, 0.1f * d, 0f)];

        if (biped)
        {
            BodyPitch = BipedBodyPitch;
            var p = ArtMath.Radians(BodyPitch);
            // Puts the hip joint exactly one leg length above the ground. The hip sits 0.3 d below
            // and 0.15 l behind the pivot, and the tilt lowers it by 0.3 d cos p + 0.15 l sin p,
            // which is added back here. The factors must match the thigh's rest position in
            // AddBipedLimbs.
            BodyHeight = look.FrontLegLength + (0.3f * d * MathF.Cos(p)) + (0.15f * l * MathF.Sin(p));
        }
        else
        {
            // The leg pairs are 0.7 l apart, so the difference in leg length over that distance is
            // the sine of the tilt. With front 1.0, back 1.2 and l = 2, s is -0.2 / 1.4 = -0.143
            // and the body tips about 8 degrees nose down. The clamp stops the tilt near 37
            // degrees and keeps Asin within its domain.
            var s = Math.Clamp((look.FrontLegLength - look.BackLegLength) / (0.7f * l), -0.6f, 0.6f);
            BodyPitch = MathF.Asin(s) * (180f / MathF.PI);
            // The pivot goes above the mean leg length by the drop to the leg joints, 0.35 d.
            // Together with the tilt this gives each joint the height of its own leg, so the 0.35
            // factors here and in AddQuadrupedLegs must change together.
            BodyHeight = ((look.FrontLegLength + look.BackLegLength) * 0.5f) + (0.35f * d * MathF.Cos(ArtMath.Radians(BodyPitch)));
        }

        // The root of the tree: it has no parent, so its rest position is measured from the
        // ground.
        var body = Add(new PartPlan
        {
            Name = CreatureParts.Body,
            Role = PartRole.Body,
            RestPosition = new Vector3(0f, BodyHeight, 0f),
            RestRotation = Pitch(BodyPitch),
            Draw = DrawBody,
        });

        AddNeckAndHead(body);
        if (biped)
        {
            AddBipedLimbs(body);
        }
        else
        {
            AddQuadrupedLegs(body);
        }

        AddTail(body);
        AddBodyOrnaments(body);
    }

    public CreatureLook Look => look;

    public IReadOnlyList<PartPlan> Parts => parts;

    /// <summary>Height of the body's pivot above the ground at rest.</summary>
    public float BodyHeight { get; }

    /// <summary>Body tilt at rest in degrees (positive: chest higher than hips).</summary>
    public float BodyPitch { get; }

    /// <summary>Height of the body's pivot when the creature lies dead on its side.</summary>
    public float LyingHeight => look.BodyWidth * 0.95f;

    /// <summary>
    /// Filled in by AddNeckAndHead during construction, so it is set for anyone holding a finished
    /// layout; the null is only an initial value.
    /// </summary>
    public PartPlan Head { get; private set; } = null!;

    public PartPlan Jaw { get; private set; } = null!;

    /// <summary>The head's hit zone in the head's own space.</summary>
    public (Vector3 Center, Vector3 Size) HeadBox =>
        (new Vector3(0f, 0.1f * look.HeadDepth, -0.45f * look.HeadLength), new Vector3(2.2f * look.HeadWidth, 2.4f * look.HeadDepth, 1.25f * look.HeadLength));

    /// <summary>The body's hit zone in the rig root's space (the body without neck, legs and tail).</summary>
    public (Vector3 Center, Vector3 Size) BodyBox =>
        (new Vector3(0f, BodyHeight + (look.Hump * 0.5f), 0f), new Vector3(2f * look.BodyWidth, (2f * look.BodyDepth) + look.Hump, look.BodyLength));

    /// <summary>
    /// Positive degrees lift the front (-Z) end and lower the rear (+Z) end of whatever is turned.
    /// </summary>
    private static Quaternion Pitch(float degrees) => EulerMath.FromEuler(new Vector3(degrees, 0f, 0f));

    /// <summary>A body ring whose back rises by a share of the look's hump while its belly stays put.</summary>
    private LoftRing Humped(float z, float rx, float ry, float oy, float share)
    {
        // Half the rise goes into the radius and half into the centre: the top gains both and the
        // belly gains nothing. A hump of 0.4 with share 0.7 gives 0.14 each, so the back rises by
        // 0.28.
        var rise = look.Hump * share * 0.5f;
        return new LoftRing(z, rx, ry + rise, oy + rise);
    }

    private PartPlan Add(PartPlan part)
    {
        parts.Add(part);
        return part;
    }

    /// <summary>
    /// Height of the back above the body's pivot at z, interpolated between the two rings around
    /// it. The last pair also takes any z beyond the hips, and the clamp holds the end rings'
    /// values outside the body instead of extrapolating.
    /// </summary>
    private float BodyTop(float z)
    {
        for (var i = 0; i < bodyRings.Length - 1; i++)
        {
            LoftRing a = bodyRings[i], b = bodyRings[i + 1];
            if (z <= b.Z || i == bodyRings.Length - 2)
            {
                var t = Math.Clamp((z - a.Z) / (b.Z - a.Z), 0f, 1f);
                return ArtMath.Lerp(a.OffsetY + a.RadiusY, b.OffsetY + b.RadiusY, t);
            }
        }

        return bodyRings[^1].OffsetY + bodyRings[^1].RadiusY;
    }

    /// <summary>
    /// Joint position in body space. At 0.55 of the half-depth below centre an ellipse is still
    /// about 0.84 of its half-width wide, so 0.65 keeps the joint under the skin.
    /// </summary>
    private Vector3 Shoulder(int side, float z)
    {
        var (rx, oy) = BodySide(z);
        var ry = BodyDepthAt(z);
        return new Vector3(side * 0.65f * rx, oy - (0.55f * ry), z);
    }

    /// <summary>
    /// Half the body's depth at z, without the ring's vertical offset; Shoulder gets that offset
    /// from BodySide.
    /// </summary>
    private float BodyDepthAt(float z)
    {
        for (var i = 0; i < bodyRings.Length - 1; i++)
        {
            LoftRing a = bodyRings[i], b = bodyRings[i + 1];
            if (z <= b.Z || i == bodyRings.Length - 2)
            {
                return ArtMath.Lerp(a.RadiusY, b.RadiusY, Math.Clamp((z - a.Z) / (b.Z - a.Z), 0f, 1f));
            }
        }

        return bodyRings[^1].RadiusY;
    }

    /// <summary>
    /// Half-width and centre height of the body at z. Callers need both, because a raised ring
    /// moves its flank up as well.
    /// </summary>
    private (float Rx, float Oy) BodySide(float z)
    {
        for (var i = 0; i < bodyRings.Length - 1; i++)
        {
            LoftRing a = bodyRings[i], b = bodyRings[i + 1];
            if (z <= b.Z || i == bodyRings.Length - 2)
            {
                var t = Math.Clamp((z - a.Z) / (b.Z - a.Z), 0f, 1f);
                return (ArtMath.Lerp(a.RadiusX, b.RadiusX, t), ArtMath.Lerp(a.OffsetY, b.OffsetY, t));
            }
        }

        return (bodyRings[^1].RadiusX, bodyRings[^1].OffsetY);
    }

    /// <summary>
    /// The number given to SkinAt is roughly the part's distance behind the chest end of the body:
    /// 0.5 l here for the middle, 0.15 l and 0.85 l for four-legged pairs, and l plus the segment
    /// offset along the tail. Keep it in step when a part is moved.
    /// </summary>
    private void DrawBody(MeshBuilder b) => b.AddLoft(Matrix4x4.Identity, bodyRings, 8, paint.SkinAt(look.BodyLength * 0.5f));

    private void AddNeckAndHead(PartPlan body)
    {
        float l = look.BodyLength, d = look.BodyDepth, r = look.NeckRadius;
        // A long neck is split into two joints of half the length each, so its total length stays
        // NeckLength.
        var neckSpan = look.LongNeck ? look.NeckLength * 0.5f : look.NeckLength;
        // Subtracting BodyPitch cancels the tilt inherited from the body, so NeckPitch is an angle
        // to the ground. The first ring starts behind the joint and is wider, which buries the
        // seam in the chest.
        var neck = Add(new PartPlan
        {
            Name = CreatureParts.Neck,
            Parent = body,
            Role = PartRole.Neck,
            RestPosition = new Vector3(0f, 0.25f * d, -0.45f * l),
            RestRotation = Pitch(look.NeckPitch - BodyPitch),
            Draw = b => b.AddLoft(Forward, [new(-0.15f * neckSpan, 1.25f * r, 1.3f * r), new(0.5f * neckSpan, r, 1.05f * r), new(neckSpan, 0.85f * r, 0.9f * r)], 6, paint.SkinAt(0f)),
        });

        // Running sum of the pitch the head will inherit. With NeckPitch 30, a bend of 12 and
        // HeadPitch -10, it reaches 42 and the head's local pitch becomes -52, which leaves the
        // head at -10 to the ground.
        var worldPitch = look.NeckPitch;
        var last = neck;
        if (look.LongNeck)
        {
            const float bend = 12f;
            worldPitch += bend;
            last = Add(new PartPlan
            {
                Name = CreatureParts.Neck2,
                Parent = neck,
                Role = PartRole.Neck,
                Index = 1,
                RestPosition = new Vector3(0f, 0f, -neckSpan),
                RestRotation = Pitch(bend),
                Draw = b => b.AddLoft(Forward, [new(-0.1f * neckSpan, 0.9f * r, 0.95f * r), new(0.5f * neckSpan, 0.72f * r, 0.75f * r), new(neckSpan, 0.55f * r, 0.6f * r)], 6, paint.SkinAt(0f)),
            });
        }

        // Hangs from the tip of the last neck piece. Both neck pieces have length neckSpan, so the
        // same offset works with one or two of them.
        Head = Add(new PartPlan
        {
            Name = CreatureParts.Head,
            Parent = last,
            Role = PartRole.Head,
            RestPosition = new Vector3(0f, 0f, -neckSpan),
            RestRotation = Pitch(look.HeadPitch - worldPitch),
            Draw = DrawHead,
        });

        float hl = look.HeadLength, hw = look.HeadWidth, hd = look.HeadDepth;
        // The hinge lies below and slightly behind the head's pivot, so the negative turns used by
        // the clips swing the front of the jaw down.
        Jaw = Add(new PartPlan
        {
            Name = CreatureParts.Jaw,
            Parent = Head,
            Role = PartRole.Jaw,
            RestPosition = new Vector3(0f, -0.42f * hd, 0.05f * hl),
            Draw = DrawJaw,
        });

        // Ornaments ride on their parent: CreatureClips gives this role no track, so whatever must
        // move by itself needs another role.
        if (look.Has(CreatureFeatures.Horns))
        {
            Add(new PartPlan { Name = CreatureParts.Horns, Parent = Head, Role = PartRole.Ornament, Draw = DrawHorns });
        }

        if (look.Has(CreatureFeatures.Ears))
        {
            Add(new PartPlan
            {
                Name = CreatureParts.Ears,
                Parent = Head,
                Role = PartRole.Ornament,
                Draw = b =>
                {
                    for (var side = -1; side <= 1; side += 2)
                    {
                        var from = new Vector3(side * 0.8f * hw, 0.55f * hd, 0.2f * hl);
                        b.AddCylinder(Placement.Along(from, new Vector3(side, 0.35f, 0.35f), new Vector3(1f, 1f, 0.35f)), 0.4f * hw, 0f, 1.3f * hw, 4, look.Skin, look.Skin * 0.8f, caps: true);
                    }
                },
            });
        }

        if (look.Has(CreatureFeatures.Frill))
        {
            Add(new PartPlan
            {
                Name = CreatureParts.Frill,
                Parent = Head,
                Role = PartRole.Ornament,
                RestPosition = new Vector3(0f, 0.45f * hd, 0.05f * hl),
                RestRotation = Pitch(-45f),
                Draw = b =>
                {
                    // A disc rising behind the skull, its face turned forward; the rim shows a band of colour.
                    var rim = Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateTranslation(0f, 0f, 1.2f * hw);
                    b.AddCylinder(rim, 2.1f * hw, 2.1f * hw, 0.08f * hl, 8, look.PatternColor * 0.8f, look.PatternColor);
                    // The inner disc is thicker than the rim (0.12 against 0.08 of the head
                    // length) and starts 0.02 lower, so it stands proud on both faces and no two
                    // surfaces share a plane.
                    b.AddCylinder(rim * Matrix4x4.CreateTranslation(0f, -0.02f * hl, 0f), 1.65f * hw, 1.65f * hw, 0.12f * hl, 8, look.Skin, Color.Lerp(look.Skin, look.Belly, 0.35f));
                },
            });
        }

        if (look.Has(CreatureFeatures.Crest))
        {
            Add(new PartPlan { Name = CreatureParts.Crest, Parent = Head, Role = PartRole.Ornament, Draw = DrawCrest });
        }
    }

    private void DrawHead(MeshBuilder b)
    {
        float hl = look.HeadLength, hw = look.HeadWidth, hd = look.HeadDepth;
        // Ring positions count forward from the head's pivot, because Forward turns the loft to
        // face -Z. Eyes and teeth are added without that turn, so their Z is written as negative.
        LoftRing[] rings = [new(-0.2f * hl, 0.75f * hw, 0.8f * hd, 0.1f * hd), new(0.15f * hl, hw, hd, 0.15f * hd), new(0.55f * hl, 0.75f * hw, 0.7f * hd, 0.05f * hd), new(hl, 0.45f * hw, 0.4f * hd, -0.1f * hd)];
        var snoutStart = 0.6f * hl;
        b.AddLoft(Forward, rings, 6, (p, n) => p.Z > snoutStart ? Color.Lerp(paint.Skin(p, n, 0f), paint.Muzzle, 0.5f) : paint.Skin(p, n, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector3(side * 0.82f * hw, 0.45f * hd, -0.12f * hl);
            // Centre at 0.82 and radius 0.24 reach 1.06 head widths, past the widest ring at 1, so
            // the eye bulges out of the skull.
            b.AddSphere(Placement.At(eye), 0.24f * hw, 4, 2, paint.Eye);
        }

        if (look.Has(CreatureFeatures.Teeth))
        {
            Teeth(b, rings, -0.55f, -1f);
        }
    }

    private void DrawJaw(MeshBuilder b)
    {
        float hl = look.HeadLength, hw = look.HeadWidth, hd = look.HeadDepth;
        LoftRing[] rings = [new(0f, 0.7f * hw, 0.3f * hd), new(0.5f * hl, 0.6f * hw, 0.25f * hd), new(0.92f * hl, 0.35f * hw, 0.17f * hd, 0.03f * hd)];
        // Faces pointing down take the belly colour; from a normal Y of 0.7 upwards the mix
        // reaches its limit, half skin.
        b.AddLoft(Forward, rings, 6, (p, n) => Color.Lerp(look.Belly, look.Skin, ArtMath.Smooth01((n.Y + 0.5f) / 1.2f) * 0.5f));
        if (look.Has(CreatureFeatures.Teeth))
        {
            // The edge is a fraction of the ring's half-height from its centre: 0.6 puts jaw teeth
            // near the top of the jaw, while the head uses -0.55 to set them near its underside.
            Teeth(b, rings, 0.6f, 1f);
        }
    }

    /// <summary>A row of small teeth down each side of a mouth loft, pointing <paramref name="direction"/> (-1 down, 1 up).</summary>
    private void Teeth(MeshBuilder b, LoftRing[] rings, float edge, float direction)
    {
        var hl = look.HeadLength;
        const int count = 4;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < count; i++)
            {
                // Teeth start at 0.35, 0.49, 0.63 and 0.77 of the head length and are 0.11 long,
                // which leaves gaps of 0.03. The last ends at 0.88, inside the jaw's final ring at
                // 0.92, so a longer row would run off the jaw.
                float z0 = (0.35f + (i * 0.14f)) * hl, z1 = z0 + (0.11f * hl);
                // Sampling the loft at the tooth's middle makes the row follow the narrowing
                // mouth; the 0.8 below pulls it inside the lip.
                var (rx, ry, oy) = Ring(rings, (z0 + z1) * 0.5f);
                var x = side * rx * 0.8f;
                var y = oy + (edge * ry);
                var tip = new Vector3(x, y + (direction * 0.35f * ry), -(z0 + z1) * 0.5f);
                b.AddDoubleSidedTriangle(Matrix4x4.Identity, new Vector3(x, y, -z0), tip, new Vector3(x, y, -z1), paint.Teeth);
            }
        }
    }

    /// <summary>
    /// Interpolates half-width, half-height and centre height at z on a head or jaw loft. Rings
    /// must be sorted by Z with no two neighbours equal, or the division fails; a z outside the
    /// loft gets the nearest end ring.
    /// </summary>
    private static (float Rx, float Ry, float Oy) Ring(LoftRing[] rings, float z)
    {
        for (var i = 0; i < rings.Length - 1; i++)
        {
            if (z <= rings[i + 1].Z || i == rings.Length - 2)
            {
                var t = Math.Clamp((z - rings[i].Z) / (rings[i + 1].Z - rings[i].Z), 0f, 1f);
                return (ArtMath.Lerp(rings[i].RadiusX, rings[i + 1].RadiusX, t), ArtMath.Lerp(rings[i].RadiusY, rings[i + 1].RadiusY, t), ArtMath.Lerp(rings[i].OffsetY, rings[i + 1].OffsetY, t));
            }
        }

        return (rings[^1].RadiusX, rings[^1].RadiusY, rings[^1].OffsetY);
    }

    private void DrawHorns(MeshBuilder b)
    {
        float hl = look.HeadLength, hw = look.HeadWidth, hd = look.HeadDepth;
        var horn = look.Accent;
        var tip = Color.Lerp(look.Accent, Color.FromHex(0x3A3028), 0.5f);
        // Runs for side -1 and 1, mirroring one horn across the head. The switch has no default,
        // so a style without a case adds nothing.
        for (var side = -1; side <= 1; side += 2)
        {
            switch (look.Horns)
            {
                case HornStyle.ThreeHorned:
                    b.AddCylinder(Placement.Along(new Vector3(side * 0.55f * hw, 0.6f * hd, -0.05f * hl), new Vector3(side * 0.15f, 0.5f, -1f), Vector3.One), 0.22f * hw, 0f, 0.65f * hl, 5, horn, tip);
                    break;
                case HornStyle.Brow:
                    b.AddCylinder(Placement.Along(new Vector3(side * 0.6f * hw, 0.75f * hd, 0.05f * hl), new Vector3(side, 0.7f, 0f), Vector3.One), 0.3f * hw, 0f, 0.7f * hw, 5, horn, tip);
                    break;
                case HornStyle.SweptBack:
                    b.AddCylinder(Placement.Along(new Vector3(side * 0.4f * hw, 0.85f * hd, 0.05f * hl), new Vector3(side * 0.25f, 0.55f, 1f), Vector3.One), 0.3f * hw, 0f, 2.2f * hw, 5, horn, tip);
                    break;
                case HornStyle.Sideways:
                    b.AddCylinder(Placement.Along(new Vector3(side * 0.75f * hw, 0.8f * hd, 0.1f * hl), new Vector3(side, 0.35f, -0.1f), Vector3.One), 0.22f * hw, 0f, 1.1f * hw, 5, horn, tip);
                    break;
            }
        }

        // The nose horn sits on the centre line, so it is added once, outside the mirrored loop.
        if (look.Horns == HornStyle.ThreeHorned)
        {
            b.AddCylinder(Placement.Along(new Vector3(0f, 0.3f * hd, -0.78f * hl), new Vector3(0f, 1f, -0.35f), Vector3.One), 0.2f * hw, 0f, 0.28f * hl, 5, horn, tip);
        }
    }

    private void DrawCrest(MeshBuilder b)
    {
        float hl = look.HeadLength, hw = look.HeadWidth, hd = look.HeadDepth;
        // The 0.8 is an absolute head length, not a proportion, so scaling a look up or down can
        // switch it between tube and tuft.
        if (look.Plan == BodyPlan.TwoLegged && look.HeadLength >= 0.8f)
        {
            // A hollow tube sweeping back and up from the skull.
            var placement = Matrix4x4.CreateRotationX(ArtMath.Radians(-8f)) * Matrix4x4.CreateTranslation(0f, 0.65f * hd, -0.1f * hl);
            b.AddLoft(placement, [new(0f, 0.3f * hw, 0.35f * hd), new(0.7f * hl, 0.28f * hw, 0.3f * hd), new(1.35f * hl, 0f, 0f)], 5, (_, n) => Color.Lerp(look.Accent * 0.8f, look.Accent, (n.Y + 1f) * 0.5f));
            return;
        }

        // A tuft of quills on a small head.
        for (var i = -1; i <= 1; i++)
        {
            var from = new Vector3(i * 0.3f * hw, 0.7f * hd, (0.1f + (0.05f * MathF.Abs(i))) * hl);
            // The middle quill is 0.45 of the head length and the outer two 0.35; the outer ones
            // also start further back, which gives the tuft a rounded outline.
            b.AddCylinder(Placement.Along(from, new Vector3(i * 0.3f, 0.8f, 1f), new Vector3(1f, 1f, 0.4f)), 0.25f * hw, 0f, (0.45f - (0.1f * MathF.Abs(i))) * hl, 4, look.Accent, look.PatternColor);
        }
    }

    private void AddQuadrupedLegs(PartPlan body)
    {
        float l = look.BodyLength, w = look.BodyWidth, d = look.BodyDepth;
        for (var pair = 0; pair < 2; pair++)
        {
            // A local of the loop body, so each draw callback keeps its own value after the loop
            // has moved on.
            var front = pair == 0;
            var length = front ? look.FrontLegLength : look.BackLegLength;
            var radius = look.LegRadius * (front ? 1f : 1.1f);
            var upper = length * 0.5f;
            var footHeight = 0.25f * radius;
            // Thigh, shin and foot add up to the leg length exactly, so the sole meets the ground.
            // A leg of 1 with radius 0.12 splits into 0.5, 0.47 and 0.03.
            var lower = length - upper - footHeight;
            for (var side = -1; side <= 1; side += 2)
            {
                var left = side < 0;
                // The opposite of the body's pitch makes the legs hang straight down on a tilted
                // body. The -0.35 d and 0.35 l offsets are the ones the constructor used to work
                // out height and tilt.
                var leg = Add(new PartPlan
                {
                    Name = CreatureParts.QuadrupedLeg(front, left),
                    Parent = body,
                    Role = PartRole.UpperLeg,
                    Side = side,
                    Front = front,
                    RestPosition = new Vector3(side * 0.62f * w, -0.35f * d, (front ? -0.35f : 0.35f) * l),
                    RestRotation = Pitch(-BodyPitch),
                    Draw = b => b.AddLoft(Down, [new(-0.15f * upper, 1.3f * radius, 1.4f * radius), new(0.5f * upper, 1.05f * radius, 1.1f * radius), new(upper, 0.85f * radius, 0.85f * radius)], 6, paint.SkinAt(front ? 0.15f * l : 0.85f * l)),
                });
                Add(new PartPlan
                {
                    Name = CreatureParts.QuadrupedLeg(front, left, lower: true),
                    Parent = leg,
                    Role = PartRole.LowerLeg,
                    Side = side,
                    Front = front,
                    RestPosition = new Vector3(0f, -upper, 0f),
                    Draw = b =>
                    {
                        b.AddLoft(Down, [new(-0.1f * lower, 0.85f * radius, 0.85f * radius), new(0.7f * lower, 0.7f * radius, 0.7f * radius), new(lower, 0.68f * radius, 0.72f * radius)], 6, paint.LegAt(front ? 0.15f * l : 0.85f * l, lower));
                        // The hoof stands on the ground line and is 0.05 of the radius taller than
                        // the foot height, so it overlaps the shin and hides the joint.
                        b.AddCylinder(Placement.At(0f, -lower - footHeight, -0.1f * radius), 0.8f * radius, 0.72f * radius, footHeight + (0.05f * radius), 6, paint.Hoof * 0.8f, paint.Hoof);
                    },
                });
            }
        }
    }

    private void AddBipedLimbs(PartPlan body)
    {
        float l = look.BodyLength, w = look.BodyWidth, d = look.BodyDepth, radius = look.LegRadius;
        var slant = MathF.Cos(ArtMath.Radians(BipedKnee));
        // Thigh and shin slant 25 degrees in opposite directions, so each drops only cos 25 =
        // 0.906 of its length. A leg of 1.5 with radius 0.2 gives 1.45 / 1.813 = 0.8 per segment,
        // which leaves the ankle 0.05 above the ground for the foot.
        var segment = (look.FrontLegLength - (0.25f * radius)) / (2f * slant);
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var thigh = Add(new PartPlan
            {
                Name = CreatureParts.BipedLeg(left),
                Parent = body,
                Role = PartRole.UpperLeg,
                Side = side,
                RestPosition = new Vector3(side * 0.55f * w, -0.3f * d, 0.15f * l),
                RestRotation = Pitch(BipedKnee - BodyPitch),
                Draw = b => b.AddLoft(Down, [new(-0.25f * segment, 1.5f * radius, 1.9f * radius), new(0.4f * segment, 1.3f * radius, 1.5f * radius), new(segment, 0.8f * radius, 0.85f * radius)], 6, paint.SkinAt(0.6f * l)),
            });
            // Twice the knee angle backwards turns the thigh's +25 into -25 for the shin, which
            // brings the ankle back directly under the hip.
            Add(new PartPlan
            {
                Name = CreatureParts.BipedLeg(left, lower: true),
                Parent = thigh,
                Role = PartRole.LowerLeg,
                Side = side,
                RestPosition = new Vector3(0f, -segment, 0f),
                RestRotation = Pitch(-2f * BipedKnee),
                Draw = b =>
                {
                    b.AddLoft(Down, [new(-0.1f * segment, 0.8f * radius, 0.85f * radius), new(0.6f * segment, 0.6f * radius, 0.6f * radius), new(segment, 0.45f * radius, 0.45f * radius)], 6, paint.LegAt(0.6f * l, segment));

                    // The foot lies flat on the ground and points forward, whatever the shin's slant.
                    var foot = Matrix4x4.CreateTranslation(0f, -0.05f * radius, -1.1f * radius) * Matrix4x4.CreateRotationX(ArtMath.Radians(BipedKnee)) * Matrix4x4.CreateTranslation(0f, -segment, 0f);
                    // The transforms apply in the order written: the box is shifted forward in a
                    // level frame, turned by +25 to undo the shin's slant, then moved to the
                    // ankle. Shifting after the turn would lift or sink the foot.
                    b.AddBox(foot, new Vector3(1.7f * radius, 0.38f * radius, 3.2f * radius), paint.Hoof);
                },
            });

            var arm = look.ArmLength;
            // The floor of 0.04 keeps the arms of a small creature visible: a leg radius of 0.1
            // would otherwise give 0.032.
            var armRadius = MathF.Max(0.04f, 0.32f * radius);
            // The arm reaches 40 degrees forward of straight down, whatever the body's tilt.
            Add(new PartPlan
            {
                Name = left ? CreatureParts.ArmLeft : CreatureParts.ArmRight,
                Parent = body,
                Role = PartRole.Arm,
                Side = side,

                // The shoulder sits inside the chest where the body has narrowed toward the neck, not out in the air.
                RestPosition = Shoulder(side, -0.32f * l),
                RestRotation = Pitch(40f - BodyPitch),
                Draw = b =>
                {
                    b.AddLoft(Down, [new(-0.1f * arm, 1.2f * armRadius, 1.3f * armRadius), new(0.5f * arm, armRadius, armRadius), new(arm, 0.7f * armRadius, 0.7f * armRadius)], 5, paint.SkinAt(0.2f * l));
                    b.AddCylinder(Placement.Along(new Vector3(0f, -arm, 0f), new Vector3(0f, -0.6f, -1f), Vector3.One), 0.5f * armRadius, 0f, 2f * armRadius, 4, paint.Hoof);
                },
            });
        }
    }

    private void AddTail(PartPlan body)
    {
        var count = Math.Clamp(look.TailSegments, 1, 3);
        var segment = look.TailLength / count;
        var (rearRx, rearOy) = BodySide(0.45f * look.BodyLength);
        // Limits the tail's root to the body's half-width at the joint, so a thick tail cannot
        // bulge out past the hips.
        var root = MathF.Min(look.TailRadius, rearRx);
        var parent = body;
        for (var i = 0; i < count; i++)
        {
            // Radii fall in a straight line to 0.2 of the root: three segments run 1, 0.73, 0.47,
            // 0.2. One segment's r1 is the next one's r0, so neighbours match at the joint.
            float r0 = root * (1f - (0.8f * i / count)), r1 = root * (1f - (0.8f * (i + 1) / count));
            // Worked out here because the draw callback runs after the loop, when i itself would
            // already equal count.
            var lastSegment = i == count - 1;
            var along = look.BodyLength + (i * segment);
            // The first segment's droop is measured against the ground, and each later one bends 4
            // degrees further down: a droop of 10 gives 10, 14 and 18. Later segments attach at
            // the end of the one before, so a turn of one carries the rest of the tail with it.
            var plan = new PartPlan
            {
                Name = CreatureParts.Tail(i + 1),
                Parent = parent,
                Role = PartRole.Tail,
                Index = i,
                RestPosition = i == 0 ? new Vector3(0f, rearOy, 0.45f * look.BodyLength) : new Vector3(0f, 0f, segment),
                RestRotation = Pitch(i == 0 ? look.TailDroop - BodyPitch : 4f),
                Draw = b =>
                {
                    // The last segment closes to a point; the others end at r1 to meet the next
                    // ring.
                    var end = lastSegment ? new LoftRing(segment, 0f, 0f) : new LoftRing(segment, r1, r1 * 1.05f);
                    b.AddLoft(Matrix4x4.Identity, [new(-0.12f * segment, r0 * 1.05f, r0 * 1.12f), new(0.5f * segment, (r0 + r1) * 0.5f, (r0 + r1) * 0.55f), end], 6, paint.SkinAt(along));
                },
            };
            parent = Add(plan);

            // Spikes and club belong on the tip, so the other segments stop here.
            if (!lastSegment)
            {
                continue;
            }

            if (look.Has(CreatureFeatures.TailSpikes))
            {
                var spikeLength = 1.4f * look.TailRadius;
                Add(new PartPlan
                {
                    Name = CreatureParts.Spikes,
                    Parent = plan,
                    Role = PartRole.Ornament,
                    Draw = b =>
                    {
                        for (var k = 0; k < 2; k++)
                        {
                            // Two pairs, at 0.45 and 0.75 of the last segment's length, each
                            // starting near the tail's centre line so that the skin covers the
                            // base.
                            var z = (0.45f + (0.3f * k)) * segment;
                            for (var side = -1; side <= 1; side += 2)
                            {
                                b.AddCylinder(Placement.Along(new Vector3(0f, 0.3f * r1, z), new Vector3(side, 0.6f, 0.35f), Vector3.One), 0.3f * r0, 0f, spikeLength, 4, look.Accent, Color.Lerp(look.Accent, Color.White, 0.4f));
                            }
                        }
                    },
                });
            }

            if (look.Has(CreatureFeatures.TailClub))
            {
                // Scales a unit sphere, so these are half-extents: wide, flat and slightly long.
                // They follow the look's full tail radius, not the tapered one, or the club would
                // shrink with the tip.
                var size = new Vector3(1.3f, 0.7f, 1.1f) * look.TailRadius;
                Add(new PartPlan
                {
                    Name = CreatureParts.Club,
                    Parent = plan,
                    Role = PartRole.Ornament,
                    RestPosition = new Vector3(0f, 0f, 0.85f * segment),
                    Draw = b => b.AddSphere(Placement.At(Vector3.Zero, Vector3.Zero, size), 1f, 6, 4, look.Accent * 0.75f, look.Accent),
                });
            }
        }
    }

    private void AddBodyOrnaments(PartPlan body)
    {
        float l = look.BodyLength, w = look.BodyWidth, d = look.BodyDepth;
        if (look.Has(CreatureFeatures.BackPlates))
        {
            Add(new PartPlan
            {
                Name = CreatureParts.Plates,
                Parent = body,
                Role = PartRole.Ornament,
                Draw = b =>
                {
                    const int count = 7;
                    for (var i = 0; i < count; i++)
                    {
                        var t = i / (float)(count - 1);
                        var z = ArtMath.Lerp(-0.32f * l, 0.45f * l, t);
                        // Height follows half a sine wave: 0.45 d for the first and last plate and
                        // 0.9 d for the fourth, in the middle.
                        var h = d * (0.45f + (0.45f * MathF.Sin(t * MathF.PI)));
                        var side = i % 2 == 0 ? -1f : 1f;
                        // Scale comes first, so the thickness of 0.06 is the same on a creature of
                        // any size. The plate then leans 10 degrees outwards on its own side and
                        // is sunk by 0.15 of its height, so its base does not float over the
                        // curved back.
                        var placement = Matrix4x4.CreateScale(0.06f, h, 0.45f * h) * Matrix4x4.CreateRotationZ(ArtMath.Radians(-side * 10f)) * Matrix4x4.CreateTranslation(side * 0.12f * w, BodyTop(z) - (0.15f * h), z);
                        b.AddCylinder(placement, 1f, 0f, 1f, 4, Color.Lerp(look.Skin, look.Accent, 0.5f), look.Accent);
                    }
                },
            });
        }

        if (look.Has(CreatureFeatures.SideSpikes))
        {
            Add(new PartPlan
            {
                Name = CreatureParts.Spikes,
                Parent = body,
                Role = PartRole.Ornament,
                Draw = b =>
                {
                    const int count = 5;
                    for (var i = 0; i < count; i++)
                    {
                        var z = ArtMath.Lerp(-0.35f * l, 0.38f * l, i / (float)(count - 1));
                        // Reads the flank at each spike's own z, so the row follows the body's
                        // outline. Starting at 0.9 of the half-width buries the flat base under
                        // the skin.
                        var (rx, oy) = BodySide(z);
                        for (var side = -1; side <= 1; side += 2)
                        {
                            b.AddCylinder(Placement.Along(new Vector3(side * rx * 0.9f, oy + (0.1f * d), z), new Vector3(side, 0.25f, 0f), Vector3.One), 0.14f * w, 0f, 0.6f * w, 4, look.Accent * 0.85f, look.Accent);
                        }
                    }
                },
            });
        }

        if (look.Has(CreatureFeatures.Sail))
        {
            // The sail is a thin ellipsoid of half-height 1.6 d, centred 0.2 d below the back: 1.4
            // d shows above and the rest is hidden in the body.
            Add(new PartPlan
            {
                Name = CreatureParts.Sail,
                Parent = body,
                Role = PartRole.Ornament,
                RestPosition = new Vector3(0f, BodyTop(0.05f * l) - (0.2f * d), 0.05f * l),
                Draw = b => b.AddSphere(Placement.At(Vector3.Zero, Vector3.Zero, new Vector3(0.07f, 1.6f * d, 0.45f * l)), 1f, 8, 5, look.Skin, look.Accent),
            });
        }

        if (look.Has(CreatureFeatures.Udder))
        {
            // The centre sits just inside the belly, so only the lower part of the ball shows.
            Add(new PartPlan
            {
                Name = CreatureParts.Udder,
                Parent = body,
                Role = PartRole.Ornament,
                RestPosition = new Vector3(0f, -0.85f * d, 0.28f * l),
                Draw = b => b.AddSphere(Matrix4x4.Identity, 0.35f * w, 5, 3, Color.FromHex(0xE0A39C)),
            });
        }
    }
}
