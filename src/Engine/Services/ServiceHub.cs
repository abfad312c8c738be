using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Services;

/// <summary>The platform services a game reaches: advertising, analytics and the system's share and open actions.</summary>
public sealed class ServiceHub
{
    internal ServiceHub(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }
}
