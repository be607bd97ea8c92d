using BenchmarkDotNet.Attributes;
using Engine;

namespace Corvane.Bench;

/// <summary>One headless frame of the bench scene, with BenchmarkDotNet's timing and allocation figures.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchScene.Open(Array.Empty<string>(), out _);
        host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "headless frame")]
    public void Frame() => host!.Step();
}
