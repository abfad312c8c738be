using PrimalHunt.Engine.Diagnostics;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// The analytics and crash-reporting service. Its dependency check runs on a background thread; the answer is
/// handed back to the game's logic thread and delivered there at the start of a later frame, so whoever handles
/// it may use the log and game state freely. The game never waits for it.
/// </summary>
public sealed class AnalyticsService
{
    /// <summary>The name of the default application instance.</summary>
    public const string DefaultName = "[default]";

    private readonly Log log;
    private readonly MainThreadQueue mainThread;
    private AnalyticsApp? defaultInstance;

    internal AnalyticsService(Log log, MainThreadQueue mainThread)
    {
        this.log = log;
        this.mainThread = mainThread;
    }

    /// <summary>What the background check does. The headless host has nothing to check and answers available; tests replace it.</summary>
    public Func<DependencyStatus> DependencyCheck { get; set; } = static () => DependencyStatus.Available;

    /// <summary>True once the default instance has been obtained.</summary>
    public bool IsInitialized => defaultInstance is not null;

    /// <summary>The default application instance; the first read completes the service's start-up. Logic thread only.</summary>
    public AnalyticsApp DefaultInstance => defaultInstance ??= new AnalyticsApp(DefaultName);

    /// <summary>
    /// Checks (and where it can, repairs) the service's dependencies in the background. <paramref name="onAnswer"/>
    /// runs on the logic thread when the answer arrives, and the task completes there too (an await resumes on the
    /// logic thread). A check that throws answers <see cref="DependencyStatus.Failed"/>.
    /// </summary>
    public Task<DependencyStatus> CheckDependenciesAsync(Action<DependencyStatus>? onAnswer = null)
    {
        var answer = new TaskCompletionSource<DependencyStatus>();
        var check = DependencyCheck;
        _ = Task.Run(() =>
        {
            DependencyStatus status;
            Exception? failure = null;
            try
            {
                status = check();
            }
            catch (Exception e)
            {
                status = DependencyStatus.Failed;
                failure = e;
            }

            mainThread.Post(() =>
            {
                if (failure is not null)
                {
                    log.Error($"analytics: dependency check failed: {failure.Message}");
                }

                try
                {
                    onAnswer?.Invoke(status);
                }
                finally
                {
                    answer.SetResult(status);
                }
            });
        });
        return answer.Task;
    }
}
