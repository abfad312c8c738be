using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>The vertex colours of one look: back to belly shading and its coat pattern.</summary>
internal sealed class CreaturePaint
{
    private readonly CreatureLook look;
    private readonly ValueNoise noise;

    public CreaturePaint(CreatureLook look)
    {
        this.look = look;
        noise = new ValueNoise((int)look.Kind + 101);
        Hoof = look.Skin * 0.4f;
        Eye = look.Has(CreatureFeatures.Teeth) ? Color.FromHex(0xD9A521) : Color.FromHex(0x1C140F);
    }

    public Color Hoof { get; }

    public Color Eye { get; }

    public Color Teeth { get; } = Color.FromHex(0xEEE8D6);

    public Color Muzzle => look.Kind == CreatureKind.Cow ? Color.FromHex(0xD9A3A0) : look.Belly;

    /// <summary>
    /// Skin colour at a point of a part. <paramref name="along"/> places the part along the creature (metres from the
    /// chest backwards) so stripes and patches run on from one part to the next.
    /// </summary>
    public Color Skin(Vector3 p, Vector3 n, float along)
    {
        var color = Color.Lerp(look.Belly, look.Skin, ArtMath.Smooth01((n.Y + 0.55f) / 1.1f));
        var z = p.Z + along;
        var pattern = look.Pattern switch
        {
            SkinPattern.Stripes => ArtMath.Smooth(0.45f, 0.75f, MathF.Sin(z * MathF.Tau / MathF.Max(0.25f, look.BodyWidth * 0.9f)))
                * ArtMath.Smooth(-0.3f, 0.3f, n.Y),
            SkinPattern.Spots => ArtMath.Smooth(0.35f, 0.5f, noise.Sample(z * 3.5f / look.BodyWidth, (p.Y + (p.X * 1.3f)) * 3.5f / look.BodyWidth)),
            SkinPattern.Patches => ArtMath.Smooth(0.22f, 0.32f, noise.Sample(z * 1.8f, (p.Y + (p.X * 0.9f)) * 1.8f)),
            _ => 0f,
        };
        return Color.Lerp(color, look.PatternColor, pattern);
    }

    public Func<Vector3, Vector3, Color> SkinAt(float along) => (p, n) => Skin(p, n, along);

    /// <summary>Legs darken towards the ground.</summary>
    public Func<Vector3, Vector3, Color> LegAt(float along, float length) =>
        (p, n) => Color.Lerp(Skin(p, n, along), Hoof, ArtMath.Smooth(0.55f, 1f, p.Z / length) * 0.6f);
}
