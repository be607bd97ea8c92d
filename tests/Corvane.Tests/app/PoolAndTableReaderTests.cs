/*
 * Covers two checks that report through the log: a pool refusing an object it already holds, and
 * the data table helper complaining at its start when no resource component is registered. The
 * framework registry is static, so it is reset both before and after each test; a component left
 * there by another test would change the outcome of the second check.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.App;

public sealed class PoolAndTableReaderTests : IDisposable
{
    private const string DoubleRelease = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly HeadlessHost host = new();
    private readonly TestLogSink log = new();

    public PoolAndTableReaderTests()
    {
        FrameworkEntry.ResetForTests();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        FrameworkEntry.ResetForTests();
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    public sealed class Item : IPoolObject
    {
        public int resets;

        public void Release() => resets++;
    }

    [Fact]
    public void AnObjectReleasedAgainBelowTheTopIsRefusedSoTwoCallersNeverShareIt()
    {
        var pool = new ObjectPool<Item>(null, 5);
        var a = new Item();
        var b = new Item();
        pool.Release(a);
        pool.Release(b);
        // Here a lies under b, so comparing with the top object alone would miss the duplicate and
        // a could later be handed out twice.
        pool.Release(a);

        Assert.Equal(2, pool.Size());
        Assert.True(log.Contains(LogLevel.Error, DoubleRelease));
        var first = pool.Get();
        var second = pool.Get();
        Assert.NotSame(first, second);
        // The refused release must not reset the object a second time.
        Assert.Equal(1, a.resets);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheTableReaderSaysAtItsStartWhenThereIsNoResourceComponent(bool withResource, bool fatal)
    {
        var go = new GameObject("Framework");
        if (withResource)
        {
            go.AddComponent<ResourceComponent>();
        }

        // Added after the resource component; the lookup runs in the helper's start, which needs
        // the step below.
        go.AddComponent<TinyGameDataTableHelper>();
        host.Step();

        Assert.Equal(fatal, log.Contains(LogLevel.Error, "Resource component is invalid."));
    }
}
