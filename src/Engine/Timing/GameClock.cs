namespace PrimalHunt.Engine.Timing;

/// <summary>
/// The host's clock. Game time and frame time follow the time scale (0 pauses); real time does not.
/// Advanced once per frame by the host with the frame's real duration.
/// </summary>
public sealed class GameClock
{
    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long for game time.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>
    /// The calendar time now, for names and stamps only (a damaged file set aside, say): the one place that reads
    /// the wall clock, which fixed-clock tests cannot hold still, so game time never depends on it.
    /// </summary>
#pragma warning disable RS0030 // The clock is where wall-clock time is read.
    public static DateTime WallClockUtc => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (clamped after a stall).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time smoothed over recent frames, for steady motion.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the host started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Seconds of game time since the active scene was loaded.</summary>
    public double TimeSinceSceneLoad => Time - SceneLoadTime;

    public long FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses game time, frame time and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal double SceneLoadTime { get; set; }

    internal void Advance(float realSeconds)
    {
        var real = float.IsFinite(realSeconds) && realSeconds > 0f ? MathF.Min(realSeconds, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        RealTime += real;
        DeltaTime = real * timeScale;
        Time += DeltaTime;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : (SmoothDeltaTime * 0.8f) + (DeltaTime * 0.2f);
    }
}
