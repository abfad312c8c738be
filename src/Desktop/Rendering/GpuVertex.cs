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

    /// <summary>Two packed colours multiplied channel by channel, in integers: a tint costs a few operations per vertex.</summary>
    public static uint Multiply(uint a, uint b) =>
        Channel(a, b, 0) | (Channel(a, b, 8) << 8) | (Channel(a, b, 16) << 16) | (Channel(a, b, 24) << 24);

    private static uint Channel(uint a, uint b, int shift)
    {
        var product = (((a >> shift) & 0xFF) * ((b >> shift) & 0xFF)) + 128;
        return (product + (product >> 8)) >> 8;
    }
}
