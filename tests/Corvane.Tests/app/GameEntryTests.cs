/*
 * Builds small scenes around a GameEntry and checks which components it looks up, what its static
 * accessors return, and what happens when it is destroyed. Each test adds components to one object
 * and steps the headless host, because the entry's start and deferred destruction only run within
 * a step. The entry and the engine loop keep static state, so Dispose resets the loop after the
 * host is gone.
 */
using Engine;
using Engine.Scene;
using Framework;

namespace Corvane.Tests.App;

/// <summary>The entry's accessors: fetch order, empty answers for what is missing, and the shutdown at destroy.</summary>
public sealed class GameEntryTests : IDisposable
{
    private readonly HeadlessHost host = new(null, 1f / 30f);

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Fact]
    public void TheRegistryIsAskedForTheFrameworkComponentsThenTheGameComponentsInTableOrder()
    {
        var asked = new List<Type>();
        // Must be set before the step, as the lookups happen while the entry starts.
        GameEntry.fetchObserver = asked.Add;

        var root = new GameObject("Entry");
        root.AddComponent<GameEntry>();
        host.Step();

        Assert.Equal(GameEntry.BuiltinComponentTypes.Concat(GameEntry.CustomComponentTypes), asked);
        // Distinct types over both tables together; adding or removing a component type means
        // changing this number.
        Assert.Equal(29, asked.Distinct().Count());
    }

    [Fact]
    public void PresentComponentsAreFoundAndMissingOnesLeaveTheirAccessorsEmpty()
    {
        var root = new GameObject("Entry");
        // Inactive while it is assembled, so the entry wakes with its neighbours already there.
        root.SetActive(false);
        root.AddComponent<GameEntry>();
        var events = root.AddComponent<EventComponent>();
        var builtin = root.AddComponent<BuiltinDataComponent>();
        var haptic = root.AddComponent<HapticComponent>();
        root.SetActive(true);
        host.Step();

        Assert.Same(events, GameEntry.Event);
        Assert.Same(builtin, GameEntry.BuiltinData);
        Assert.Same(haptic, GameEntry.Haptic);
        Assert.Null(GameEntry.Base);
        Assert.Null(GameEntry.UI);
        Assert.Null(GameEntry.Lua);
        Assert.Null(GameEntry.NetClient);
    }

    [Fact]
    public void TheOpenConsoleShowsTheScriptEnvironmentsMemoryInKilobytes()
    {
        var root = new GameObject("Entry");
        root.SetActive(false);
        root.AddComponent<GameEntry>();
        var debugger = root.AddComponent<DebuggerComponent>();
        root.SetActive(true);
        host.Step();

        debugger.activeWindow = true;
        // The text is filled in by the running loop, so the console needs steps after it is opened
        // before it can be read.
        host.Step(2);

        Assert.Matches(@"^Lua : \d+ KB$", debugger.overlay!.status.text);
    }

    [Fact]
    public void DestroyingTheEntryShutsTheFrameworkDownWithTheQuitKindOnce()
    {
        int quits = 0;
        // Counts the requests instead of ending the process, which lets the test tell one quit
        // from two.
        ApplicationHost.SetQuitHandler(() => quits++);
        var root = new GameObject("Entry");
        root.AddComponent<BaseComponent>();
        root.AddComponent<GameEntry>();
        host.Step();

        EngineObject.Destroy(root);
        // Destruction takes effect during the following steps; the second one would also reveal a
        // repeated shutdown.
        host.Step(2);

        Assert.Equal(1, quits);
        Assert.Null(FrameworkEntry.GetComponent<BaseComponent>());
    }
}
