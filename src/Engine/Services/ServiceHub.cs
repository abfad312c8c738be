using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Services;

/// <summary>The platform services a game reaches: advertising, analytics, notices and the system's share and open actions.</summary>
public sealed class ServiceHub
{
    private readonly MainThreadQueue mainThread;

    internal ServiceHub(GameHost host)
    {
        Host = host;
        mainThread = new MainThreadQueue(host.Log);
        Advertising = new AdvertisingService(host);
        Analytics = new AnalyticsService(host.Log, mainThread);
        Notices = new NoticeService(host);
        Platform = new PlatformService(host, mainThread, Notices);
    }

    public AdvertisingService Advertising { get; }

    public AnalyticsService Analytics { get; }

    public PlatformService Platform { get; }

    /// <summary>Short lines for the player along the foot of the screen.</summary>
    public NoticeService Notices { get; }

    internal GameHost Host { get; }

    /// <summary>Work background threads have handed back and not yet run.</summary>
    internal int PendingMainThreadWork => mainThread.Count;

    /// <summary>Once per frame, after input: runs what background work handed back, and times the notice.</summary>
    internal void Update()
    {
        mainThread.Drain();
        Notices.Update();
    }
}
