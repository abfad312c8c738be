namespace PrimalHunt.Desktop.Input;

/// <summary>
/// One button's state as the game sees it. A press the device state missed (pressed and released within one
/// frame) counts as down for one frame and up the next, so every click is a click; two such clicks in a row
/// get an up frame between them.
/// </summary>
internal sealed class ClickLatch
{
    private const int MostQueued = 2;

    private int queued;
    private bool tapDown;

    /// <param name="held">The device says the button is down (or went down) this frame.</param>
    /// <param name="presses">Presses the raw events counted this frame.</param>
    public bool Next(bool held, int presses)
    {
        if (held)
        {
            queued = 0;
            tapDown = false;
            return true;
        }

        queued = Math.Min(MostQueued, queued + presses);
        if (tapDown)
        {
            tapDown = false;
            return false;
        }

        if (queued > 0)
        {
            queued--;
            tapDown = true;
            return true;
        }

        return false;
    }
}
