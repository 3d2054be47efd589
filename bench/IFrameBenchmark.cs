namespace Bench;

/// <summary>
/// One named benchmark, run as `dotnet run -c Release --project bench -- NAME`. It prints what it
/// measured and ends with one line of key=value pairs starting with bench=NAME.
/// </summary>
public interface IFrameBenchmark
{
    string name { get; }

    /// <summary>Runs the benchmark and returns the process exit code (0 when it ran).</summary>
    int Run(string[] args);
}
