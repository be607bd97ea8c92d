/*
 * Checks when object pools hand out, take back, expire and release their objects. Register brings
 * an object in as parked or in use, Spawn and Unspawn move it between those states, and a release
 * takes it out of the pool. Pooled writes each callback to its own log, which shows what the pool
 * did to that object and in what order.
 */
using Framework.Tests.Support;

namespace Framework.Tests.ObjectPool;

public sealed class ObjectPoolTests
{
    [Fact]
    public void SpawnByNameHandsOutAParkedObjectOnceInASingleSpawnPool()
    {
        using var world = new FrameworkWorld();
        var pool = world.Add<ObjectPoolComponent>().CreateSingleSpawnObjectPool<Pooled>("fish");
        var pike = new Pooled("pike");
        pool.Register(pike, spawned: false);

        Assert.Same(pike, pool.Spawn("pike"));
        // The object is in use, and a single-spawn pool does not hand it out twice; an unknown
        // name gives the same null.
        Assert.Null(pool.Spawn("pike"));
        Assert.Null(pool.Spawn("carp"));
        pool.Unspawn(pike.target);
        Assert.True(pool.CanSpawn("pike"));
        // Neither registering it as parked nor the failed spawns reach the object's callbacks.
        Assert.Equal(new[] { "spawn", "unspawn" }, pike.log);
    }

    [Fact]
    public void AMultiSpawnPoolHandsOneObjectToSeveralUsers()
    {
        using var world = new FrameworkWorld();
        var pool = world.Add<ObjectPoolComponent>().CreateMultiSpawnObjectPool<Pooled>();
        var shared = new Pooled("");
        // Registering as spawned counts as the first use and calls OnSpawn, so the Spawn below
        // makes it two.
        pool.Register(shared, spawned: true);

        Assert.Same(shared, pool.Spawn());
        pool.Unspawn(shared);
        // One use is left after the first Unspawn, so the release is refused; it succeeds once the
        // count reaches zero.
        Assert.False(pool.ReleaseObject(shared.target));
        pool.Unspawn(shared);
        Assert.True(pool.ReleaseObject(shared.target));
        Assert.Equal(new[] { "spawn", "spawn", "unspawn", "unspawn", "release False" }, shared.log);
    }

    [Fact]
    public void OverCapacityTheUnusedObjectsOfLowestPriorityThenLongestUnusedGoFirst()
    {
        using var world = new FrameworkWorld();
        var pool = world.Add<ObjectPoolComponent>().CreateSingleSpawnObjectPool<Pooled>(capacity: 10);
        var inUse = new Pooled("a");
        var old = new Pooled("b");
        var important = new Pooled("c") { priority = 5 };
        var recent = new Pooled("d");
        pool.Register(inUse, spawned: true);
        pool.Register(old, spawned: false);
        // The step makes old one frame longer unused than the objects parked after it.
        world.Step();
        pool.Register(important, spawned: false);
        pool.Register(recent, spawned: false);

        // Lowering the capacity releases at once. Two of the four objects must go: inUse is not a
        // candidate and important has the higher priority, which leaves old and recent.
        pool.capacity = 2;

        Assert.Equal(2, pool.count);
        Assert.Equal(new[] { "release False" }, old.log);
        Assert.Equal(new[] { "release False" }, recent.log);
        Assert.Empty(important.log);
        Assert.Equal(new[] { "spawn" }, inUse.log);
    }

    [Fact]
    public void LockedObjectsAndObjectsThatRefuseAreNeverReleased()
    {
        using var world = new FrameworkWorld();
        var pool = world.Add<ObjectPoolComponent>().CreateSingleSpawnObjectPool<Pooled>();
        var locked = new Pooled("a");
        var refusing = new Pooled("b") { canRelease = false };
        pool.Register(locked, spawned: false);
        pool.Register(refusing, spawned: false);
        pool.SetLocked(locked.target, true);

        // Both objects are parked, so only the lock and the refusal flag keep them in the pool.
        pool.ReleaseAllUnused();

        Assert.Equal(2, pool.count);
        Assert.Equal(0, pool.canReleaseCount);
    }

