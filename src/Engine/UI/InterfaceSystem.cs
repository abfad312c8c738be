using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.UI;

/// <summary>The interface's event system: hit-tests presses against canvases in draw order and delivers them.</summary>
public sealed class InterfaceSystem
{
    internal InterfaceSystem(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }

    internal void ProcessInput()
    {
    }
}
