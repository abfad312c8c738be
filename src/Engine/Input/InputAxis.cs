namespace PrimalHunt.Engine.Input;

/// <summary>A named axis: where it reads from, and its value for the current frame.</summary>
internal sealed class InputAxis
{
    public InputAxis(string name, AxisKind kind, int component, Key negative, Key positive, Key negativeAlt, Key positiveAlt)
    {
        Name = name;
        Kind = kind;
        Component = component;
        Negative = negative;
        Positive = positive;
        NegativeAlt = negativeAlt;
        PositiveAlt = positiveAlt;
    }

    public string Name { get; }

    public AxisKind Kind { get; }

    /// <summary>0 reads the X of a stick or delta, 1 the Y.</summary>
    public int Component { get; }

    public Key Negative { get; set; }

    public Key Positive { get; set; }

    public Key NegativeAlt { get; }

    public Key PositiveAlt { get; }

    /// <summary>What the producer wrote; look and scroll values count for one frame only.</summary>
    public float PendingVirtual { get; set; }

    /// <summary>The keyboard part after gravity and sensitivity.</summary>
    public float SmoothedKeys { get; set; }

    public float Value { get; set; }

    public float Raw { get; set; }
}
