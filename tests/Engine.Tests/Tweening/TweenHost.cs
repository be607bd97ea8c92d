using Engine.Diagnostics;
using Engine.Testing;

namespace Engine.Tests.Tweening;

/// <summary>A clean engine stepped in quarter seconds (exact in binary), with the log kept for checks.</summary>
public abstract class TweenHost : IDisposable
{
    protected const float Frame = 0.25f;

    protected TweenHost()
    {
        host = new HeadlessHost(fixedDelta: Frame);
        Log.ResetForTests();
        Log.AddSink(log);
    }

    protected HeadlessHost host { get; }

    protected TestLogSink log { get; } = new();

    public void Dispose()
    {
        host.Dispose();
        Log.ResetForTests();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps frames that cover the given seconds of real time.</summary>
    protected void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    protected void AssertNoErrors() =>
        Assert.DoesNotContain(log.Entries, e => e.level >= LogLevel.Warning);
}
