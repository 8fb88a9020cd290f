/*
 * Finds the scenarios in this assembly by reflection and runs those the first argument selects,
 * passing the remaining arguments on to each. A missing or unknown name returns exit code 2, a
 * finished run 0.
 */
using System.Reflection;

namespace Bench;

/// <summary>Runs one scenario by name, all of them with "all", or BenchmarkDotNet micro benchmarks with "micro".</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A new scenario needs no registration: a concrete class with a public parameterless
        // constructor is enough. Ordinal sorting fixes the order for the listing and for "all".
        var scenarios = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchScenario).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchScenario)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("usage: Marrowind.Bench <scenario|all|micro> [options]");
            foreach (var s in scenarios) Console.WriteLine("  " + s.Name);
            return 2;
        }
        if (args[0] == "micro")
        {
            BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args[1..]);
            return 0;
        }
        // Names are matched exactly, including case.
        var chosen = args[0] == "all" ? scenarios : scenarios.Where(s => s.Name == args[0]).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"unknown scenario '{args[0]}'");
            return 2;
        }
        foreach (var s in chosen)
        {
            Console.WriteLine($"== {s.Name}");
            s.Run(args[1..]);
        }
        return 0;
    }
}
