namespace PrimalHunt.Engine.Input;

/// <summary>How a named axis gets its value.</summary>
internal enum AxisKind
{
    /// <summary>Keys (smoothed), the left stick and a held virtual value: "Horizontal", "Vertical".</summary>
    Move,

    /// <summary>Pointer movement, the right stick and a one-frame virtual value: "Mouse X", "Mouse Y".</summary>
    Look,

    /// <summary>The wheel and a one-frame virtual value: "Mouse ScrollWheel".</summary>
    Scroll,

    /// <summary>Only what <see cref="InputState.SetVirtualAxis"/> holds.</summary>
    Virtual,
}
