using Engine;

namespace Corvane.Bench;

/// <summary>
/// Managed bytes of frames stepped one by one, those in which the scripts' connection to the game server
/// changed counted apart: nothing serves the game in a benchmark, so the scripts try again now and then, and a
/// socket opened and refused allocates. What the benchmark measures is the rest.
/// </summary>
internal sealed class FrameBytes
{
    public long total { get; private set; }

    public long connecting { get; private set; }

    public int frames { get; private set; }

    public int connectingFrames { get; private set; }

    /// <summary>Bytes of the frames in which the connection stayed as it was.</summary>
    public long steady => total - connecting;

    public double steadyPerFrame => frames == connectingFrames ? 0.0 : (double)steady / (frames - connectingFrames);

    /// <summary>Steps one frame; <paramref name="beforeFrame"/> runs first, outside the count (it queues a player's input).</summary>
    public void Step(HeadlessHost host, Action? beforeFrame = null)
    {
        beforeFrame?.Invoke();
        string network = Network();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        frames++;
        total += bytes;
        if (Network() != network)
        {
            connectingFrames++;
            connecting += bytes;
        }
    }

    // The scripts' view of the connection: its state and how many times it was tried.
    private static string Network() =>
        LuaComponent.LuaEnv?.DoString("return Net and (Net.state .. '/' .. Net.attempts) or ''") is [string text, ..] ? text : string.Empty;
}
