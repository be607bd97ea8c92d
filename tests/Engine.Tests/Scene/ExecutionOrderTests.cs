/*
 * Checks that the Update pass sorts behaviours by their DefaultExecutionOrder value, lowest first,
 * and by creation order among equals. Three small behaviours log a prefix and their object's name
 * into a static list, which the constructor empties before each test.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class ExecutionOrderTests : IDisposable
{
    private static readonly List<string> Calls = new();
    private readonly HeadlessHost host = new();

    public ExecutionOrderTests() => Calls.Clear();

    public void Dispose() => host.Dispose();

    [DefaultExecutionOrder(-10)]
    private sealed class Early : Behaviour
    {
        protected override void Update() => Calls.Add("early:" + name);
    }

    private sealed class Plain : Behaviour
    {
        protected override void Update() => Calls.Add("plain:" + name);
    }

    [DefaultExecutionOrder(10)]
    private sealed class Late : Behaviour
    {
        protected override void Update() => Calls.Add("late:" + name);
    }

    [Fact]
    public void UpdatesRunByExecutionOrderThenByCreationOrder()
    {
        // Created out of order on purpose. Plain has no attribute and lands between -10 and 10, so
        // it counts as 0, and 3 before 5 and 2 before 4 show the tie-break.
        new GameObject("1").AddComponent<Late>();
        new GameObject("2").AddComponent<Plain>();
        new GameObject("3").AddComponent<Early>();
        new GameObject("4").AddComponent<Plain>();
        new GameObject("5").AddComponent<Early>();
        host.Step();

        Assert.Equal(["early:3", "early:5", "plain:2", "plain:4", "late:1"], Calls);
    }
}
