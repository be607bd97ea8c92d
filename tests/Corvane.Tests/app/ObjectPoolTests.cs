/*
 * Exercises the object pool on its own: the size limit, the order in which objects return, the
 * reset on release, and the refusal of a double release. Item counts its Release calls, which
 * shows whether the pool took an object in or dropped it. The log sink is attached for the life of
 * each test so that the refusal can be seen.
 */
using Engine.Diagnostics;
using Engine.Testing;

namespace Corvane.Tests.App;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestLogSink log = new();

    public ObjectPoolTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    public sealed class Item : IPoolObject
    {
        public int resets;

        public void Release() => resets++;
    }

    [Fact]
    public void APoolOfZeroMakesEveryObjectAndKeepsNone()
    {
        // With null as the factory the pool creates the items itself.
        var pool = new ObjectPool<Item>(null, 0);
        var a = pool.Get();
        pool.Release(a);

        Assert.NotSame(a, pool.Get());
        Assert.Equal(0, a.resets);
        Assert.Equal(0, pool.Size());
    }

    [Fact]
    public void ReleasedObjectsComeBackLastInFirstOutAndResetOnTheWayIn()
    {
        int made = 0;
        var pool = new ObjectPool<Item>(() => { made++; return new Item(); }, 2);
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        pool.Release(a);
        pool.Release(b);
        pool.Release(c); // over the limit: dropped without a reset

        Assert.Equal(3, made);
        Assert.Equal((1, 1, 0), (a.resets, b.resets, c.resets));
        // The kept objects are a and b, with b on top, so b comes out first and the pool is empty
        // after a.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(0, pool.Size());
    }

    [Fact]
    public void LoweringTheLimitDiscardsTheMostRecentlyReleased()
    {
        var pool = new ObjectPool<Item>(null, 3);
        var items = new[] { new Item(), new Item(), new Item() };
        foreach (var item in items)
        {
            pool.Release(item);
        }

        pool.maxSize = 1;
        // A negative limit is stored as 0, which also drops the one object that the limit of 1 had
        // left.
        pool.maxSize = -4;
        Assert.Equal(0, pool.maxSize);
        pool.maxSize = 3;

        // Raising the limit again does not bring discarded objects back.
        Assert.Equal(0, pool.Size());
        var again = new ObjectPool<Item>(null, 3);
        foreach (var item in items)
        {
            again.Release(item);
        }

        // Of three stored items the two released last are dropped, leaving items[0] at the bottom.
        again.maxSize = 1;
        Assert.Same(items[0], again.Get());
    }

    [Fact]
    public void ADoubleReleaseIsLoggedAndTheObjectIsKeptOnce()
    {
        var pool = new ObjectPool<Item>(null, 5);
        var a = new Item();
        pool.Release(a);
        // The second release is refused, so the first Get returns a and the next one has to make a
        // new object.
        pool.Release(a);

        Assert.Equal(1, pool.Size());
        Assert.True(log.Contains(LogLevel.Error, "Trying to destroy object that is already released to pool."));
        Assert.Same(a, pool.Get());
        Assert.NotSame(a, pool.Get());
    }
}
