/*
 * Checks how ProcedureComponent builds a state machine from procedures, enters the entrance and
 * moves between them. The procedures come either as instances through SetProcedures or as type
 * names that the component resolves, and the tests set them before the first Step, since that
 * frame starts the machine. Launch and Preload write to a shared journal, while Ping and Pong
 * switch to each other on every update.
 */
using Framework.Tests.Support;

namespace Framework.Tests.Procedure;

public sealed class ProcedureComponentTests
{
    /// <summary>
    /// Static, because procedures that the component creates from type names have no reference to
    /// the test. Tests that read it clear it first; xUnit runs the tests of one class one after
    /// another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> Journal = new();

    [Fact]
    public void TheEntranceStartsAtTheEndOfTheFirstFrameAndProceduresShareTheirData()
    {
        Journal.Clear();
        using var world = new FrameworkWorld();
        var procedures = world.Add<ProcedureComponent>();
        procedures.SetProcedures(new ProcedureBase[] { new Launch(), new Preload() }, typeof(Launch));

        world.Step();
        // The entrance is entered at the end of the frame, so Launch gets its first update only in
        // the next step.
        Assert.Equal(new[] { "Launch init", "Preload init", "Launch enter" }, Journal);

        world.Step();
        Assert.IsType<Preload>(procedures.currentProcedure);
        Assert.Equal("Main", procedures.GetData<VarString>("NextSceneName")!.value);
        Assert.Equal(new[] { "Launch init", "Preload init", "Launch enter", "Launch update", "Launch leave False", "Preload enter Main" }, Journal);
    }

    [Fact]
    public void ProceduresNamedByTypeAreMadeOnceAndReusedOnEveryVisit()
    {
        Journal.Clear();
        using var world = new FrameworkWorld();
        var procedures = world.Add<ProcedureComponent>();
        // FullName joins a nested type to its outer type with a plus sign, the same form as in the
        // inline data below.
        procedures.availableProcedureTypeNames = new[] { typeof(Launch).FullName!, typeof(Ping).FullName!, typeof(Pong).FullName! };
        procedures.entranceProcedureTypeName = typeof(Ping).FullName!;

        // The first step enters Ping, the second goes to Pong, the third returns to Ping for its
        // second visit, and the fourth goes to Pong again.
        world.Step(4);

        var ping = (Ping)procedures.GetProcedure<Ping>()!;
        Assert.Equal(2, ping.visits);
        Assert.IsType<Pong>(procedures.currentProcedure);
        // Launch is never entered here, yet it is initialised once along with the rest of the
        // list.
        Assert.Equal(1, Journal.Count(l => l == "Launch init"));
        Assert.True(procedures.isRunning);
    }

    /// <summary>
    /// In order: an unknown type in the list, an unknown entrance, a valid entrance missing from
    /// the list, and a type that is not a procedure.
    /// </summary>
    [Theory]
    [InlineData("No.Such.Procedure", "Framework.Tests.Procedure.ProcedureComponentTests+Launch")]
    [InlineData("Framework.Tests.Procedure.ProcedureComponentTests+Launch", "No.Such.Procedure")]
    [InlineData("Framework.Tests.Procedure.ProcedureComponentTests+Launch", "Framework.Tests.Procedure.ProcedureComponentTests+Preload")]
    [InlineData("System.String", "System.String")]
    public void UnknownNamesOrAnEntranceOutsideTheListLeaveTheMachineStoppedWithAnError(string available, string entrance)
    {
        using var world = new FrameworkWorld();
        var procedures = world.Add<ProcedureComponent>();
        procedures.availableProcedureTypeNames = new[] { available };
        procedures.entranceProcedureTypeName = entrance;

        // A bad configuration does not throw out of the frame; it ends in an error entry.
        world.Step(2);

        Assert.False(procedures.isRunning);
        Assert.Null(procedures.currentProcedure);
        Assert.Contains(world.log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void ShutdownLeavesTheCurrentProcedureAsAShutdown()
    {
        Journal.Clear();
        using var world = new FrameworkWorld();
        var procedures = world.Add<ProcedureComponent>();
        procedures.SetProcedures(new ProcedureBase[] { new Launch(), new Preload() }, typeof(Preload));
        // Without this frame no procedure would have been entered, and the shutdown would have
        // none to leave.
        world.Step();

        FrameworkEntry.Shutdown(ShutdownType.None);

        Assert.Contains("Preload leave True", Journal);
        Assert.False(procedures.isRunning);
        Assert.False(procedures.HasData("NextSceneName"));
    }

    private sealed class Launch : ProcedureBase
    {
        protected internal override void OnInit(IFsm<IProcedureManager> fsm) => Journal.Add("Launch init");

        protected internal override void OnEnter(IFsm<IProcedureManager> fsm) => Journal.Add("Launch enter");

        protected internal override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
        {
            Journal.Add("Launch update");
            // The data must be set before the change, because Preload reads it in OnEnter. The
            // type argument lets the string convert to a VarString.
            fsm.SetData<VarString>("NextSceneName", "Main");
            ChangeState<Preload>(fsm);
        }

        protected internal override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown) => Journal.Add("Launch leave " + isShutdown);
    }

    private sealed class Preload : ProcedureBase
    {
        protected internal override void OnInit(IFsm<IProcedureManager> fsm) => Journal.Add("Preload init");

        /// <summary>
        /// The dash appears when Preload is itself the entrance and Launch has not set the name.
        /// </summary>
        protected internal override void OnEnter(IFsm<IProcedureManager> fsm) =>
            Journal.Add("Preload enter " + (fsm.GetData<VarString>("NextSceneName")?.value ?? "-"));

        protected internal override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown) => Journal.Add("Preload leave " + isShutdown);
    }

    private sealed class Ping : ProcedureBase
    {
        /// <summary>
        /// Lives on the instance, so a new Ping for each visit would never count past one.
        /// </summary>
        public int visits;

        protected internal override void OnEnter(IFsm<IProcedureManager> fsm) => visits++;

        protected internal override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds) => ChangeState<Pong>(fsm);
    }

    private sealed class Pong : ProcedureBase
    {
        protected internal override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds) => ChangeState<Ping>(fsm);
    }
}
