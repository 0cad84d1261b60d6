using System.Diagnostics;
using System.Globalization;
using LintasJawa.Game.Journey;

namespace LintasJawa.Bench;

/// <summary>
/// Every ordered pair of the eight cities driven headless, end to end: the bus starts at the origin,
/// crosses every terrain switch on the way, arrives in the finish zone, and the fare of the table is
/// credited exactly once. The game runs one drive per process (its clock, input, scenes and wallet are
/// the process's), so the pairs run as child processes of this runner, "--jobs N" at a time (half the
/// cores unless told). "--full" drives every metre; without it the bus is put back on the road a little
/// before each switch zone and the finish. "--from CITY" or "--to CITY" keeps only those pairs.
/// </summary>
public sealed class RoutesBench : IBenchmarkCase
{
    public string Name => "routes";
    public string Description => "routes [--full] [--jobs N] [--from CITY] [--to CITY]: all 56 journeys, each arriving with its fare paid once; wall time, the slowest pair";

    const string PairFlag = "--pair";

    public void Run(BenchOptions options, BenchReport report)
    {
        bool full = options.Has("--full");
        if (options.Value(PairFlag) is string pair)
        {
            RunOne(pair, full, report);
            return;
        }

        string? onlyFrom = options.Value("--from"), onlyTo = options.Value("--to");
        var pairs = new List<(string from, string to)>();
        foreach (var a in Cities.Names)
            foreach (var b in Cities.Names)
                if (a != b && (onlyFrom == null || a == onlyFrom) && (onlyTo == null || b == onlyTo)) pairs.Add((a, b));
        if (pairs.Count == 0)
        {
            report.Fail("no pair of cities matches --from / --to");
            return;
        }
        int jobs = int.TryParse(options.Value("--jobs"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var j) && j > 0
            ? j : Math.Max(1, Environment.ProcessorCount / 2);

        var clock = Stopwatch.StartNew();
        var lines = new (string from, string to, bool ok, double seconds, string text)[pairs.Count];
        Parallel.For(0, pairs.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (from, to) = pairs[i];
            var watch = Stopwatch.StartNew();
            var (code, output) = Child(from, to, full);
            lines[i] = (from, to, code == 0, watch.Elapsed.TotalSeconds, output);
        });
        clock.Stop();

        int passed = 0;
        foreach (var (from, to, ok, seconds, text) in lines)
        {
            if (ok) passed++;
            report.Note($"{(ok ? "ok  " : "FAIL")} {from} - {to} ({seconds:0.0} s): {text}");
        }
        var slowest = lines.MaxBy(l => l.seconds);
        report.Metric("routes.pairs", pairs.Count, "");
        report.Metric("routes.arrived_paid_once", passed, "");
        report.Metric("routes.jobs", jobs, "");
        report.Metric("routes.wall_time", clock.Elapsed.TotalSeconds, "s");
        report.Metric("routes.pair_seconds_sum", lines.Sum(l => l.seconds), "s");
        report.Metric("routes.slowest_pair", slowest.seconds, "s");
        report.Note($"slowest: {slowest.from} - {slowest.to}");
        Console.WriteLine($"routes: {passed} passed, {pairs.Count - passed} failed");
        if (passed < pairs.Count) report.Fail($"{pairs.Count - passed} of {pairs.Count} journeys did not arrive with their fare paid once");
    }

    /// <summary>This runner again, for one pair, in its own process; its one summary line back.</summary>
    static (int code, string line) Child(string from, string to, bool full)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet LintasJawa.Bench.dll", the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RoutesBench).Assembly.Location);
        foreach (var a in new[] { "routes", PairFlag, from + ":" + to }) start.ArgumentList.Add(a);
        if (full) start.ArgumentList.Add("--full");
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the runner again");
        var stderr = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var summary = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("# journey", StringComparison.Ordinal));
        string text = summary != null ? summary["# journey".Length..].Trim() : $"exit {child.ExitCode}: {stderr.Result.Trim().Split('\n').LastOrDefault()}";
        return (child.ExitCode, text);
    }

    static void RunOne(string pair, bool full, BenchReport report)
    {
        var parts = pair.Split(':');
        if (parts.Length != 2)
        {
            report.Fail($"{PairFlag} takes FROM:TO, not '{pair}'");
            return;
        }
        Content.ContentCatalog.RegisterAll();
        var result = new RouteDrive { shortcuts = !full }.Drive(parts[0], parts[1]);
        int? fare = Fares.Fare(parts[0], parts[1]);
        string? fault = result.failure
            ?? (result.farePaid != fare ? $"the finish paid {result.farePaid?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}, the table says {fare}" : null)
            ?? (result.walletGain != fare ? $"the wallet gained {result.walletGain}, the fare is {fare}" : null);
        report.Note(string.Create(CultureInfo.InvariantCulture,
            $"journey {(fault == null ? "arrived" : "FAILED")}: {result.switches} switches of {result.crossingsOnTheWay} region edges, fare {result.farePaid?.ToString(CultureInfo.InvariantCulture) ?? "-"}, " +
            $"{result.routeLength / 1000f:0.0} km, {result.gameSeconds:0} s of game time, {result.frames} frames{(fault == null ? "" : "; " + fault)}"));
        if (fault != null) report.Fail(fault);
    }
}
