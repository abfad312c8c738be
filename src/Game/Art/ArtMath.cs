namespace PrimalHunt.Game.Art;

/// <summary>Small blending helpers shared by the art builders.</summary>
internal static class ArtMath
{
    /// <summary>Hermite step from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/> (either order).</summary>
    public static float Smooth(float edge0, float edge1, float v)
    {
        var t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float Smooth01(float t) => Smooth(0f, 1f, t);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
