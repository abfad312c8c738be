using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The archery level's fast-forward: its button (calling <see cref="Toggle"/>), its key (the "FastForward" binding) or
/// the gamepad's North button switch game time between normal and <see cref="speed"/> times. It scales time only while play runs: while a
/// panel of <see cref="stopPanels"/> shows (pause, results, loading) or time stands still, it lets the time scale
/// be, and a scale it raised goes back to 1; a level's end switches it off.
/// </summary>
public sealed class FastForward : Behaviour
{
    public float speed = 2f;

    /// <summary>Panels that mean play is not running while they show.</summary>
    public SceneObject?[] stopPanels = [];

    /// <summary>Panels that end the level: showing one switches the fast-forward off.</summary>
    public SceneObject?[] endPanels = [];

    /// <summary>Says "2x" while on, "1x" while off.</summary>
    public Text? label;

    private InputBindings bindings = GameBindings.Usual();
    private int keyAt = -1;

    /// <summary>Switched on by the player.</summary>
    public bool On { get; private set; }

    /// <summary>On, and game time runs at <see cref="speed"/> now.</summary>
    public bool Running => On && Time.TimeScale == speed;

    /// <summary>A time scale at which the archer plays: 1, or the fast-forward's own while it runs.</summary>
    public bool IsPlaySpeed(float timeScale) => timeScale == 1f || (On && timeScale == speed);

    public void Toggle() => Set(!On);

    public void Set(bool on)
    {
        On = on;
        if (!on && Time.TimeScale == speed)
        {
            Time.TimeScale = 1f;
        }

        ShowLabel();
    }

    protected override void OnStart()
    {
        bindings = GameBindings.Load(Preferences, Log);
        keyAt = bindings.IndexOf(GameBindings.FastForward);
        ShowLabel();
    }

    protected override void OnFrame()
    {
        if (AnyShown(endPanels) && On)
        {
            Set(false);
        }

        var playing = !AnyShown(stopPanels) && Time.TimeScale != 0f;
        if (playing && (Input.GetGamepadButtonDown(GamepadButton.North) || (keyAt >= 0 && bindings.Pressed(Input, keyAt))))
        {
            Toggle();
        }

        if (On && playing && Time.TimeScale == 1f)
        {
            Time.TimeScale = speed;
        }
        else if (!playing && Time.TimeScale == speed)
        {
            Time.TimeScale = 1f;
        }
    }

    private static bool AnyShown(SceneObject?[] panels)
    {
        foreach (var panel in panels)
        {
            if (panel is not null && panel.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowLabel()
    {
        if (label is not null)
        {
            label.Content = On ? "2x" : "1x";
        }
    }
}
