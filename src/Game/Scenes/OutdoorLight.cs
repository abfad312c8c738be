using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// The afternoon light of the outdoor levels: a cool sky fill against a warm, low sun from the hunter's left, so
/// slopes turned away fall into blue shade, and a haze of the horizon's own colour so far hills melt into the sky.
/// </summary>
public static class OutdoorLight
{
    public const string SunName = "Sun";

    /// <summary>Sets the scene's ambient, fog and sky and makes its sun; <paramref name="fogEnd"/> suits the map's size.</summary>
    public static Light Apply(GameHost host, float fogStart = 25f, float fogEnd = 210f)
    {
        var look = host.Rendering;
        look.Ambient = new Color(0.33f, 0.39f, 0.5f);
        look.FogEnabled = true;
        look.FogColor = new Color(0.66f, 0.73f, 0.78f);
        look.FogStart = fogStart;
        look.FogEnd = fogEnd;
        look.SkyTop = new Color(0.22f, 0.41f, 0.7f);
        look.SkyHorizon = new Color(0.66f, 0.73f, 0.78f);

        var sun = host.Create(SunName);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.85f, 0.66f);
        light.Intensity = 1.05f;
        sun.Transform.LookAt(new Vector3(0.7f, -0.62f, -0.35f));
        return light;
    }
}
