/*
 * Finds the benchmark groups in this assembly by reflection and runs them all, or those named as
 * arguments, against one shared report.
 */
using System.Globalization;
using PrimalHunt.Bench;

// Usage: dotnet run -c Release --project bench/PrimalHunt.Bench [group ...]
// Prints "name: value unit" lines; never fails on a figure.
if (args is [LimitProcess.Mode, var frameCount])
{
    return LimitProcess.Run(int.Parse(frameCount, CultureInfo.InvariantCulture));
}

// CreateInstance needs a public parameterless constructor on each group. The ordinal sort fixes
// the run order, which reflection does not promise.
var groups = typeof(Program).Assembly.GetTypes()
    .Where(t => typeof(IBenchGroup).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
    .Select(t => (IBenchGroup)Activator.CreateInstance(t)!)
    .OrderBy(g => g.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? groups : groups.Where(g => args.Contains(g.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine($"no bench group named {string.Join(", ", args)}; groups: {string.Join(", ", groups.Select(g => g.Name))}");
    return 2;
}

var report = new BenchReport(Console.Out);
foreach (var group in wanted)
{
    group.Run(report);
}

return 0;
