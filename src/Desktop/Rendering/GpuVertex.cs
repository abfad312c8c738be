using System.Numerics;
using System.Runtime.InteropServices;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>One interleaved vertex as the GPU reads it: 36 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuVertex
{
    public const int Stride = 36;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;
    public const int UvOffset = 28;

    public Vector3 Position;
    public Vector3 Normal;

    /// <summary>RGBA bytes, red in the lowest byte.</summary>
    public uint Color;

    public Vector2 Uv;

    public static uint Pack(Engine.Rendering.Color c) => c.R8 | ((uint)c.G8 << 8) | ((uint)c.B8 << 16) | ((uint)c.A8 << 24);

    public static uint Pack(float r, float g, float b, float a) =>
        ToByte(r) | (ToByte(g) << 8) | (ToByte(b) << 16) | (ToByte(a) << 24);

    private static uint ToByte(float v) => (uint)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
