using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>
/// Pause on the proving ground: the pause key (Esc, Start) holds the ground still and frees the mouse, so the player
/// can leave the window; a click in the window (or the pause key again) captures the mouse and plays on. Resuming
/// waits for the button to come up, so the click that takes the mouse back fires no shot.
/// </summary>
public sealed class ProvingGroundPause : Behaviour
{
    /// <summary>The player's input; its pause flag pauses and resumes.</summary>
    public InputControl? controls;

    /// <summary>Shown while paused.</summary>
    public Text? pausedLabel;

    private float scaleBeforePause = 1f;

    public bool Paused { get; private set; }

    protected override void OnEnabled() => ShowLabel();

    protected override void OnFrame()
    {
        var pause = controls?.pausePress ?? Input.GetKeyDown(Key.Escape);
        if (!Paused)
        {
            if (pause)
            {
                scaleBeforePause = Time.TimeScale;
                Time.TimeScale = 0f;
                Host.Audio.Paused = true;
                Host.Rendering.CursorLocked = false;
                Paused = true;
                ShowLabel();
            }

            return;
        }

        if (pause || Input.GetPointerButtonUp(PointerButton.Left))
        {
            Time.TimeScale = scaleBeforePause;
            Host.Audio.Paused = false;
            Host.Rendering.CursorLocked = true;
            Paused = false;
            ShowLabel();
        }
    }

    private void ShowLabel()
    {
        if (pausedLabel is not null)
        {
            pausedLabel.Enabled = Paused;
        }
    }
}
