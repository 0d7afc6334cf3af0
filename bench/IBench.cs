namespace Linefront.Bench;

/// <summary>One benchmark; every implementation in this assembly is found by name, so adding one is adding a file.</summary>
public interface IBench
{
    /// <summary>Short name used on the command line, e.g. "engine-frame".</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the measurement and adds its rows to the report.</summary>
    void Run(BenchReport report);
}
