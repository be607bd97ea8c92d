/*
 * Tests the static FrameworkEntry registry: lookup by exact type, refusal of duplicates,
 * replacement after destruction, update order, and shutdown. Components enter the registry when
 * they are added to a game object, and each test starts with a new FrameworkWorld because the
 * registry is shared static state. Two nested probe components record the calls they receive, with
 * priorities 0 and 5, so the tests can read back order and counts. Most tests call FrameworkEntry
 * directly, while the frame-driven ones step the world and let the base component make the call.
 */
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.Base;

public sealed class FrameworkEntryTests
{
    [Fact]
    public void ComponentsAreFoundByTheirExactTypeOnly()
    {
        using var world = new FrameworkWorld();
        var derived = world.Add<DerivedProbe>();

        Assert.Same(derived, FrameworkEntry.GetComponent<DerivedProbe>());
        Assert.Same(world.events, FrameworkEntry.GetComponent(typeof(EventComponent)));
        // A DerivedProbe is a Probe, but lookup does not walk the inheritance chain, so asking for
        // the base type finds nothing.
        Assert.Null(FrameworkEntry.GetComponent<Probe>());
        Assert.Null(FrameworkEntry.GetComponent<ConfigComponent>());
        Assert.Null(FrameworkEntry.GetComponent(typeof(FrameworkComponent)));
    }

    [Fact]
    public void ASecondComponentOfATypeIsRefusedAndTheFirstStays()
    {
        using var world = new FrameworkWorld();
        var first = world.Add<Probe>();
        // Added to a separate object, so the refusal comes from the registry's one-per-type rule
        // and not from anything on the first object. The second component still exists but stays
        // unregistered, and an error is logged.
        var second = new GameObject("Other").AddComponent<Probe>();

        Assert.Same(first, FrameworkEntry.GetComponent<Probe>());
        Assert.NotSame(second, FrameworkEntry.GetComponent<Probe>());
        Assert.Contains(world.log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error && e.message.Contains("already registered", StringComparison.Ordinal));
    }

    [Fact]
    public void ADestroyedComponentIsNotFoundAndANewOneOfItsTypeTakesItsPlace()
    {
        using var world = new FrameworkWorld();
        var first = world.Add<Probe>();
        // Destroyed at once, with no frame step, so the very next lookup must already miss it.
        EngineObject.DestroyImmediate(first);
        Assert.Null(FrameworkEntry.GetComponent<Probe>());

        var replacement = new GameObject("Other").AddComponent<Probe>();
        Assert.Same(replacement, FrameworkEntry.GetComponent<Probe>());
    }

    /// <summary>
    /// In each case the components are shut down once and the registry is emptied. The kind decides
    /// only which host handler runs afterwards: neither for None, restart for Restart, quit for
    /// Quit.
    /// </summary>
    [Theory]
    [InlineData(ShutdownType.None, false, false)]
    [InlineData(ShutdownType.Restart, false, true)]
    [InlineData(ShutdownType.Quit, true, false)]
    public void ShutdownEmptiesTheRegistryAndAsksTheHostAsTheKindSays(ShutdownType kind, bool quits, bool restarts)
    {
        using var world = new FrameworkWorld();
        var probe = world.Add<Probe>();
        var quitCalls = 0;
        var restartCalls = 0;
        ApplicationHost.SetQuitHandler(() => quitCalls++);
        ApplicationHost.SetRestartHandler(() => restartCalls++);

        FrameworkEntry.Shutdown(kind);

        Assert.Equal(1, probe.shutdowns);
        Assert.Null(FrameworkEntry.GetComponent<EventComponent>());
        Assert.Null(FrameworkEntry.GetComponent<Probe>());
        Assert.Equal(quits ? 1 : 0, quitCalls);
        Assert.Equal(quits, ApplicationHost.isQuitRequested);
        Assert.Equal(restarts ? 1 : 0, restartCalls);
        Assert.False(world.root.IsAlive(), "the base component's object goes with the framework");
    }

    [Fact]
    public void UpdateRunsHigherPrioritiesFirstAndShutdownRunsThemLast()
    {
        using var world = new FrameworkWorld();
        var order = new List<string>();
        // The low priority is registered first, so the expected order cannot come from
        // registration order. Priority 5 updates before 0, and shutdown runs in reverse, so a
        // high-priority component outlives those below it.
        var low = world.Add<Probe>();
        var high = world.Add<DerivedProbe>();
        low.order = order;
        high.order = order;

        FrameworkEntry.Update(0.1f, 0.1f);
        FrameworkEntry.Shutdown(ShutdownType.None);

        Assert.Equal(new[] { "update 5", "update 0", "shutdown 0", "shutdown 5" }, order);
    }

    [Fact]
    public void AComponentThatThrowsInItsUpdateDoesNotStopTheOthers()
    {
        using var world = new FrameworkWorld();
        var order = new List<string>();
        // At priority 5 the thrower runs before the plain probe at 0. The probe's entry therefore
        // shows that the loop went on after the exception.
        var thrower = world.Add<DerivedProbe>();
        thrower.throwOnUpdate = true;
        var after = world.Add<Probe>();
        after.order = order;

        FrameworkEntry.Update(0.1f, 0.1f);

        Assert.Equal(new[] { "update 0" }, order);
    }

    [Fact]
    public void TheBaseComponentDrivesTheFrameworkUpdateEveryFrame()
    {
        using var world = new FrameworkWorld();
        var probe = world.Add<Probe>();

        // Nothing here calls FrameworkEntry.Update; stepping three frames must lead to exactly
        // three updates, each passing on the host's fixed frame time.
        world.Step(3);

        Assert.Equal(3, probe.updates);
        Assert.Equal(3 * world.host.fixedDelta, probe.elapsed, 5);
    }

    [Fact]
    public void SteadyFrameworkUpdatesAllocateNothing()
    {
        using var world = new FrameworkWorld();
        world.Add<UIComponent>().AddUIGroup("Default");
        world.Add<EntityComponent>().AddEntityGroup("Fish");
        world.Add<FsmComponent>().CreateFsm(new Walker(), new Standing());
        world.Add<ObjectPoolComponent>().CreateSingleSpawnObjectPool<Pooled>("Lures");
        world.Add<ResourceComponent>();
        // Warm-up frames let one-time allocations happen before the measurement starts.
        world.Step(3);

        // This counter covers the current thread alone, so allocations made on other threads would
        // not show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Walker
    {
    }

    private sealed class Standing : FsmState<Walker>
    {
    }

    private sealed class Pooled : ObjectBase
    {
        protected internal override void Release(bool isShutdown)
        {
        }
    }

    /// <summary>
    /// Counts its calls and, when given a list, writes each one with its priority. Two probes
    /// sharing one list show their relative order.
    /// </summary>
    internal class Probe : FrameworkComponent
    {
        public List<string>? order;

        public int updates;

        public float elapsed;

        public int shutdowns;

        public bool throwOnUpdate;

        protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
        {
            // Throws before anything is recorded, so a failing update leaves neither a count nor a
            // list entry.
            if (throwOnUpdate)
            {
                throw new InvalidOperationException("broken on purpose");
            }

            updates++;
            elapsed += elapseSeconds;
            order?.Add("update " + updatePriority);
        }

        protected internal override void OnFrameworkShutdown()
        {
            shutdowns++;
            order?.Add("shutdown " + updatePriority);
        }
    }

    /// <summary>
    /// Being a type of its own, it can be registered beside Probe.
    /// </summary>
    internal sealed class DerivedProbe : Probe
    {
        protected internal override int updatePriority => 5;
    }
}
