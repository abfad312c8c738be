namespace PrimalHunt.Engine.Input;

/// <summary>
/// One button's raw state as the producer writes it, and its state for the current frame.
/// A press and release that both land between two frames still shows as held (and pressed) for one frame,
/// and as released the frame after, so a quick tap is never lost.
/// </summary>
internal struct ButtonState
{
    private bool pressLatched;

    public bool Raw { get; private set; }

    public bool Held { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    public void Set(bool down)
    {
        if (down && !Raw)
        {
            pressLatched = true;
        }

        Raw = down;
    }

    public void Advance()
    {
        var was = Held;
        Held = Raw || pressLatched;

        // A latched press while it was already held means it went up and down again in between.
        Pressed = Held && (!was || pressLatched);
        Released = was && (!Held || pressLatched);
        pressLatched = false;
    }
}
