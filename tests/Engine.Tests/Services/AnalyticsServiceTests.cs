/*
 * Checks that the dependency check runs on a worker thread while its answer comes back on the
 * thread that steps the host. The worker queues the answer as main-thread work, and the next Step
 * delivers it. The tests therefore wait for PendingMainThreadWork, see that nothing has been
 * delivered yet, step once and look again.
 */
using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Services;

public sealed class AnalyticsServiceTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UpdateRequired)]
    public async Task TheDependencyAnswerIsDeliveredOnTheLogicThreadAtTheNextFrame(DependencyStatus answer)
    {
        using var t = new TestHost();
        t.Open(_ => { });
        var analytics = t.Host.Services.Analytics;
        // Taken before the first await, on the thread that also calls Step.
        var logicThread = Environment.CurrentManagedThreadId;
        var checkThread = -1;
        var answeredOn = -1;
        DependencyStatus? received = null;
        analytics.DependencyCheck = () =>
        {
            checkThread = Environment.CurrentManagedThreadId;
            return answer;
        };

        var task = analytics.CheckDependenciesAsync(status =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            received = status;
        });

        // Waits without stepping, so the answer is queued but cannot be delivered yet.
        Assert.True(SpinWait.SpinUntil(() => t.Host.Services.PendingMainThreadWork > 0, TimeSpan.FromSeconds(10)));
        Assert.NotEqual(logicThread, checkThread);
        Assert.Null(received);
        // The task completes with the delivery, not when the worker is done.
        Assert.False(task.IsCompleted);

        t.Host.Step(TestHost.Frame);

        Assert.Equal(answer, received);
        Assert.Equal(logicThread, answeredOn);
        Assert.True(task.IsCompletedSuccessfully);
        // The task is already complete, so this await only reads its result.
        Assert.Equal(answer, await task);
    }

    [Fact]
    public async Task ACheckThatThrowsAnswersFailedAndLogsOnTheLogicThread()
    {
        using var t = new TestHost();
        t.Open(_ => { });
        var analytics = t.Host.Services.Analytics;
        analytics.DependencyCheck = () => throw new InvalidOperationException("no network");

        var task = analytics.CheckDependenciesAsync();
        Assert.True(SpinWait.SpinUntil(() => t.Host.Services.PendingMainThreadWork > 0, TimeSpan.FromSeconds(10)));
        // The fault waits in the queue as well; its log line is written during the step.
        Assert.False(t.Host.Log.Contains("no network"));

        t.Host.Step(TestHost.Frame);

        Assert.True(task.IsCompletedSuccessfully);
        // A throwing check completes the task with Failed rather than faulting it.
        Assert.Equal(DependencyStatus.Failed, await task);
        Assert.True(t.Host.Log.Contains("no network"));
        Assert.False(analytics.IsInitialized);
        // Reading DefaultInstance is what initialises the service: the flag is false just before
        // this line and true just after, even though the check failed.
        Assert.Equal(AnalyticsService.DefaultName, analytics.DefaultInstance.Name);
        Assert.True(analytics.IsInitialized);
    }
}
