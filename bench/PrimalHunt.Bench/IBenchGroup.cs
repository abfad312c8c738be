namespace PrimalHunt.Bench;

/// <summary>A group of related figures; the program finds every group by reflection and runs those the filter names.</summary>
public interface IBenchGroup
{
    /// <summary>Short lower-case name used by the filter argument, for example "physics".</summary>
    string Name { get; }

    void Run(BenchReport report);
}
