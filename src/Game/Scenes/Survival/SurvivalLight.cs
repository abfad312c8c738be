using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>
/// Dusk over the badlands: a sun low on the horizon throwing copper light across the basin, a violet sky fill in
/// the shade and a warm haze that closes in sooner than the afternoon's, so creatures come out of the glow.
/// </summary>
public static class SurvivalLight
{
    public const string SunName = "Setting Sun";

    public static Light Apply(GameHost host)
    {
        var look = host.Rendering;
        look.Ambient = new Color(0.36f, 0.3f, 0.42f);
        look.FogEnabled = true;
        look.FogColor = new Color(0.78f, 0.52f, 0.38f);
        look.FogStart = 20f;
        look.FogEnd = 170f;
        look.SkyTop = new Color(0.2f, 0.18f, 0.38f);
        look.SkyHorizon = new Color(0.93f, 0.56f, 0.34f);

        var sun = host.Create(SunName);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.62f, 0.38f);
        light.Intensity = 1.1f;
        sun.Transform.LookAt(new Vector3(-0.85f, -0.28f, 0.45f));
        return light;
    }
}
