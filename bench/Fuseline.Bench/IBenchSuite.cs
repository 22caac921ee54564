namespace Fuseline.Bench;

/// <summary>A benchmark suite: runs and prints "metric suite.name value unit" lines.</summary>
public interface IBenchSuite
{
    string Name { get; }
    string Description { get; }
    void Run(bool quick, MetricWriter metrics);
}
