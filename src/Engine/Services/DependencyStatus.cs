namespace PrimalHunt.Engine.Services;

/// <summary>The answer of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is there.</summary>
    Available,

    /// <summary>Something it needs is not installed.</summary>
    Missing,

    /// <summary>Something it needs is switched off.</summary>
    Disabled,

    /// <summary>Something it needs is too old.</summary>
    UpdateRequired,

    /// <summary>The check itself failed.</summary>
    Failed,
}
