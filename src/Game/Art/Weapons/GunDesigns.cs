/*
 * Builds a GunDesign from a gun's name: Make picks a builder method, which draws the parts through
 * GunKit and returns their meshes with the gun's fixed points. The body is drawn in gun space,
 * while magazine, mover and scope are drawn around their own origins, which belong at MagazineAt,
 * MoverAt and ScopeAt; move a shape and its point together. WeaponClips takes MagazineAt, MoverAt
 * and MoverTravel as the rest and end poses of its tracks. Muzzle, sight and support points are
 * mostly typed in by hand, so they must follow any change to the body.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>The ten guns, each drawn from boxes and tubes so that its outline alone tells it apart.</summary>
internal static class GunDesigns
{
    /// <summary>
    /// The palette is the only state the builders share, so changing a colour here recolours every
    /// gun that uses it; Steel, for instance, appears on pump guns, the AK47 and bolt handles
    /// alike.
    /// </summary>
    private static readonly Color Steel = Color.FromHex(0x2E3034);
    private static readonly Color Blued = Color.FromHex(0x1C1F24);
    private static readonly Color Polymer = Color.FromHex(0x1A1A1B);
    private static readonly Color Wood = Color.FromHex(0x7A4A26);
    private static readonly Color DarkWood = Color.FromHex(0x5A3519);
    private static readonly Color Tan = Color.FromHex(0xB89A6A);
    private static readonly Color Olive = Color.FromHex(0x4A4F3A);
    private static readonly Color GreyGreen = Color.FromHex(0x3E4438);
    private static readonly Color Lens = Color.FromHex(0x2A5A7A);
    private static readonly Color Brass = Color.FromHex(0xB08D3C);

    /// <summary>
    /// Names match exactly, case and spaces included: "MP5" works and "Mp5" throws. Null also falls
    /// through to the last arm and throws ArgumentException. Nothing is cached, so each call builds
    /// a fresh set of meshes.
    /// </summary>
    public static GunDesign Make(string name) => name switch
    {
        "Shotgun" => PumpGun(name, Wood, DarkWood, Blued, barrel: 0.52f, pistolGrip: false),
        "Mp133" => PumpGun(name, Polymer, Polymer, Steel, barrel: 0.46f, pistolGrip: true),
        "MP5" => Mp5(name),
        "AK47" => Ak47(name),
        "M4" => Carbine(name, Polymer, Polymer, railed: false),
        "Hk416" => Carbine(name, Tan, Polymer, railed: true),
        "G36c" => G36c(name),
        "Cqc-11" => Bullpup(name),
        "Sniper 1" => HuntingRifle(name),
        "Sniper 2" => TacticalRifle(name),
        _ => throw new ArgumentException($"no gun model named '{name}'", nameof(name)),
    };

    /// <summary>
    /// Both pump guns share the receiver, pump stroke and sight point; barrel sets the muzzle, the
    /// bead and the tube length, and pistolGrip picks the stock and whether the pump is ribbed.
    /// </summary>
    private static GunDesign PumpGun(string name, Color stock, Color foreEnd, Color metal, float barrel, bool pistolGrip)
    {
        // The barrel starts at z -0.2 and runs forward, so its end is -0.2 - barrel: -0.72 for the
        // Shotgun, -0.66 for the Mp133. The brass bead sits 0.01 behind that end, and MuzzleAt
        // repeats the same sum.
        var body = new GunKit()
            .Box(new Vector3(0f, 0.035f, -0.1f), new Vector3(0.045f, 0.065f, 0.22f), metal)
            .Tube(new Vector3(0f, 0.05f, -0.2f), barrel, 0.011f, metal)
            .Box(new Vector3(0f, 0.087f, -0.2f - barrel + 0.01f), new Vector3(0.006f, 0.008f, 0.006f), Brass)
            .Box(new Vector3(0f, -0.005f, -0.04f), new Vector3(0.01f, 0.012f, 0.06f), metal);
        if (pistolGrip)
        {
            // GunKit changes itself and returns itself, so the chain's result can be dropped. A
            // negative pitch tips a box's front down, which swings the foot of an upright grip
            // back towards the shooter.
            body.Box(new Vector3(0f, -0.05f, 0.02f), new Vector3(0.032f, 0.11f, 0.045f), stock, pitch: -18f)
                .Box(new Vector3(0f, 0.02f, 0.17f), new Vector3(0.04f, 0.07f, 0.32f), stock)
                .Box(new Vector3(0f, 0.01f, 0.34f), new Vector3(0.045f, 0.12f, 0.03f), Steel);
        }
        else
        {
            body.Box(new Vector3(0f, -0.01f, 0.06f), new Vector3(0.035f, 0.07f, 0.09f), stock, pitch: -25f)
                .Box(new Vector3(0f, -0.01f, 0.22f), new Vector3(0.042f, 0.09f, 0.26f), stock, pitch: 6f)
                .Box(new Vector3(0f, -0.02f, 0.355f), new Vector3(0.046f, 0.12f, 0.02f), DarkWood);
        }

        // The "magazine" here is the fixed tube under the barrel. At 0.82 of the barrel's length
        // it stops short of the muzzle: 0.52 gives about 0.426, so it ends near z -0.626 while the
        // barrel ends at -0.72.
        var magazine = new GunKit().Tube(Vector3.Zero, barrel * 0.82f, 0.01f, metal);
        var pump = new GunKit().Tube(new Vector3(0f, 0.008f, 0f), 0.19f, 0.024f, foreEnd, 8);
        if (pistolGrip)
        {
            // Four ribs at z -0.03, -0.07, -0.11 and -0.15 stay within the 0.19 long pump. At
            // 0.054 across they stand out from its 0.048 diameter, and the scaled colour sets them
            // off.
            for (var i = 0; i < 4; i++)
            {
                pump.Box(new Vector3(0f, 0.008f, -0.03f - (i * 0.04f)), new Vector3(0.054f, 0.054f, 0.012f), foreEnd * 0.8f);
            }
        }

        // The pump's rear end rests at z -0.3 and travels 0.09 to -0.21, exactly the receiver's
        // front face (-0.1 - 0.11). A longer travel would push it into the receiver. SupportAt
        // lies near the middle of the resting pump.
        return new GunDesign
        {
            Name = name,
            Action = GunAction.Pump,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = pump.Build($"{name} Pump"),
            MagazineAt = new Vector3(0f, 0.025f, -0.2f),
            MoverAt = new Vector3(0f, 0.025f, -0.3f),
            MoverTravel = new Vector3(0f, 0f, 0.09f),
            MuzzleAt = new Vector3(0f, 0.05f, -0.2f - barrel),
            SightAt = new Vector3(0f, 0.095f, 0.1f),
            SupportAt = new Vector3(0f, 0.02f, -0.39f),
        };
    }

    private static GunDesign Mp5(string name)
    {
        // The tubes join end to end: the handguard runs from z -0.23 to -0.37 and the barrel from
        // there to -0.43, which is MuzzleAt. The thin tube above, at y 0.078, is the one the bolt
        // handle moves along.
        var body = new GunKit()
            .Box(new Vector3(0f, 0.04f, -0.08f), new Vector3(0.042f, 0.06f, 0.3f), Polymer)
            .Tube(new Vector3(0f, 0.055f, -0.23f), 0.14f, 0.021f, Polymer, 8)
            .Tube(new Vector3(0f, 0.05f, -0.37f), 0.06f, 0.009f, Steel)
            .Tube(new Vector3(0f, 0.078f, -0.05f), 0.32f, 0.009f, Polymer)
            .Box(new Vector3(0f, 0.1f, 0.02f), new Vector3(0.022f, 0.025f, 0.025f), Polymer)
            .Box(new Vector3(0f, 0.1f, -0.36f), new Vector3(0.028f, 0.03f, 0.015f), Polymer)
            .Box(new Vector3(0f, -0.045f, 0.03f), new Vector3(0.03f, 0.1f, 0.04f), Polymer, pitch: -15f)
            .Box(new Vector3(-0.022f, 0.03f, 0.16f), new Vector3(0.008f, 0.012f, 0.2f), Steel)
            .Box(new Vector3(0.022f, 0.03f, 0.16f), new Vector3(0.008f, 0.012f, 0.2f), Steel)
            .Box(new Vector3(0f, 0.03f, 0.265f), new Vector3(0.052f, 0.07f, 0.015f), Steel);
        // Two boxes make the curve: the lower one is shifted forward and pitched up, which swings
        // its foot towards the muzzle. The top of the upper box is the part's origin, and
        // MagazineAt puts it on the receiver's underside, y 0.04 - 0.03 = 0.01.
        var magazine = new GunKit()
            .Box(new Vector3(0f, -0.045f, 0f), new Vector3(0.024f, 0.09f, 0.045f), Steel)
            .Box(new Vector3(0f, -0.12f, -0.015f), new Vector3(0.024f, 0.07f, 0.042f), Steel, pitch: 12f);
        // The handle reaches out towards -X, the gun's left. Its stroke takes it from z -0.3 to
        // -0.23, within the length of the upper tube, which spans -0.05 to -0.37.
        var bolt = new GunKit().Box(new Vector3(-0.012f, 0f, 0f), new Vector3(0.025f, 0.01f, 0.01f), Steel);
        return new GunDesign
        {
            Name = name,
            Action = GunAction.Automatic,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = bolt.Build($"{name} Bolt"),
            MagazineAt = new Vector3(0f, 0.01f, -0.11f),
            MoverAt = new Vector3(-0.02f, 0.078f, -0.3f),
            MoverTravel = new Vector3(0f, 0f, 0.07f),
            MuzzleAt = new Vector3(0f, 0.05f, -0.43f),
            SightAt = new Vector3(0f, 0.112f, 0.08f),
            SupportAt = new Vector3(0f, 0.03f, -0.3f),
        };
    }

    private static GunDesign Ak47(string name)
    {
        // The barrel ends at z -0.21 - 0.42 = -0.63, the value of MuzzleAt, while the gas tube
        // above it stops at -0.47. A level line from SightAt, at y 0.095, clears the rear sight
        // (top 0.08) and meets the front post just under its tip (0.0975).
        var body = new GunKit()
            .Box(new Vector3(0f, 0.03f, -0.08f), new Vector3(0.045f, 0.07f, 0.26f), Steel)
            .Tube(new Vector3(0f, 0.045f, -0.21f), 0.42f, 0.009f, Blued)
            .Tube(new Vector3(0f, 0.072f, -0.21f), 0.26f, 0.01f, Steel)
            .Box(new Vector3(0f, 0.042f, -0.3f), new Vector3(0.05f, 0.05f, 0.18f), Wood)
            .Box(new Vector3(0f, 0.075f, -0.28f), new Vector3(0.034f, 0.02f, 0.14f), Wood)
            .Box(new Vector3(0f, 0.075f, -0.6f), new Vector3(0.01f, 0.045f, 0.012f), Steel)
            .Box(new Vector3(0f, 0.072f, -0.17f), new Vector3(0.03f, 0.016f, 0.045f), Steel)
            .Box(new Vector3(0f, -0.05f, 0.02f), new Vector3(0.03f, 0.1f, 0.04f), Wood, pitch: -15f)
            .Box(new Vector3(0f, 0f, 0.2f), new Vector3(0.04f, 0.075f, 0.28f), Wood, pitch: 5f)
            .Box(new Vector3(0f, -0.015f, 0.34f), new Vector3(0.045f, 0.11f, 0.02f), DarkWood);
        // The same two-box curve as the MP5, but sharper at 22 degrees. The origin is again the
        // top of the magazine, placed at y -0.005 where the receiver ends.
        var magazine = new GunKit()
            .Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.03f, 0.1f, 0.06f), Steel)
            .Box(new Vector3(0f, -0.13f, -0.025f), new Vector3(0.03f, 0.085f, 0.055f), Steel, pitch: 22f);
        // The handle is drawn from x 0 outwards, and MoverAt's x of 0.025 puts it just beyond the
        // receiver's right side at 0.0225.
        var bolt = new GunKit().Box(new Vector3(0.015f, 0f, 0f), new Vector3(0.03f, 0.012f, 0.015f), Steel);
        return new GunDesign
        {
            Name = name,
            Action = GunAction.Automatic,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = bolt.Build($"{name} Bolt"),
            MagazineAt = new Vector3(0f, -0.005f, -0.12f),
            MoverAt = new Vector3(0.025f, 0.045f, -0.12f),
            MoverTravel = new Vector3(0f, 0f, 0.08f),
            MuzzleAt = new Vector3(0f, 0.045f, -0.63f),
            SightAt = new Vector3(0f, 0.095f, 0.08f),
            SupportAt = new Vector3(0f, 0.03f, -0.3f),
        };
    }

    /// <summary>Flat-top carbines; the railed one (the HK) has a longer barrel, a foregrip and a heavier stock.</summary>
    private static GunDesign Carbine(string name, Color furniture, Color stockColor, bool railed)
    {
        // The barrel and muzzle device lengths feed both the mesh and MuzzleAt. The railed gun
        // ends at z -0.36 - 0.25 - 0.05 = -0.66, the plain one at -0.36 - 0.2 - 0.035 = -0.595.
        var barrel = railed ? 0.25f : 0.2f;
        var device = railed ? 0.05f : 0.035f;
        // The barrel is drawn only from z -0.36, because either handguard covers the stretch
        // between there and the receiver. The last tube starts at the back, z 0.28, and runs
        // forward 0.22 to meet the receiver's rear face at 0.06.
        var body = new GunKit()
            .Box(new Vector3(0f, 0.035f, -0.06f), new Vector3(0.04f, 0.07f, 0.24f), Polymer)
            .Box(new Vector3(0f, 0.077f, -0.06f), new Vector3(0.024f, 0.014f, 0.22f), Polymer)
            .Tube(new Vector3(0f, 0.05f, -0.36f), barrel, 0.008f, Blued)
            .Tube(new Vector3(0f, 0.05f, -0.36f - barrel), device, railed ? 0.015f : 0.012f, Blued, 6)
            .Box(new Vector3(0f, 0.1f, 0.02f), new Vector3(0.02f, 0.03f, 0.03f), Polymer)
            .Box(new Vector3(0f, -0.05f, 0.03f), new Vector3(0.03f, 0.1f, 0.04f), stockColor, pitch: -18f)
            .Tube(new Vector3(0f, 0.045f, 0.28f), 0.22f, 0.014f, Polymer, 6);
        if (railed)
        {
            body.Box(new Vector3(0f, 0.05f, -0.27f), new Vector3(0.052f, 0.052f, 0.2f), furniture)
                .Box(new Vector3(0f, -0.015f, -0.3f), new Vector3(0.026f, 0.08f, 0.032f), Polymer, pitch: 8f)
                .Box(new Vector3(0f, 0.02f, 0.25f), new Vector3(0.046f, 0.09f, 0.16f), stockColor, pitch: 4f)
                .Box(new Vector3(0f, -0.005f, 0.33f), new Vector3(0.048f, 0.13f, 0.02f), Polymer);
            // Six rail teeth, each 0.016 long at steps of 0.032, leave gaps as wide as themselves.
            // Their undersides lie at y 0.076, the top of the handguard (0.05 + 0.026), so moving
            // the handguard means moving them too.
            for (var i = 0; i < 6; i++)
            {
                body.Box(new Vector3(0f, 0.08f, -0.19f - (i * 0.032f)), new Vector3(0.026f, 0.008f, 0.016f), furniture * 0.8f);
            }
        }
        else
        {
            // The round handguard runs from the receiver's front at z -0.18 to -0.36, exactly
            // where the barrel begins. The front sight post belongs to this variant alone.
            body.Tube(new Vector3(0f, 0.05f, -0.18f), 0.18f, 0.026f, furniture, 8)
                .Box(new Vector3(0f, 0.075f, -0.48f), new Vector3(0.012f, 0.055f, 0.02f), Polymer)
                .Box(new Vector3(0f, 0.025f, 0.24f), new Vector3(0.04f, 0.075f, 0.13f), stockColor, pitch: 6f);
        }

        var magazine = new GunKit()
            .Box(new Vector3(0f, -0.075f, -0.01f), new Vector3(0.026f, 0.15f, 0.058f), railed ? Tan * 0.7f : Steel, pitch: 8f);
        var bolt = new GunKit().Box(Vector3.Zero, new Vector3(0.03f, 0.01f, 0.02f), Polymer);
        // The eye line at y 0.118 passes just over the rear sight, whose top is 0.115. SupportAt
        // drops to y -0.02 on the railed gun so that the hand meets the foregrip instead of the
        // handguard.
        return new GunDesign
        {
            Name = name,
            Action = GunAction.Automatic,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = bolt.Build($"{name} Bolt"),
            MagazineAt = new Vector3(0f, 0f, -0.1f),
            MoverAt = new Vector3(0f, 0.08f, 0.07f),
            MoverTravel = new Vector3(0f, 0f, 0.06f),
            MuzzleAt = new Vector3(0f, 0.05f, -0.36f - barrel - device),
            SightAt = new Vector3(0f, 0.118f, 0.1f),
            SupportAt = new Vector3(0f, railed ? -0.02f : 0.03f, -0.28f),
        };
    }

    private static GunDesign G36c(string name)
    {
        // The top rail stands on two posts at z 0 and -0.2, leaving a gap beneath it for the bolt
        // handle. Barrel and muzzle device follow on from z -0.25 to -0.38 and -0.42, which is
        // MuzzleAt. Two thin bars with a plate behind them form an open stock.
        var body = new GunKit()
            .Box(new Vector3(0f, 0.035f, -0.1f), new Vector3(0.046f, 0.075f, 0.3f), GreyGreen)
            .Box(new Vector3(0f, 0.105f, -0.1f), new Vector3(0.03f, 0.02f, 0.2f), GreyGreen)
            .Box(new Vector3(0f, 0.088f, 0f), new Vector3(0.016f, 0.03f, 0.02f), GreyGreen)
            .Box(new Vector3(0f, 0.088f, -0.2f), new Vector3(0.016f, 0.03f, 0.02f), GreyGreen)
            .Tube(new Vector3(0f, 0.05f, -0.25f), 0.13f, 0.009f, Blued)
            .Tube(new Vector3(0f, 0.05f, -0.38f), 0.04f, 0.013f, Blued, 6)
            .Box(new Vector3(0f, -0.05f, 0.03f), new Vector3(0.03f, 0.1f, 0.04f), GreyGreen, pitch: -12f)
            .Box(new Vector3(0f, 0.055f, 0.16f), new Vector3(0.02f, 0.02f, 0.2f), GreyGreen)
            .Box(new Vector3(0f, -0.005f, 0.16f), new Vector3(0.02f, 0.02f, 0.2f), GreyGreen)
            .Box(new Vector3(0f, 0.025f, 0.26f), new Vector3(0.04f, 0.1f, 0.025f), GreyGreen);
        var magazine = new GunKit()
            .Box(new Vector3(0f, -0.065f, 0f), new Vector3(0.026f, 0.13f, 0.06f), Color.FromHex(0x7A8078, 0.9f), pitch: 10f);
        // The handle moves from z -0.12 to -0.05 under the rail, between the posts, whose facing
        // sides are at -0.19 and -0.01. Keep MoverAt and MoverTravel inside that gap.
        var bolt = new GunKit().Box(Vector3.Zero, new Vector3(0.012f, 0.03f, 0.012f), Steel);
        return new GunDesign
        {
            Name = name,
            Action = GunAction.Automatic,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = bolt.Build($"{name} Bolt"),
            MagazineAt = new Vector3(0f, -0.002f, -0.13f),
            MoverAt = new Vector3(0f, 0.09f, -0.12f),
            MoverTravel = new Vector3(0f, 0f, 0.07f),
            MuzzleAt = new Vector3(0f, 0.05f, -0.42f),
            SightAt = new Vector3(0f, 0.13f, 0.08f),
            SupportAt = new Vector3(0f, 0.03f, -0.28f),
        };
    }

    /// <summary>Magazine behind the grip, stock and receiver in one long block, a red-dot on top.</summary>
    private static GunDesign Bullpup(string name)
    {
        // The main block spans z -0.19 to 0.31, so the barrel starts at its front face and ends,
        // with its device, at -0.46, the value of MuzzleAt. The thin red box is the front glass of
        // the optic.
        var body = new GunKit()
            .Box(new Vector3(0f, 0.03f, 0.06f), new Vector3(0.05f, 0.09f, 0.5f), Olive)
            .Box(new Vector3(0f, 0.01f, 0.31f), new Vector3(0.052f, 0.12f, 0.02f), Polymer)
            .Box(new Vector3(0f, 0.085f, -0.05f), new Vector3(0.024f, 0.012f, 0.2f), Polymer)
            .Box(new Vector3(0f, 0.11f, -0.02f), new Vector3(0.03f, 0.035f, 0.045f), Polymer)
            .Box(new Vector3(0f, 0.11f, -0.045f), new Vector3(0.026f, 0.028f, 0.004f), Color.FromHex(0xB03030))
            .Tube(new Vector3(0f, 0.045f, -0.19f), 0.22f, 0.009f, Blued)
            .Tube(new Vector3(0f, 0.045f, -0.41f), 0.05f, 0.014f, Blued, 6)
            .Box(new Vector3(0f, -0.05f, 0.0f), new Vector3(0.03f, 0.1f, 0.04f), Polymer, pitch: -10f)
            .Box(new Vector3(0f, -0.03f, -0.1f), new Vector3(0.03f, 0.07f, 0.035f), Polymer, pitch: 10f);
        var magazine = new GunKit()
            .Box(new Vector3(0f, -0.06f, 0f), new Vector3(0.026f, 0.12f, 0.055f), Steel, pitch: 6f);
        var bolt = new GunKit().Box(Vector3.Zero, new Vector3(0.012f, 0.02f, 0.02f), Steel);
        // MagazineAt has a positive z, which puts the magazine behind the grip. The bolt stops at
        // z -0.09, short of the optic, whose glass is near -0.045. SightAt shares the optic's
        // centre height, y 0.11, so the eye looks straight through it.
        return new GunDesign
        {
            Name = name,
            Action = GunAction.Automatic,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = bolt.Build($"{name} Bolt"),
            MagazineAt = new Vector3(0f, -0.015f, 0.12f),
            MoverAt = new Vector3(0f, 0.09f, -0.15f),
            MoverTravel = new Vector3(0f, 0f, 0.06f),
            MuzzleAt = new Vector3(0f, 0.045f, -0.46f),
            SightAt = new Vector3(0f, 0.11f, 0.12f),
            SupportAt = new Vector3(0f, 0f, -0.12f),
        };
    }

    private static GunDesign HuntingRifle(string name)
    {
        // The barrel narrows from radius 0.01 to 0.008 and ends at z -0.19 - 0.62 = -0.81, which
        // is MuzzleAt. The stock is three overlapping boxes whose differing pitches suggest one
        // curved piece of wood.
        var body = new GunKit()
            .Box(new Vector3(0f, 0.035f, -0.08f), new Vector3(0.035f, 0.045f, 0.22f), Blued)
            .Tube(new Vector3(0f, 0.04f, -0.19f), 0.62f, 0.01f, Blued, 8, 0.008f)
            .Box(new Vector3(0f, 0.01f, -0.25f), new Vector3(0.045f, 0.05f, 0.36f), Wood)
            .Box(new Vector3(0f, -0.02f, 0.03f), new Vector3(0.038f, 0.08f, 0.08f), Wood, pitch: -25f)
            .Box(new Vector3(0f, -0.01f, 0.22f), new Vector3(0.042f, 0.09f, 0.3f), Wood, pitch: 4f)
            .Box(new Vector3(0f, -0.02f, 0.375f), new Vector3(0.046f, 0.13f, 0.02f), DarkWood)
            .Box(new Vector3(0f, -0.035f, -0.1f), new Vector3(0.03f, 0.03f, 0.07f), Blued);
        // Drawn around the middle of the scope's axis, so x and y 0 is the line of sight. The
        // eyepiece narrows going forward from radius 0.02 to 0.016, and the front bell widens from
        // 0.016 to 0.024; both meet the main tube at its own radius.
        var scope = new GunKit()
            .Tube(new Vector3(0f, 0f, 0.1f), 0.32f, 0.016f, Blued, 8)
            .Tube(new Vector3(0f, 0f, 0.13f), 0.06f, 0.02f, Blued, 8, 0.016f)
            .Tube(new Vector3(0f, 0f, -0.18f), 0.08f, 0.016f, Blued, 8, 0.024f)
            .Tube(new Vector3(0f, 0f, -0.255f), 0.003f, 0.021f, Lens, 8)
            .Box(new Vector3(0f, -0.03f, 0.05f), new Vector3(0.014f, 0.03f, 0.02f), Blued)
            .Box(new Vector3(0f, -0.03f, -0.13f), new Vector3(0.014f, 0.03f, 0.02f), Blued);
        // This box is centred on its origin, unlike the magazines that hang from their top, so
        // MagazineAt marks its middle.
        var magazine = new GunKit().Box(Vector3.Zero, new Vector3(0.03f, 0.02f, 0.06f), Blued);
        // The bolt's axis must stay on x and y 0, because the clips roll this part about its
        // origin to lift the handle. Drawn off-centre, the bolt would swing round in a circle
        // instead of turning in place.
        var bolt = new GunKit()
            .Tube(new Vector3(0f, 0f, 0.02f), 0.02f, 0.009f, Steel, 6)
            .Box(new Vector3(0.035f, -0.008f, 0.01f), new Vector3(0.06f, 0.008f, 0.008f), Steel)
            .Ball(new Vector3(0.065f, -0.012f, 0.01f), 0.011f, Steel);
        // MoverAt shares the barrel's height, y 0.04, so the bolt slides in line with the bore.
        // SightAt shares ScopeAt's height of 0.1 and lies 0.11 behind the eyepiece, whose rear is
        // at z -0.08 + 0.13 = 0.05.
        return new GunDesign
        {
            Name = name,
            Action = GunAction.BoltAction,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = bolt.Build($"{name} Bolt"),
            Scope = scope.Build($"{name} Scope"),
            ScopeAt = new Vector3(0f, 0.1f, -0.08f),
            MagazineAt = new Vector3(0f, -0.03f, -0.12f),
            MoverAt = new Vector3(0f, 0.04f, 0.02f),
            MoverTravel = new Vector3(0f, 0f, 0.1f),
            MuzzleAt = new Vector3(0f, 0.04f, -0.81f),
            SightAt = new Vector3(0f, 0.1f, 0.16f),
            SupportAt = new Vector3(0f, 0.01f, -0.33f),
        };
    }

    /// <summary>Heavy bolt rifle: skeleton stock, muzzle brake, folded bipod, big scope.</summary>
    private static GunDesign TacticalRifle(string name)
    {
        // The barrel ends at z -0.87 inside the brake, a box reaching to -0.935; MuzzleAt, at
        // -0.94, is just ahead of it. The upper beam and the tilted lower strut leave the open
        // space of the stock, closed by the butt at z 0.35.
        var body = new GunKit()
            .Box(new Vector3(0f, 0.035f, -0.08f), new Vector3(0.045f, 0.055f, 0.26f), Polymer)
            .Box(new Vector3(0f, 0.04f, -0.33f), new Vector3(0.055f, 0.06f, 0.26f), Tan)
            .Tube(new Vector3(0f, 0.045f, -0.21f), 0.66f, 0.013f, Blued, 8, 0.011f)
            .Box(new Vector3(0f, 0.045f, -0.9f), new Vector3(0.04f, 0.028f, 0.07f), Blued)
            .Box(new Vector3(-0.02f, 0.005f, -0.5f), new Vector3(0.008f, 0.008f, 0.16f), Polymer)
            .Box(new Vector3(0.02f, 0.005f, -0.5f), new Vector3(0.008f, 0.008f, 0.16f), Polymer)
            .Box(new Vector3(0f, -0.05f, 0.03f), new Vector3(0.032f, 0.1f, 0.045f), Tan, pitch: -15f)
            .Box(new Vector3(0f, 0.05f, 0.2f), new Vector3(0.036f, 0.03f, 0.28f), Tan)
            .Box(new Vector3(0f, -0.03f, 0.2f), new Vector3(0.03f, 0.02f, 0.26f), Tan, pitch: -8f)
            .Box(new Vector3(0f, 0.075f, 0.22f), new Vector3(0.03f, 0.025f, 0.12f), Polymer)
            .Box(new Vector3(0f, 0.01f, 0.35f), new Vector3(0.045f, 0.14f, 0.03f), Polymer);
        // Both feet end at y -0.0525, which ScopeAt's 0.115 brings to 0.0625, the exact top of the
        // receiver (0.035 + 0.0275). Raise the scope and they lose contact. The two small boxes
        // halfway along are the turrets, one on top and one on the right.
        var scope = new GunKit()
            .Tube(new Vector3(0f, 0f, 0.12f), 0.38f, 0.019f, Polymer, 8)
            .Tube(new Vector3(0f, 0f, 0.15f), 0.07f, 0.024f, Polymer, 8, 0.019f)
            .Tube(new Vector3(0f, 0f, -0.2f), 0.1f, 0.019f, Polymer, 8, 0.03f)
            .Tube(new Vector3(0f, 0f, -0.295f), 0.003f, 0.027f, Lens, 8)
            .Box(new Vector3(0f, 0.026f, -0.02f), new Vector3(0.02f, 0.016f, 0.02f), Polymer)
            .Box(new Vector3(0.026f, 0f, -0.02f), new Vector3(0.016f, 0.02f, 0.02f), Polymer)
            .Box(new Vector3(0f, -0.035f, 0.06f), new Vector3(0.016f, 0.035f, 0.025f), Polymer)
            .Box(new Vector3(0f, -0.035f, -0.12f), new Vector3(0.016f, 0.035f, 0.025f), Polymer);
        var magazine = new GunKit().Box(new Vector3(0f, -0.04f, 0f), new Vector3(0.032f, 0.08f, 0.085f), Polymer, pitch: 5f);
        // As on the hunting rifle, the bolt lies on its own origin so that a roll turns it in
        // place and lifts the handle on the right.
        var bolt = new GunKit()
            .Tube(new Vector3(0f, 0f, 0.02f), 0.02f, 0.011f, Steel, 6)
            .Box(new Vector3(0.035f, -0.01f, 0.01f), new Vector3(0.06f, 0.009f, 0.009f), Steel)
            .Box(new Vector3(0.066f, -0.014f, 0.01f), new Vector3(0.018f, 0.022f, 0.018f), Polymer);
        // The bolt is level with the barrel at y 0.045. The eye point keeps the scope's height and
        // sits 0.12 behind the eyepiece, which ends at z 0.07; changing ScopeAt means changing
        // SightAt as well.
        return new GunDesign
        {
            Name = name,
            Action = GunAction.BoltAction,
            Body = body.Build($"{name} Body"),
            Magazine = magazine.Build($"{name} Magazine"),
            Mover = bolt.Build($"{name} Bolt"),
            Scope = scope.Build($"{name} Scope"),
            ScopeAt = new Vector3(0f, 0.115f, -0.08f),
            MagazineAt = new Vector3(0f, 0f, -0.12f),
            MoverAt = new Vector3(0f, 0.045f, 0.03f),
            MoverTravel = new Vector3(0f, 0f, 0.11f),
            MuzzleAt = new Vector3(0f, 0.045f, -0.94f),
            SightAt = new Vector3(0f, 0.115f, 0.19f),
            SupportAt = new Vector3(0f, 0.02f, -0.36f),
        };
    }
}
