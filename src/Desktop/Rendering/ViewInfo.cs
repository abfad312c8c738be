using System.Numerics;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>Where one camera stands and which way its screen axes point, for camera-facing quads.</summary>
internal readonly record struct ViewInfo(Vector3 Eye, Vector3 Right, Vector3 Up, int CullingMask);
