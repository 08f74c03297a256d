using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace Abducity.Bench;

/// <summary>
/// How most benchmarks here run and report: the short run (3 warm-ups, 3 iterations; the
/// machine is shared, so the figures are compared within one run anyway), with the median
/// beside the mean and what each call allocates.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ShortRunBenchAttribute : Attribute, IConfigSource
{
    /// <inheritdoc />
    public IConfig Config { get; } = ManualConfig.CreateEmpty()
        .AddJob(Job.ShortRun)
        .AddDiagnoser(MemoryDiagnoser.Default)
        .AddColumn(StatisticColumn.Median);
}
