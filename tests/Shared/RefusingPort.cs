using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Corvane.TestSupport;

/// <summary>
/// A loopback port this test process holds and never listens on: a connection to it is refused, as when no
/// service runs, and no other program on the machine can take it while the test points the game there.
/// </summary>
public sealed class RefusingPort : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusingPort()
    {
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        port = ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public int port { get; }

    /// <summary>"127.0.0.1:port".</summary>
    public string address => "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => socket.Dispose();
}
