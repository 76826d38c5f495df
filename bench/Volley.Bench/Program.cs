/*
 * Finds the benchmarks by reflection, so a new class joins in without being registered, then lists
 * them or runs the chosen ones in turn on standard output. Names are checked before anything runs,
 * and one unknown name stops the whole call with exit code 2.
 */
using System.Reflection;

namespace Volley.Bench;

/// <summary>
/// Runs the benchmarks named on the command line, or all of them:
///   dotnet run -c Release --project bench/Volley.Bench -- [NAME ...]
/// Every class that implements <see cref="IBenchmark"/> is one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        // Counts only as the sole argument; next to a name it is reported as unknown.
        if (args is ["--list"])
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-12} {b.Description}");
            return 0;
        }
        var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark: {string.Join(", ", unknown)}; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        if (Assembly.GetExecutingAssembly().GetCustomAttribute<System.Diagnostics.DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
            Console.WriteLine("warning: this is a Debug build; run with -c Release for real figures");

        // Runs in name order whatever the order of the arguments, and a repeated name runs once.
        foreach (var benchmark in all.Where(b => args.Length == 0 || args.Contains(b.Name)))
        {
            Console.WriteLine($"== {benchmark.Name}: {benchmark.Description}");
            benchmark.Run(Console.Out);
        }
        return 0;
    }
}
