using Raylib_cs;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Desktop;

/// <summary>
/// Keeps the window as the player's settings say, checked every frame so a change in the settings panel shows at
/// once: size, full screen (borderless), vsync, frame-rate cap, and the interface scale of the heads-up display. A
/// run of a fixed number of frames keeps its window as it opened, so its screenshot has the usual size.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly bool vsyncAllowed;
    private readonly bool fixedFrames;
    private DisplayChoice? applied;

    public DisplayApplier(bool vsyncAllowed, bool fixedFrames)
    {
        this.vsyncAllowed = vsyncAllowed;
        this.fixedFrames = fixedFrames;
    }

    public void Apply(GameHost host)
    {
        var choice = DisplayChoice.Read(host.Preferences);
        host.Interface.InterfaceScale = choice.InterfaceScale;
        if (applied == choice)
        {
            return;
        }

        var last = applied;
        applied = choice;
        if (last is null || last.Value.VSync != choice.VSync)
        {
            if (choice.VSync && vsyncAllowed)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (fixedFrames)
        {
            return;
        }

        Raylib.SetTargetFPS(choice.FrameCap);
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != choice.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (!choice.Fullscreen && (Raylib.GetScreenWidth() != choice.Width || Raylib.GetScreenHeight() != choice.Height))
        {
            Raylib.SetWindowSize(choice.Width, choice.Height);
        }

        host.Log.Info($"display: {choice.Width}x{choice.Height} {(choice.Fullscreen ? "full screen" : "in a window")}, vsync {(choice.VSync && vsyncAllowed ? "on" : "off")}, frame cap {(choice.FrameCap == 0 ? "none" : choice.FrameCap)}");
    }

    /// <summary>F11: full screen on or off, kept like the setting it is.</summary>
    public static void ToggleFullscreen(GameHost host) =>
        host.Preferences.SetInt(Prefs.Fullscreen, DisplayChoice.Read(host.Preferences).Fullscreen ? 0 : 1);
}
