using System.Reflection;

namespace LintasJawa.Bench;

/// <summary>
/// Runs one named benchmark: <c>dotnet run -c Release --project bench/LintasJawa.Bench -- NAME [--quick] [options]</c>.
/// <c>list</c> names them all. Each figure prints as a line "metric: value unit".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var cases = Discover();
        if (args.Length == 0 || args[0] is "list" or "--help" or "-h")
        {
            Console.WriteLine("Benchmarks (run one with: dotnet run -c Release --project bench/LintasJawa.Bench -- NAME [--quick]):");
            foreach (var c in cases.OrderBy(c => c.Name)) Console.WriteLine($"  {c.Name,-16} {c.Description}");
            return args.Length == 0 ? 1 : 0;
        }
        var bench = cases.FirstOrDefault(c => c.Name == args[0]);
        if (bench == null)
        {
            Console.Error.WriteLine($"No benchmark named '{args[0]}'. Try 'list'.");
            return 2;
        }
        var options = new BenchOptions(args.Skip(1).ToArray());
        Log.EchoToConsole = options.Has("--verbose");
        var report = new BenchReport();
        bench.Run(options, report);
        return report.Failed ? 3 : 0;
    }

    static List<IBenchmarkCase> Discover() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmarkCase).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmarkCase)Activator.CreateInstance(t)!)
            .ToList();
}

/// <summary>A named benchmark of the runner.</summary>
public interface IBenchmarkCase
{
    string Name { get; }
    string Description { get; }
    void Run(BenchOptions options, BenchReport report);
}

/// <summary>The words after the benchmark's name.</summary>
public sealed class BenchOptions
{
    readonly string[] _args;

    public BenchOptions(string[] args) => _args = args;

    /// <summary>A short run for checks: fewer iterations, same figures.</summary>
    public bool Quick => Has("--quick");

    public bool Has(string flag) => _args.Contains(flag);

    public string? Value(string flag)
    {
        int i = Array.IndexOf(_args, flag);
        return i >= 0 && i + 1 < _args.Length ? _args[i + 1] : null;
    }
}

/// <summary>Prints figures as "metric: value unit".</summary>
public sealed class BenchReport
{
    public bool Failed { get; private set; }

    public void Metric(string name, double value, string unit)
    {
        string text = Math.Abs(value) >= 100 || value == Math.Floor(value) ? value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);
        Console.WriteLine($"{name}: {text} {unit}".TrimEnd());
    }

    public void Note(string text) => Console.WriteLine("# " + text);

    public void Fail(string why)
    {
        Failed = true;
        Console.Error.WriteLine("failed: " + why);
    }
}
