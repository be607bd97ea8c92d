using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using EngineLog = Engine.Diagnostics.Log;

namespace Framework.Tests.Support;

/// <summary>
/// A headless engine with one object carrying the base and event components (and whatever a test adds),
/// a fake asset loader, and a log sink that keeps the lines.
/// </summary>
internal sealed class FrameworkWorld : IDisposable
{
    public FrameworkWorld()
    {
        host = new HeadlessHost();
        EngineLog.ResetForTests();
        EngineLog.AddSink(log);
        EngineLog.minimumLevel = LogLevel.Debug;
        FrameworkAssets.SetLoader(loader);
        root = new GameObject("Framework");
        baseComponent = root.AddComponent<BaseComponent>();
        events = root.AddComponent<EventComponent>();
    }

    public HeadlessHost host { get; }

    public GameObject root { get; }

    public BaseComponent baseComponent { get; }

    public EventComponent events { get; }

    public FakeAssetLoader loader { get; } = new();

    public TestLogSink log { get; } = new();

    public T Add<T>()
        where T : Component, new() =>
        root.AddComponent<T>();

    /// <summary>Every event raised from now on, in the order handed out.</summary>
    public List<GameEventArgs> Record(params int[] ids)
    {
        var seen = new List<GameEventArgs>();
        foreach (var id in ids)
        {
            events.Subscribe(id, (_, e) => seen.Add(e));
        }

        return seen;
    }

    public void Step(int frames = 1) => host.Step(frames);

    public void Dispose()
    {
        EngineLog.RemoveSink(log);
        EngineLog.ResetForTests();
        host.Dispose();
    }
}
