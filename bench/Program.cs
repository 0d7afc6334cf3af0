/*
 * Benchmarks are found by reflection, so a concrete IBench class with a parameterless constructor
 * joins the list without registration. Main checks the names before running anything, then runs
 * the chosen benchmarks one after another into one shared report. The table is printed only after
 * the last one returns, so an exception on the way leaves no table.
 */
using System.Reflection;

namespace Linefront.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench -- all</c> (or one or more names) and prints one table.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench -- all | NAME...");
            foreach (var b in benches) Console.WriteLine($"  {b.Name,-20} {b.Description}");
            return args.Length == 0 ? 2 : 0;
        }

        // Filtering the sorted list means runs follow ordinal name order, not argument order, and
        // a repeated name runs once.
        var chosen = args.Contains("all") ? benches : benches.Where(b => args.Contains(b.Name)).ToList();
        var unknown = args.Where(a => a != "all" && benches.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark(s): {string.Join(", ", unknown)}");
            return 2;
        }

        var report = new BenchReport();
        foreach (var b in chosen)
        {
            Console.Error.WriteLine($"running {b.Name} ...");
            b.Run(report);
        }
        Console.WriteLine(report.ToTable());
        if (Aims.Summarise(report) is { } aims) Console.WriteLine(aims);
        return 0;
    }
}
