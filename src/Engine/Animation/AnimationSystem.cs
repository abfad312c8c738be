using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Animation;

/// <summary>Advances every enabled clip player and animator of the scene once per frame, after the sequences.</summary>
public sealed class AnimationSystem
{
    private readonly GameHost host;
    private readonly List<IPoseDriver> drivers = new();
    private readonly HashSet<(string Kind, string Name)> warned = new();
    private IPoseDriver[] pass = new IPoseDriver[16];

    internal AnimationSystem(GameHost host)
    {
        this.host = host;
    }

    internal void Register(IPoseDriver driver)
    {
        if (!driver.IsRegistered)
        {
            driver.IsRegistered = true;
            drivers.Add(driver);
        }
    }

    internal void Unregister(IPoseDriver driver)
    {
        if (driver.IsRegistered)
        {
            driver.IsRegistered = false;
            drivers.Remove(driver);
        }
    }

    /// <summary>Logs, once per kind and name for the whole host, that a clip, state or parameter asked for is missing.</summary>
    internal void WarnMissing(Behaviour owner, string kind, string name)
    {
        if (warned.Add((kind, name)))
        {
            host.Log.WarningOnce($"animation {kind} {name}", $"'{owner.Name}' has no {kind} '{name}' ({owner.GetType().Name})");
        }
    }

    internal void Advance(float deltaTime)
    {
        // Clip events may enable or disable players mid-pass; walk a snapshot and skip the ones gone meanwhile.
        var count = drivers.Count;
        if (pass.Length < count)
        {
            pass = new IPoseDriver[Math.Max(count, pass.Length * 2)];
        }

        drivers.CopyTo(pass);
        var unscaled = host.Time.UnscaledDeltaTime;
        for (var i = 0; i < count; i++)
        {
            var driver = pass[i];
            pass[i] = null!;
            if (!driver.IsRegistered)
            {
                continue;
            }

            try
            {
                driver.Advance(deltaTime, unscaled);
            }
            catch (Exception e) when (driver is Behaviour b)
            {
                host.ReportBehaviourError(b, "animation", e);
            }

            driver.DeliverEvents();
        }
    }
}
