using Engine;
using Engine.Scene;

namespace Framework.Tests.Resource;

/// <summary>
/// A headless engine with the framework's base and event components on one object, for the resource,
/// download, web request and network tests. Events fired through the event component are captured by kind.
/// </summary>
internal sealed class ResourceWorld : IDisposable
{
    public ResourceWorld(string? contentRoot = null)
    {
        host = new HeadlessHost(contentRoot);
        FrameworkEntry.ResetForTests();
        root = new GameObject("Framework");
        baseComponent = root.AddComponent<BaseComponent>();
        events = root.AddComponent<EventComponent>();
    }

    public HeadlessHost host { get; }

    public GameObject root { get; }

    public BaseComponent baseComponent { get; }

    public EventComponent events { get; }

    public T Add<T>()
        where T : Component, new() => root.AddComponent<T>();

    /// <summary>Every event of the kind fired from now on, in order.</summary>
    public List<T> Capture<T>(int eventId)
        where T : GameEventArgs
    {
        var seen = new List<T>();
        events.Subscribe(eventId, (_, e) => seen.Add((T)e));
        return seen;
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, waiting on background work between frames;
    /// fails the test after <paramref name="maxFrames"/> frames so a broken transfer cannot hang the run.
    /// </summary>
    public void Pump(Func<bool> done, Func<int, bool> waitForActivity, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return;
            }

            host.Step();
            if (!done())
            {
                waitForActivity(25);
            }
        }

        Assert.True(done(), $"not done after {maxFrames} frames");
    }

    public void Dispose()
    {
        FrameworkEntry.ResetForTests();
        host.Dispose();
    }
}
