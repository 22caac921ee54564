/*
 * Command-line entry of the benchmarks: finds the suites by reflection, then runs those named in
 * the arguments, in the order given, all writing to one MetricWriter on standard output.
 */
namespace Fuseline.Bench;

public static class Program
{
    // Every suite in this assembly, so adding one needs no edit here.
    private static readonly IBenchSuite[] Suites = typeof(Program).Assembly.GetTypes()
        .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
        .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
        .OrderBy(s => s.Name, StringComparer.Ordinal)
        .ToArray();

    public static int Main(string[] args)
    {
        bool quick = args.Contains("--quick");
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        // Listing wins over running: "player --list" runs nothing. "--quick" alone names no suite,
        // so it lists too and returns 2.
        if (args.Contains("--list") || names.Count == 0)
        {
            foreach (var s in Suites) Console.WriteLine($"{s.Name,-12} {s.Description}");
            return names.Count == 0 && !args.Contains("--list") ? 2 : 0;
        }
        var metrics = new MetricWriter(Console.Out);
        foreach (var name in names)
        {
            // Names are checked only when reached, so a misspelt second name returns 2 after the
            // first suite has run.
            var suite = Suites.FirstOrDefault(s => s.Name == name);
            if (suite is null)
            {
                Console.Error.WriteLine($"no benchmark suite \"{name}\"; --list names them");
                return 2;
            }
            suite.Run(quick, metrics);
        }
        return 0;
    }
}
