using BenchmarkDotNet.Attributes;
using Engine;

namespace Corvane.Bench;

/// <summary>One headless frame with ten swimming fish bodies, with BenchmarkDotNet's timing and allocation figures.</summary>
[MemoryDiagnoser]
public class FishBodyBenchmarks
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = FishBodyBench.Open([]);
        host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "headless frame, ten fish bodies")]
    public void Frame() => host!.Step();
}
