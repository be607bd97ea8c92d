using System.Globalization;
using Engine;
using Engine.Scene;
using Framework;
using Platform.Testing;

namespace Corvane.Bench;

/// <summary>
/// <c>--netclient</c>: request round trips per second through <see cref="NetClient"/> and the client library to a
/// loopback game server, one in flight, frames stepped as fast as answers come; and the main thread's managed
/// bytes per request after a warm-up (the answer arrays are made on the library's reader thread).
/// </summary>
public static class NetClientBenchmark
{
    private const int WarmUp = 500;

    public static int Run(string[] args)
    {
        int index = Array.IndexOf(args, "--requests");
        int requests = index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : 20_000;
        using var host = new HeadlessHost(null, 1f / 60f);
        FrameworkEntry.ResetForTests();
        using var server = new LoopbackGameServer(lifetime: TimeSpan.FromMinutes(5));
        server.Route("echo", body => ServerReply.Answer(body));
        var root = new GameObject("Framework");
        root.AddComponent<BaseComponent>();
        root.AddComponent<EventComponent>();
        var net = root.AddComponent<NetClient>();
        net.serverAddress = "127.0.0.1:" + server.port.ToString(CultureInfo.InvariantCulture);
        net.Init(3, string.Empty);
        if (!net.Connect(net.ServerHost, net.ServerPort) || !Until(host, net, net.IsConnected))
        {
            Console.Error.WriteLine("netclient: could not connect to the loopback server");
            return 1;
        }

        net.OnLoginOK();
        var payload = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        int answered = 0;
        Action<byte[]> onAnswer = _ => answered++;
        if (!RoundTrips(host, net, payload, onAnswer, () => answered, WarmUp))
        {
            return 1;
        }

        long idleBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        float idleBytes = (GC.GetAllocatedBytesForCurrentThread() - idleBefore) / 1000f;
        int framesBefore = host.framesStepped;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = Clock.MonotonicSeconds;
        bool done = RoundTrips(host, net, payload, onAnswer, () => answered, requests);
        double seconds = Clock.MonotonicSeconds - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        FrameworkEntry.ResetForTests();
        if (!done)
        {
            return 1;
        }

        Console.WriteLine("requests measured: " + requests.ToString(CultureInfo.InvariantCulture) + " after " + WarmUp.ToString(CultureInfo.InvariantCulture) + " warm-up");
        Console.WriteLine("round trips per second: " + FloatText.Fixed((float)(requests / seconds), 0));
        float frames = host.framesStepped - framesBefore;
        Console.WriteLine("frames per request: " + FloatText.Fixed(frames / requests, 2) + ", managed bytes per idle frame: " + FloatText.Fixed(idleBytes, 1));
        Console.WriteLine("main-thread managed bytes per request: " + FloatText.Fixed((float)bytes / requests, 1)
            + " (beyond idle frames: " + FloatText.Fixed(((float)bytes - (idleBytes * frames)) / requests, 1) + ")");
        return 0;
    }

    // Each request waits for its answer: the main thread waits on the socket, then steps a frame to take it.
    private static bool RoundTrips(HeadlessHost host, NetClient net, byte[] payload, Action<byte[]> onAnswer, Func<int> answered, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int target = answered() + 1;
            net.Request("echo", payload, onAnswer, false);

            // Waited for inline: a condition closure per request would be the benchmark's own allocation.
            for (int frames = 0; frames < 2_000 && answered() < target; frames++)
            {
                net.client!.WaitForActivity(50);
                host.Step();
            }

            if (answered() < target)
            {
                Console.Error.WriteLine("netclient: a request went unanswered");
                return false;
            }
        }

        return true;
    }

    private static bool Until(HeadlessHost host, NetClient net, Func<bool> done)
    {
        for (int frames = 0; frames < 2_000 && !done(); frames++)
        {
            net.client!.WaitForActivity(50);
            host.Step();
        }

        return done();
    }
}