    [Fact]
    public void UnusedObjectsExpireAtTheFirstAutoReleaseAfterTheirExpireTime()
    {
        using var world = new FrameworkWorld();
        // Expiry is acted on only at the auto-release checks, every 0.5 s. After 0.9 s the parked
        // object is not yet 1 s old. After 1.7 s in total a check has fallen beyond its expire
        // time, so it is gone.
        var pool = world.Add<ObjectPoolComponent>().CreateSingleSpawnObjectPool<Pooled>(autoReleaseInterval: 0.5f, expireTime: 1f);
        var parked = new Pooled("parked");
        var held = new Pooled("held");
        pool.Register(parked, spawned: false);
        pool.Register(held, spawned: true);

        world.host.RunFor(0.9f);
        Assert.Equal(2, pool.count);
        world.host.RunFor(0.8f);

        Assert.Equal(1, pool.count);
        Assert.Equal(new[] { "release False" }, parked.log);
        // The held object outlives the same expire time because it is in use, and for that reason
        // it cannot be spawned again.
        Assert.False(pool.CanSpawn("held"));
    }

    [Fact]
    public void UnspawningWhatThePoolDoesNotHoldOrHasNotHandedOutThrows()
    {
        using var world = new FrameworkWorld();
        var pool = world.Add<ObjectPoolComponent>().CreateSingleSpawnObjectPool<Pooled>();
        var parked = new Pooled("p");
        pool.Register(parked, spawned: false);

        Assert.Throws<InvalidOperationException>(() => pool.Unspawn(new object()));
        // The pool knows this target, but its use count is zero, so there is nothing to give back.
        Assert.Throws<InvalidOperationException>(() => pool.Unspawn(parked.target));
        Assert.Throws<InvalidOperationException>(() => pool.Register(parked, spawned: false));
    }

    [Fact]
    public void DestroyingAPoolOrShuttingDownReleasesEveryObjectAsAShutdown()
    {
        using var world = new FrameworkWorld();
        var pools = world.Add<ObjectPoolComponent>();
        var first = pools.CreateSingleSpawnObjectPool<Pooled>("one");
        var second = pools.CreateSingleSpawnObjectPool<Pooled>("two");
        var a = new Pooled("a");
        var b = new Pooled("b");
        first.Register(a, spawned: true);
        second.Register(b, spawned: false);

        Assert.True(pools.DestroyObjectPool<Pooled>("one"));
        // Covers the second pool; the first was already destroyed by name.
        FrameworkEntry.Shutdown(ShutdownType.None);

        // An object still in use is released as well, without an unspawn first, and the flag tells
        // it that this is a shutdown.
        Assert.Equal(new[] { "spawn", "release True" }, a.log);
        Assert.Equal(new[] { "release True" }, b.log);
        Assert.False(pools.HasObjectPool<Pooled>("two"));
        Assert.Throws<InvalidOperationException>(() => { pools.CreateSingleSpawnObjectPool<Pooled>("x"); pools.CreateSingleSpawnObjectPool<Pooled>("x"); });
    }

    private sealed class Pooled : ObjectBase
    {
        public readonly List<string> log = new();

        public bool canRelease = true;

        public Pooled(string name)
        {
            // The target is a new object for each instance, so lookups by target stay distinct
            // even when names are equal.
            Initialize(name, new object());
        }

        /// <summary>
        /// Read from a field so that a test can make an object refuse its release.
        /// </summary>
        public override bool customCanReleaseFlag => canRelease;

        protected internal override void OnSpawn() => log.Add("spawn");

        protected internal override void OnUnspawn() => log.Add("unspawn");

        protected internal override void Release(bool isShutdown) => log.Add("release " + isShutdown);
    }
}
