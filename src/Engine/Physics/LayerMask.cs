namespace PrimalHunt.Engine.Physics;

/// <summary>
/// A set of the 32 object layers, one bit per layer. Queries take it as an <see cref="int"/>, so a mask field and a
/// plain bit pattern are interchangeable; names for layers live on <see cref="PhysicsWorld"/>.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    /// <summary>No layer: a query with this mask hits nothing.</summary>
    public static LayerMask Nothing => new(0);

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    /// <summary>The mask of the given layers; numbers outside 0 to 31 are left out.</summary>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and <= 31)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => layer is >= 0 and <= 31 ? new LayerMask(Value | (1 << layer)) : this;

    public LayerMask Without(int layer) => layer is >= 0 and <= 31 ? new LayerMask(Value & ~(1 << layer)) : this;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public override string ToString() => $"0x{Value:X8}";
}
