/*
 * Builds an archer figure's parts from cylinders, boxes, spheres and quads, sized and coloured by
 * an ArcherLook. Every method fills its own MeshBuilder and returns the built mesh, so no state is
 * shared and the methods can be called in any order. Matrices apply left to right: in a move
 * followed by a scale, the offset is scaled too. The look's widths are half widths and serve
 * directly as radii.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Archers;

/// <summary>The body parts of an archer figure, each in its own joint's space: the chest faces +Z, the shot runs along +X.</summary>
internal static class ArcherMeshes
{
    /// <summary>
    /// Sides round the limbs and torso; smaller parts such as the neck and quiver pass 8, and the
    /// hat's brim passes 16.
    /// </summary>
    private const int Round = 10;

    /// <summary>Both legs from the hips down, side-on: the front foot towards the shot.</summary>
    public static Mesh Legs(ArcherLook look, float hipHeight)
    {
        var b = new MeshBuilder();
        var thigh = look.WaistWidth * 0.45f;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The hips sit 0.06 either side of the centre and the feet 0.2, so the legs spread
            // along the shot's axis, with +1 in front.
            var hip = new Vector3(side * 0.06f, hipHeight, 0f);
            var foot = new Vector3(side * 0.2f, 0.08f, 0f);
            // The cylinder grows from the foot upwards, so its first radius is the ankle: a waist
            // of 0.16 gives a thigh of 0.072 and an ankle of about 0.05.
            b.AddCylinder(Placement.Along(foot, hip - foot, Vector3.One), thigh * 0.7f, thigh, Vector3.Distance(foot, hip), Round, look.Trousers);
            // Centred at half its own height, so the sole rests on y = 0.
            b.AddBox(Placement.At(foot.X + (side * 0.04f), 0.06f, 0.02f), new Vector3(0.12f, 0.12f, 0.26f), look.Boots);
            b.AddCylinder(Placement.Along(new Vector3(foot.X, 0.08f, 0f), Vector3.UnitY, Vector3.One), thigh * 0.78f, thigh * 0.74f, 0.24f, Round, look.Boots);
        }

        // The hips reach from 0.08 below hipHeight to 0.06 above it, covering the tops of both
        // legs.
        b.AddCylinder(Placement.At(0f, hipHeight - 0.08f, 0f) * Matrix4x4.CreateScale(1f, 1f, 0.62f), look.WaistWidth, look.WaistWidth, 0.14f, Round, look.Trousers);
        return b.Build("Archer Legs");
    }

    /// <summary>
    /// The lower torso, from its joint at y = 0 up to length. It widens by 8% to the width at which
    /// Chest begins: a waist of 0.16 gives 0.1728 in both, so change that factor in the two methods
    /// together.
    /// </summary>
    public static Mesh Spine(ArcherLook look, float length)
    {
        var b = new MeshBuilder();
        var flatten = Matrix4x4.CreateScale(1f, 1f, 0.6f);
        b.AddCylinder(flatten, look.WaistWidth, look.WaistWidth * 1.08f, length, Round, look.Tunic);
        // The belt runs from y 0.02 to 0.08 and is wider than the tunic beneath, or it would
        // vanish inside it.
        b.AddCylinder(flatten * Matrix4x4.CreateTranslation(0f, 0.02f, 0f), look.WaistWidth * 1.06f, look.WaistWidth * 1.06f, 0.06f, Round, look.Leather);
        // The flattened belt's front lies at 1.06 * 0.6 = 0.636 of the waist, so a buckle centred
        // at 0.66 straddles it and shows.
        b.AddBox(Placement.At(0f, 0.05f, look.WaistWidth * 0.66f), new Vector3(0.07f, 0.06f, 0.02f), Color.FromHex(0xC8A048));

        // The tunic's skirt over the hips.
        b.AddCylinder(flatten * Matrix4x4.CreateTranslation(0f, -0.16f, 0f), look.WaistWidth * 1.2f, look.WaistWidth * 1.05f, 0.18f, Round, look.Tunic * 0.9f, look.Tunic, caps: false);
        return b.Build("Archer Spine");
    }

    /// <summary>Chest and shoulders, with the quiver on the back and the cape; <paramref name="chestBase"/> is its height above the feet.</summary>
    public static Mesh Chest(ArcherLook look, float length, float chestBase)
    {
        var b = new MeshBuilder();
        var flatten = Matrix4x4.CreateScale(1f, 1f, 0.58f);
        // The torso stops 0.04 short of length, where the neck starts; the sloping shoulder piece
        // bridges the two, from top - 0.01 to top + 0.06.
        var top = length - 0.04f;
        b.AddCylinder(flatten, look.WaistWidth * 1.08f, look.ShoulderWidth, top, Round, look.Tunic, look.Tunic * 1.08f);
        // The balls round off the torso's rim: a half width of 0.22 puts their centres at 0.18 and
        // their outer edge at 0.255.
        b.AddSphere(Placement.At(look.ShoulderWidth - 0.04f, top, 0f), 0.075f, 8, 6, look.Tunic);
        b.AddSphere(Placement.At(-look.ShoulderWidth + 0.04f, top, 0f), 0.075f, 8, 6, look.Tunic);
        b.AddCylinder(Placement.At(0f, top - 0.01f, 0f) * flatten, look.ShoulderWidth * 0.7f, 0.07f, 0.07f, Round, look.Tunic * 1.05f);
        b.AddCylinder(Placement.At(0f, top + 0.04f, 0f), 0.055f, 0.05f, 0.08f, 8, look.Skin);

        // A strap across the chest to the quiver on the back.
        b.AddBox(Placement.At(new Vector3(0f, top * 0.55f, 0.09f), new Vector3(0f, 0f, -40f)), new Vector3(0.05f, top * 1.4f, 0.02f), look.Leather);
        var quiver = Placement.At(new Vector3(-0.06f, top * 0.55f, -0.14f), new Vector3(-8f, 0f, 28f));
        b.AddCylinder(quiver * Matrix4x4.CreateTranslation(0f, 0f, 0f), 0.055f, 0.065f, 0.55f, 8, look.Leather * 0.8f, look.Leather);
        for (var i = 0; i < 4; i++)
        {
            // The four arrows stand at x -0.0375, -0.0125, 0.0125 and 0.0375 across the quiver.
            // Only the point goes through the quiver's matrix, so the fletchings follow its lean
            // while their boxes stay upright.
            var shaftTop = Vector3.Transform(new Vector3((i - 1.5f) * 0.025f, 0.68f, 0.01f * i), quiver);
            b.AddBox(Placement.At(shaftTop), new Vector3(0.012f, 0.09f, 0.03f), i % 2 == 0 ? Color.FromHex(0xE8E2D0) : Color.FromHex(0xB8452F));
        }

        if (look.Cape)
        {
            // From the shoulders to the knees behind the back.
            var kneeHeight = -chestBase * 0.55f;
            var w = look.ShoulderWidth;
            // The feet are at -chestBase in this space, so a chestBase of 1.1 puts the hem at
            // -0.605, which is 0.495 above the ground.
            b.AddDoubleSidedQuad(Matrix4x4.Identity, new Vector3(-w, top, -0.1f), new Vector3(w, top, -0.1f), new Vector3(w * 1.35f, kneeHeight, -0.24f), new Vector3(-w * 1.35f, kneeHeight, -0.24f), look.CapeColor);
            b.AddCylinder(Placement.At(0f, top - 0.02f, -0.02f) * Matrix4x4.CreateScale(1f, 1f, 0.7f), w * 0.95f, w * 0.9f, 0.05f, Round, look.CapeColor);
        }

        return b.Build("Archer Chest");
    }

    /// <summary>The head on its neck joint, face towards +Z, with the look's headgear.</summary>
    public static Mesh Head(ArcherLook look, float radius)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(0f, radius, 0f);
        // The scale also lifts the centre to 1.05 radius, so the skull spans 0 to 2.1 radius and
        // its underside stays on the neck joint.
        b.AddSphere(Placement.At(centre) * Matrix4x4.CreateScale(0.92f, 1.05f, 1f), radius, 12, 8, look.Skin);
        b.AddBox(Placement.At(centre + new Vector3(0f, -0.01f, radius * 0.98f)), new Vector3(0.025f, 0.04f, 0.03f), look.Skin * 0.92f);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The eyes are centred just inside the skull's surface, so only their fronts show.
            b.AddSphere(Placement.At(centre + new Vector3(side * radius * 0.38f, radius * 0.18f, radius * 0.86f)), radius * 0.12f, 6, 4, Color.FromHex(0x1E1A18));
        }

        // A second shell, set back: its front ends near 0.88 radius, behind the skull's 1.0, which
        // leaves the face bare, while its back reaches about -1.12.
        b.AddSphere(Placement.At(centre + new Vector3(0f, radius * 0.15f, -radius * 0.12f)) * Matrix4x4.CreateScale(0.96f, 0.96f, 0.98f), radius * 1.02f, 12, 8, look.Hair * 0.9f, look.Hair);
        var crown = centre + new Vector3(0f, radius * 0.55f, 0f);
        // A value without a case leaves the hair bare, but still ends up in the mesh's name.
        switch (look.Headgear)
        {
            case ArcherHeadgear.Hood:
                // The hood's front ends at 0.96 radius, so it covers the hair and lets the face
                // through.
                b.AddSphere(Placement.At(centre + new Vector3(0f, radius * 0.12f, -radius * 0.2f)), radius * 1.16f, 12, 8, look.HeadgearColor * 0.85f, look.HeadgearColor);
                b.AddCylinder(Placement.Along(crown + new Vector3(0f, 0f, -radius * 0.9f), new Vector3(0f, -0.5f, -1f), Vector3.One), radius * 0.6f, 0f, radius * 2.2f, 8, look.HeadgearColor);
                break;
            case ArcherHeadgear.FeatherBand:
                b.AddCylinder(Placement.At(centre + new Vector3(0f, radius * 0.35f, 0f)), radius * 1.06f, radius * 1.06f, radius * 0.3f, 12, look.HeadgearColor);
                b.AddDoubleSidedQuad(Matrix4x4.Identity, crown + new Vector3(0.01f, 0f, -radius * 0.9f), crown + new Vector3(0.01f, 0f, -radius * 1.1f), crown + new Vector3(0.01f, radius * 3.4f, -radius * 1.9f), crown + new Vector3(0.01f, radius * 3.2f, -radius * 1.4f), Color.FromHex(0xF2EFE6));
                break;
            case ArcherHeadgear.Helmet:
                b.AddSphere(Placement.At(centre + new Vector3(0f, radius * 0.25f, -radius * 0.05f)) * Matrix4x4.CreateScale(1f, 0.9f, 1f), radius * 1.18f, 12, 8, look.HeadgearColor * 0.7f, look.HeadgearColor);
                b.AddBox(Placement.At(centre + new Vector3(0f, radius * 0.05f, radius * 1.1f)), new Vector3(0.018f, radius * 0.9f, 0.02f), look.HeadgearColor * 0.85f);
                b.AddSphere(Placement.At(crown + new Vector3(0f, radius * 0.6f, 0f)), radius * 0.18f, 6, 4, look.HeadgearColor);
                break;
            case ArcherHeadgear.BrimmedHat:
                // Heights from the neck joint, in radii: brim 1.5 to 1.6, crown of the hat 1.55 to
                // 2.5, leather band 1.6 to 1.8. The band is slightly wider than the hat at that
                // height, so it stays visible.
                b.AddCylinder(Placement.At(crown + new Vector3(0f, -radius * 0.05f, 0f)), radius * 2.1f, radius * 2.1f, radius * 0.1f, 16, look.HeadgearColor * 0.9f);
                b.AddCylinder(Placement.At(crown), radius * 0.95f, radius * 0.8f, radius * 0.95f, 12, look.HeadgearColor, look.HeadgearColor * 1.1f);
                b.AddCylinder(Placement.At(crown + new Vector3(0f, radius * 0.05f, 0f)), radius * 0.97f, radius * 0.96f, radius * 0.2f, 12, look.Leather);
                break;
        }

        return b.Build("Archer Head " + look.Headgear);
    }

    /// <summary>An arm along +X from its shoulder joint, sleeve then hand; the bow arm wears a bracer.</summary>
    public static Mesh Arm(ArcherLook look, float length, bool bowArm)
    {
        var b = new MeshBuilder();
        var along = Placement.Along(Vector3.Zero, Vector3.UnitX, Vector3.One);
        // The bow arm is one straight piece down to the hand, so its sleeve stops at 55% and the
        // skin starts at 50%, under the cloth. The other sleeve runs the full length, for Forearm
        // to carry on.
        b.AddCylinder(along, 0.05f, 0.04f, bowArm ? length * 0.55f : length, Round, look.Tunic);
        if (bowArm)
        {
            b.AddCylinder(Placement.Along(new Vector3(length * 0.5f, 0f, 0f), Vector3.UnitX, Vector3.One), 0.038f, 0.032f, length * 0.42f, Round, look.Skin);
            b.AddCylinder(Placement.Along(new Vector3(length * 0.62f, 0f, 0f), Vector3.UnitX, Vector3.One), 0.043f, 0.04f, length * 0.28f, Round, look.Leather);
            b.AddSphere(Placement.At(length, 0f, 0f), 0.045f, 8, 6, look.Skin);
        }
        else
        {
            // Slightly wider than the 0.04 ends of sleeve and forearm, so the ball fills the elbow
            // when it bends.
            b.AddSphere(Placement.At(length, 0f, 0f), 0.042f, 8, 6, look.Tunic);
        }

        return b.Build(bowArm ? "Archer Bow Arm" : "Archer Upper Arm");
    }

    /// <summary>
    /// The bare forearm along +X from the elbow, with a leather guard from 35% to 70% and the hand
    /// at the end. Its first radius equals the end of the sleeve in Arm, so the two meet without a
    /// step.
    /// </summary>
    public static Mesh Forearm(ArcherLook look, float length)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Placement.Along(Vector3.Zero, Vector3.UnitX, Vector3.One), 0.04f, 0.032f, length, Round, look.Skin);
        b.AddCylinder(Placement.Along(new Vector3(length * 0.35f, 0f, 0f), Vector3.UnitX, Vector3.One), 0.044f, 0.041f, length * 0.35f, Round, look.Leather);
        b.AddSphere(Placement.At(length, 0f, 0f), 0.045f, 8, 6, look.Skin * 0.95f);
        return b.Build("Archer Forearm");
    }
}
