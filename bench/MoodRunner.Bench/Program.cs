/*
 * Finds the benchmarks by reflection, so a new class that implements IBenchmark and has a public
 * parameterless constructor joins without being registered. They run one after another in name
 * order and share one report.
 */
using System.Reflection;
using MoodRunner.Bench;

// Runs every benchmark, or those whose names are given: dotnet run -c Release --project bench/MoodRunner.Bench [name...]
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
if (args.Contains("--list"))
{
    foreach (var b in all) Console.WriteLine(b.Name);
    return 0;
}
// Unknown names are ignored as long as one matches; only when none does is the list of known names
// printed and 2 returned.
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}
var report = new BenchReport();
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}");
    b.Run(report);
}
return 0;
