using System.Net;
using System.Net.Sockets;

namespace Corvane.TestSupport;

/// <summary>
/// A port on 127.0.0.1 whose listener never accepts and whose one-place queue is already taken, so a further
/// connect gets no answer and stays pending until it is given up. Everything closes when disposed.
/// </summary>
public sealed class UnansweredTcpPort : IDisposable
{
    private readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly Socket filler = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public UnansweredTcpPort()
    {
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        filler.Connect(listener.LocalEndPoint!);
    }

    public int port => ((IPEndPoint)listener.LocalEndPoint!).Port;

    public void Dispose()
    {
        filler.Dispose();
        listener.Dispose();
    }
}
