using System.Numerics;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>What the scene shader needs per camera: the sun, ambient, fog and the eye position.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 CameraPosition,
    Vector3 FogParams,
    Vector3 FogColor);
