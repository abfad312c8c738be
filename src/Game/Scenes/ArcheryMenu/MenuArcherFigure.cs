/*
 * Models a whole archer as one vertex-coloured mesh and hangs it on a template object.
 * BuildTemplate makes the objects, and Mesh works out the body's measures once and passes them to
 * the helpers for headgear, bow, quiver and cape, which all add to the same MeshBuilder before
 * Build closes it. Measures are in metres for a figure 1.8 tall and are multiplied by a scale s,
 * while the shoulder and waist widths come from the look unscaled. Y is up, -Z is forward and +X
 * is the archer's right.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Archers;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Scenes.Menu;

namespace PrimalHunt.Game.Scenes.ArcheryMenu;

/// <summary>
/// An archer figure for the turntable, built from its look: standing on its origin facing -Z, the bow held upright
/// in the left hand and the right hand at the string, the quiver on the back. The figure sways gently on its own;
/// the turntable drag turns the whole.
/// </summary>
internal static class MenuArcherFigure
{
    public const string BodyName = "Body";

    public static SceneObject BuildTemplate(GameHost host, Material material, string name, ArcherLook look)
    {
        var root = host.CreateTemplate(name);
        var body = host.Create(BodyName, root.Transform);
        // The sway sits on the child, not on the root, so it adds to whatever turn the root is
        // given instead of overwriting it.
        var sway = body.AddComponent<Turntable>();
        sway.degreesPerSecond = 6f;
        sway.swingDegrees = 10f;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh(look, name);
        renderer.Material = material;
        return root;
    }

    private static Mesh Mesh(ArcherLook look, string name)
    {
        var b = new MeshBuilder();
        var h = look.Height;
        // At a height of 1.8 the scale is 1: the head's centre lies at 1.68 and its top at 1.68 +
        // 0.115 * 1.05, about 1.8, so the figure fills its stated height.
        var s = h / 1.8f;
        var hip = 0.92f * s;
        var waist = 1.02f * s;
        var shoulder = 1.46f * s;
        var headCentre = h - (0.12f * s);
        var headRadius = 0.115f * s;

        // Legs and boots.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 0.095f * s;
            // Cylinders grow upwards from their origin while boxes are centred on theirs: the boot
            // spans 0 to 0.16 and the leg starts there and ends at the hip. Soles at y = 0 let the
            // figure stand on its origin.
            b.AddCylinder(Matrix4x4.CreateTranslation(x, 0.16f * s, 0f), 0.065f * s, 0.085f * s, hip - (0.16f * s), 10, look.Trousers);
            b.AddBox(Matrix4x4.CreateTranslation(x, 0.08f * s, -0.03f * s), new Vector3(0.12f, 0.16f, 0.24f) * s, look.Boots);
        }

        // Hips, tunic with its skirt to mid-thigh, and belt.
        b.AddCylinder(Flat(0f, 0.7f * s, 0f, 0.8f), look.WaistWidth * 1.3f, look.WaistWidth * 1.02f, waist - (0.7f * s), 14, Darker(look.Tunic, 0.8f), look.Tunic);
        b.AddCylinder(Flat(0f, hip - (0.05f * s), 0f, 0.75f), look.WaistWidth * 1.05f, look.WaistWidth, 0.12f * s, 14, look.Tunic);
        // Starting 0.04 below the waist and adding the same 0.04 to the length overlaps the skirt
        // while still ending exactly at the shoulder line.
        b.AddCylinder(Flat(0f, waist - (0.04f * s), 0f, 0.7f), look.WaistWidth, look.ShoulderWidth, shoulder - waist + (0.04f * s), 14, Darker(look.Tunic, 0.85f), look.Tunic);
        b.AddCylinder(Flat(0f, waist - (0.06f * s), 0f, 0.75f), look.WaistWidth * 1.08f, look.WaistWidth * 1.08f, 0.06f * s, 14, look.Leather);
        b.AddSphere(Flat(0f, shoulder, 0f, 0.6f), look.ShoulderWidth, 12, 6, look.Tunic);

        // Neck and head, with the face towards -Z.
        b.AddCylinder(Matrix4x4.CreateTranslation(0f, shoulder, 0f), 0.05f * s, 0.045f * s, headCentre - shoulder - (0.06f * s), 8, look.Skin);
        b.AddSphere(Matrix4x4.CreateScale(0.92f, 1.05f, 0.98f) * Matrix4x4.CreateTranslation(0f, headCentre, 0f), headRadius, 14, 10, look.Skin);
        // The hair is a slightly larger sphere moved up and back. At scale 1 its front reaches z =
        // -0.102 against the face's -0.113, so the face stays uncovered; a larger radius or a
        // smaller shift would bury it.
        b.AddSphere(Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0f, headCentre + (0.02f * s), 0.018f * s), headRadius * 1.04f, 14, 8, look.Hair);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddSphere(Matrix4x4.CreateTranslation(side * 0.04f * s, headCentre + (0.01f * s), -headRadius * 0.92f), 0.014f * s, 6, 4, Color.FromHex(0x1A1410));
        }

        b.AddBox(Matrix4x4.CreateTranslation(0f, headCentre - (0.02f * s), -headRadius * 0.98f), new Vector3(0.024f, 0.04f, 0.03f) * s, Darker(look.Skin, 0.9f));
        Headgear(b, look, headCentre, headRadius, s);

        // The bow arm reaches forward and a little left; the draw hand is back at the cheek.
        var leftShoulder = new Vector3(-look.ShoulderWidth * 0.95f, shoulder - (0.03f * s), 0f);
        var bowHand = new Vector3(-0.26f * s, shoulder - (0.06f * s), -0.5f * s);
        // The sleeve stops at 88% of the way so that the hand's sphere shows beyond it; the
        // leather cuff sits at 78%, over the sleeve.
        Limb(b, leftShoulder, Vector3.Lerp(leftShoulder, bowHand, 0.88f), 0.045f * s, look.Tunic);
        b.AddBox(Matrix4x4.CreateTranslation(Vector3.Lerp(leftShoulder, bowHand, 0.78f)), new Vector3(0.07f, 0.07f, 0.12f) * s, look.Leather);
        b.AddSphere(Matrix4x4.CreateTranslation(bowHand), 0.052f * s, 8, 6, look.Skin);

        var rightShoulder = new Vector3(look.ShoulderWidth * 0.95f, shoulder - (0.03f * s), 0f);
        var elbow = new Vector3(0.3f * s, shoulder + (0.02f * s), 0.08f * s);
        // This point is taken from the head's centre, not the shoulder, so the hand stays at the
        // face. Bow also gets it as the nock, which ties the string and arrow to the same height.
        var drawHand = new Vector3(0.06f * s, headCentre - (0.06f * s), -0.1f * s);
        Limb(b, rightShoulder, elbow, 0.045f * s, look.Tunic);
        Limb(b, elbow, Vector3.Lerp(elbow, drawHand, 0.85f), 0.04f * s, look.Tunic);
        b.AddSphere(Matrix4x4.CreateTranslation(drawHand), 0.048f * s, 8, 6, look.Skin);

        Bow(b, look, bowHand, drawHand, s);
        Quiver(b, look, shoulder, s);
        if (look.Cape)
        {
            Cape(b, look, shoulder, s);
        }

        return b.Build(name);
    }

    private static void Headgear(MeshBuilder b, ArcherLook look, float centre, float radius, float s)
    {
        var c = look.HeadgearColor;
        switch (look.Headgear)
        {
            case ArcherHeadgear.Hood:
                b.AddSphere(Matrix4x4.CreateScale(1.05f, 1.1f, 1.08f) * Matrix4x4.CreateTranslation(0f, centre + (0.015f * s), 0.03f * s), radius * 1.12f, 14, 8, Darker(c, 0.8f), c);
                // Turning by 1.9 radians, about 109 degrees, swings the cone's +Y axis to +Z and a
                // little down, so the hood's point trails behind the head.
                b.AddCylinder(Matrix4x4.CreateRotationX(1.9f) * Matrix4x4.CreateTranslation(0f, centre + (0.06f * s), 0.09f * s), radius * 0.7f, 0f, 0.22f * s, 10, c);
                break;
            case ArcherHeadgear.FeatherBand:
                b.AddCylinder(Matrix4x4.CreateTranslation(0f, centre + (0.03f * s), 0.01f * s), radius * 1.02f, radius * 1.0f, 0.03f * s, 16, c);
                b.AddDoubleSidedTriangle(Matrix4x4.CreateTranslation(radius * 0.7f, centre + (0.05f * s), 0.06f * s), Vector3.Zero, new Vector3(0.03f, 0.26f, 0.06f) * s, new Vector3(0.0f, 0.2f, 0.1f) * s, Color.FromHex(0xEDE4D0));
                break;
            case ArcherHeadgear.Helmet:
                b.AddSphere(Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, centre + (0.03f * s), 0.01f * s), radius * 1.12f, 14, 8, Darker(c, 0.7f), c);
                b.AddCylinder(Matrix4x4.CreateTranslation(0f, centre + (0.005f * s), 0.01f * s), radius * 1.16f, radius * 1.16f, 0.02f * s, 16, Darker(c, 0.8f));
                b.AddBox(Matrix4x4.CreateTranslation(0f, centre - (0.01f * s), -radius * 1.08f), new Vector3(0.02f, 0.09f, 0.02f) * s, c);
                break;
            // Every headgear value without a case of its own gets the brimmed hat: a flat disc 2.3
            // head radii wide at its lower edge, with a short crown.
            default:
                b.AddCylinder(Matrix4x4.CreateTranslation(0f, centre + (0.05f * s), 0.01f * s), radius * 2.3f, radius * 2.2f, 0.018f * s, 20, Darker(c, 0.8f), c);
                b.AddCylinder(Matrix4x4.CreateTranslation(0f, centre + (0.06f * s), 0.01f * s), radius * 1.02f, radius * 0.85f, 0.1f * s, 14, c);
                break;
        }
    }

    private static void Bow(MeshBuilder b, ArcherLook look, Vector3 grip, Vector3 nock, float s)
    {
        // Five staves bending back towards the archer at the tips.
        const int pieces = 6;
        var half = 0.68f * s;
        var previous = BowPoint(grip, half, -1f, s);
        for (var i = 1; i <= pieces; i++)
        {
            // With six pieces t runs -1, -0.67, -0.33, 0, 0.33, 0.67, 1; each limb starts where
            // the last one ended, so the bow has no breaks.
            var t = -1f + (2f * i / pieces);
            var point = BowPoint(grip, half, t, s);
            Limb(b, previous, point, 0.016f * s, look.BowWood);
            previous = point;
        }

        var top = BowPoint(grip, half, 1f, s);
        var bottom = BowPoint(grip, half, -1f, s);
        // The string is drawn to the hand's height and depth but only 55% of the way across to it:
        // at scale 1, from x = -0.26 towards 0.06 gives -0.084.
        var pull = new Vector3(grip.X + ((nock.X - grip.X) * 0.55f), nock.Y, nock.Z);
        var thread = Color.FromHex(0xE8E2D0);
        Limb(b, top, pull, 0.004f * s, thread);
        Limb(b, bottom, pull, 0.004f * s, thread);

        // The nocked arrow along the aim.
        var tip = new Vector3(grip.X - (0.02f * s), pull.Y, grip.Z - (0.12f * s));
        Limb(b, pull, tip, 0.007f * s, Color.FromHex(0x9A7A52));
        // A quarter turn about X sends the cone's +Y axis to -Z, so the arrowhead points forward.
        b.AddCylinder(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(tip), 0.016f * s, 0f, 0.06f * s, 6, Color.FromHex(0x7C8088));
    }

    /// <summary>
    /// A parabola through the grip: t = 0 gives the grip itself, and t = -1 or 1 a tip at full
    /// half-length, 0.16 nearer the archer. Staves and string ends both use it, so they meet at the
    /// tips.
    /// </summary>
    private static Vector3 BowPoint(Vector3 grip, float half, float t, float s) =>
        grip + new Vector3(0f, t * half, 0.16f * s * t * t);

    private static void Quiver(MeshBuilder b, ArcherLook look, float shoulder, float s)
    {
        // The turn comes before the move, so the quiver tips about its own base; -0.35 radians
        // leans its mouth towards the right shoulder.
        var tilt = Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(0.06f * s, shoulder - (0.48f * s), 0.2f * s);
        b.AddCylinder(tilt, 0.06f * s, 0.07f * s, 0.5f * s, 10, look.Leather);
        var fletch = Color.FromHex(0xC8452F);
        for (var i = 0; i < 4; i++)
        {
            // The offsets are in the quiver's own space: x runs from -0.033 to 0.033, and the
            // heights alternate between 0.52 and 0.54, just above the 0.5 long tube.
            var offset = new Vector3((i - 1.5f) * 0.022f, 0.52f + (0.02f * (i % 2)), 0f) * s;
            // The tilt matrix carries the offset into the figure's space; the box then needs the
            // same turn repeated, since a point holds no direction. Change both angles together.
            var at = Vector3.Transform(offset, tilt);
            b.AddBox(Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(at), new Vector3(0.012f, 0.08f, 0.03f) * s, i % 2 == 0 ? fletch : Color.FromHex(0xEDE4D0));
        }

        // The strap across the chest.
        Limb(b, new Vector3(-look.ShoulderWidth * 0.8f, shoulder, -0.02f * s), new Vector3(look.WaistWidth * 0.9f, 1.02f * s, -0.08f * s), 0.016f * s, Darker(look.Leather, 0.8f));
    }

    private static void Cape(MeshBuilder b, ArcherLook look, float shoulder, float s)
    {
        var w = look.ShoulderWidth;
        var top = shoulder + (0.02f * s);
        var foot = 0.55f * s;
        var c = look.CapeColor;
        // The cape hangs from behind the shoulders to a wider, further-back hem; the two triangles
        // below share its side edges and fold forward at the top.
        b.AddDoubleSidedQuad(Matrix4x4.Identity, new Vector3(-w, top, 0.1f * s), new Vector3(w, top, 0.1f * s), new Vector3(w * 1.25f, foot, 0.22f * s), new Vector3(-w * 1.25f, foot, 0.22f * s), c);
        b.AddDoubleSidedTriangle(Matrix4x4.Identity, new Vector3(-w, top, 0.1f * s), new Vector3(-w * 1.25f, foot, 0.22f * s), new Vector3(-w * 1.1f, top - (0.05f * s), 0.02f * s), Darker(c, 0.85f));
        b.AddDoubleSidedTriangle(Matrix4x4.Identity, new Vector3(w, top, 0.1f * s), new Vector3(w * 1.1f, top - (0.05f * s), 0.02f * s), new Vector3(w * 1.25f, foot, 0.22f * s), Darker(c, 0.85f));
    }

    /// <summary>A round limb from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
    {
        var along = to - from;
        var length = along.Length();
        // Points that nearly coincide give no direction to divide out, so nothing is drawn.
        if (length < 1e-4f)
        {
            return;
        }

        var up = along / length;
        // The cross product is the axis that turns +Y onto the limb. It vanishes when the limb is
        // vertical and could not be normalised, so a limb pointing down gets a half turn about X
        // and one pointing up no turn.
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var turn = axis.LengthSquared() < 1e-8f
            ? (up.Y < 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity)
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(up.Y, -1f, 1f)));
        // The capsule is centred on the midpoint, and its length gains one radius at each end: a
        // span of 1 with radius 0.1 gives 1.2.
        b.AddCapsule(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f), radius, length + (2f * radius), 8, 4, color);
    }

    /// <summary>
    /// Flattens a round part front to back. Scaling before moving leaves the position itself
    /// unscaled.
    /// </summary>
    private static Matrix4x4 Flat(float x, float y, float z, float depth) => Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Scales the colour channels but keeps alpha, so a factor below 1 darkens without adding
    /// transparency.
    /// </summary>
    private static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
