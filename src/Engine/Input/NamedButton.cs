namespace PrimalHunt.Engine.Input;

/// <summary>A named virtual button ("Fire1", "Jump"): on-screen controls press it, and so do its bound keys and buttons.</summary>
internal sealed class NamedButton
{
    public NamedButton(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<Key> Keys { get; } = new();

    public List<PointerButton> PointerButtons { get; } = new();

    public List<GamepadButton> GamepadButtons { get; } = new();

    public ButtonState Virtual;

    public bool Held { get; set; }

    public bool Pressed { get; set; }

    public bool Released { get; set; }
}
