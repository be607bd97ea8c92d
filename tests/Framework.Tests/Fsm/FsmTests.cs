/*
 * Exercises the state machine component through states that append a line to their owner's log on
 * every callback, so that a test can compare the log with the exact order it expects. Logged does
 * the writing for both concrete states, and Idle adds the one transition, to Walk, once the
 * owner's goWalk flag is up. Each test builds its own FrameworkWorld and, where updates matter,
 * drives them frame by frame with Step.
 */
using Framework.Tests.Support;

namespace Framework.Tests.Fsm;

public sealed class FsmTests
{
    [Fact]
    public void AMachineInitialisesItsStatesEntersTheStartAndChangesOnUpdate()
    {
        using var world = new FrameworkWorld();
        var fsmComponent = world.Add<FsmComponent>();
        var owner = new Owner();
        var fsm = fsmComponent.CreateFsm(owner, new Idle(), new Walk());

        fsm.Start<Idle>();
        // This step logs an Idle update with the flag still down. The second step logs another and
        // then makes the switch, and the third gives Walk its first update, so the frame of the
        // switch does not update the new state.
        world.Step();
        owner.goWalk = true;
        world.Step();
        world.Step();

        Assert.Equal(
            new[] { "Idle init", "Walk init", "Idle enter", "Idle update", "Idle update", "Idle leave False", "Walk enter", "Walk update" },
            owner.log);
        Assert.IsType<Walk>(fsm.currentState);
        // State time restarts on a change: three frames have run, but only the last was spent in
        // Walk.
        Assert.Equal(world.host.fixedDelta, fsm.currentStateTime, 5);
    }

    [Fact]
    public void DestroyingAMachineLeavesTheCurrentStateAsAShutdownAndDestroysEveryState()
    {
        using var world = new FrameworkWorld();
        var fsmComponent = world.Add<FsmComponent>();
        var owner = new Owner();
        var fsm = fsmComponent.CreateFsm("hero", owner, new Idle(), new Walk());
        fsm.Start<Walk>();
        fsm.SetData("speed", new VarFloat(2f));

        Assert.True(fsmComponent.DestroyFsm<Owner>("hero"));

        // Walk is left before either state is destroyed. Idle was initialised but never entered,
        // so it is destroyed without a leave entry.
        Assert.Equal(new[] { "Idle init", "Walk init", "Walk enter", "Walk leave True", "Idle destroy", "Walk destroy" }, owner.log);
        Assert.True(fsm.isDestroyed);
        Assert.False(fsm.isRunning);
        Assert.False(fsm.HasData("speed"));
        Assert.False(fsmComponent.HasFsm<Owner>("hero"));
        // Destroying a name that is already gone returns false and does not throw.
        Assert.False(fsmComponent.DestroyFsm<Owner>("hero"));
    }

    [Fact]
    public void NamedDataHoldsTypedVariables()
    {
        using var world = new FrameworkWorld();
        var fsm = world.Add<FsmComponent>().CreateFsm(new Owner(), new Idle());

        fsm.SetData("name", new VarString("pike"));
        // The explicit type argument lets the int convert to a VarInt; inference would pick int.
        fsm.SetData<VarInt>("count", 3);

        Assert.Equal("pike", fsm.GetData<VarString>("name")!.value);
        Assert.Equal(3, fsm.GetData<VarInt>("count")!.value);
        // A value stored under another variable type reads as null, just like an absent name.
        Assert.Null(fsm.GetData<VarInt>("name"));
        Assert.Null(fsm.GetData("absent"));
        Assert.True(fsm.RemoveData("name"));
        Assert.False(fsm.HasData("name"));
        Assert.Throws<ArgumentException>(() => fsm.SetData("", new VarInt(1)));
    }

    [Fact]
    public void MachinesAreKeyedByOwnerTypeAndName()
    {
        using var world = new FrameworkWorld();
        var fsmComponent = world.Add<FsmComponent>();
        var first = fsmComponent.CreateFsm("a", new Owner(), new Idle());
        fsmComponent.CreateFsm("b", new Owner(), new Idle());

        Assert.Same(first, fsmComponent.GetFsm<Owner>("a"));
        // A lookup without a name does not fall back to a named machine of the same owner type.
        Assert.Null(fsmComponent.GetFsm<Owner>());
        Assert.Null(fsmComponent.GetFsm<string>("a"));
        Assert.Equal(2, fsmComponent.count);
        // The key holds the type of the owner, not the instance, so a new Owner does not make the
        // name free.
        Assert.Throws<InvalidOperationException>(() => fsmComponent.CreateFsm("a", new Owner(), new Idle()));
    }

    [Fact]
    public void BadStateSetsAndUnknownStatesAreRefused()
    {
        using var world = new FrameworkWorld();
        var fsmComponent = world.Add<FsmComponent>();

        Assert.Throws<ArgumentException>(() => fsmComponent.CreateFsm("none", new Owner()));
        // Two states of one type are refused because states are addressed by type, as in
        // Start<Idle>.
        Assert.Throws<ArgumentException>(() => fsmComponent.CreateFsm("twice", new Owner(), new Idle(), new Idle()));
        var fsm = fsmComponent.CreateFsm("ok", new Owner(), new Idle());
        // The refused start leaves the machine unstarted, which is why the next Start succeeds.
        Assert.Throws<InvalidOperationException>(() => fsm.Start<Walk>());
        fsm.Start<Idle>();
        Assert.Throws<InvalidOperationException>(() => fsm.Start<Idle>());
    }

    internal sealed class Owner
    {
        public readonly List<string> log = new();

        public bool goWalk;
    }

    private abstract class Logged : FsmState<Owner>
    {
        /// <summary>
        /// GetType returns the runtime type, so the shared base class logs "Idle" or "Walk".
        /// </summary>
        private string title => GetType().Name;

        protected internal override void OnInit(IFsm<Owner> fsm) => fsm.owner.log.Add(title + " init");

        protected internal override void OnEnter(IFsm<Owner> fsm) => fsm.owner.log.Add(title + " enter");

        protected internal override void OnUpdate(IFsm<Owner> fsm, float elapseSeconds, float realElapseSeconds) => fsm.owner.log.Add(title + " update");

        protected internal override void OnLeave(IFsm<Owner> fsm, bool isShutdown) => fsm.owner.log.Add(title + " leave " + isShutdown);

        protected internal override void OnDestroy(IFsm<Owner> fsm) => fsm.owner.log.Add(title + " destroy");
    }

    private sealed class Idle : Logged
    {
        protected internal override void OnUpdate(IFsm<Owner> fsm, float elapseSeconds, float realElapseSeconds)
        {
            // Logging first keeps the update entry ahead of the leave and enter entries that the
            // change causes.
            base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
            if (fsm.owner.goWalk)
            {
                ChangeState<Walk>(fsm);
            }
        }
    }

    private sealed class Walk : Logged
    {
    }
}
