using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>A simple gloved hand and sleeved forearm, palm at the origin, the forearm reaching back and down.</summary>
internal static class ArmDesign
{
    public static Mesh Arm(bool left)
    {
        var side = left ? -1f : 1f;
        var b = new MeshBuilder();
        var glove = Color.FromHex(0x3A342C);
        var skin = Color.FromHex(0xC89A7A);
        var sleeve = Color.FromHex(0x4B5A3A);
        b.AddBox(Placement.At(new Vector3(side * 0.012f, -0.005f, 0.01f)), new Vector3(0.05f, 0.085f, 0.09f), glove);
        b.AddBox(Placement.At(new Vector3(-side * 0.02f, 0.0f, -0.02f), new Vector3(0f, 0f, side * 20f)), new Vector3(0.02f, 0.07f, 0.075f), glove);
        b.AddBox(Placement.At(new Vector3(side * 0.01f, 0.035f, -0.035f)), new Vector3(0.045f, 0.02f, 0.05f), glove);

        // Wrist, forearm and sleeve run back from the hand towards the shoulder.
        var wrist = new Vector3(side * 0.02f, -0.03f, 0.06f);
        var elbow = new Vector3(side * 0.09f, -0.16f, 0.34f);
        var toElbow = elbow - wrist;
        b.AddCylinder(Placement.Along(wrist, toElbow, Vector3.One), 0.026f, 0.032f, 0.09f, 6, skin);
        b.AddCylinder(Placement.Along(wrist + (Vector3.Normalize(toElbow) * 0.08f), toElbow, Vector3.One), 0.036f, 0.045f, toElbow.Length() + 0.1f, 6, sleeve);
        return b.Build(left ? "Hand Left" : "Hand Right");
    }
}
