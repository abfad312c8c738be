namespace PrimalHunt.Engine.Services;

/// <summary>The analytics service's default application instance; obtaining it completes the service's start-up.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp(string name)
    {
        Name = name;
    }

    public string Name { get; }
}
