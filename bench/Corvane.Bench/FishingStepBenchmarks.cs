using BenchmarkDotNet.Attributes;
using Engine;
using FishingGame;

namespace Corvane.Bench;

/// <summary>One ticker frame of an empty fishing game, with BenchmarkDotNet's timing and allocation figures.</summary>
[MemoryDiagnoser]
public class FishingStepBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        FishingBench.OpenEmptyGame();
        for (int i = 0; i < 1000; i++)
        {
            FishingGameTicker.OnUpdate(FishingBench.FrameTime);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FishingGameCS.started = false;
        EngineLoop.ResetForTests();
    }

    // A frame rather than a bare step, so game time advances as in play (about 1.67 steps a frame).
    [Benchmark(Description = "fishing ticker frame of 1/60 s (empty game)")]
    public void Frame() => FishingGameTicker.OnUpdate(FishingBench.FrameTime);
}
