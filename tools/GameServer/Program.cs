using System.Globalization;
using GameServer;
using Platform.Testing;

// A game server for trying the game on this machine: loopback only, the game's login and ping routes.
// Lines on standard input: "push TEXT" (a notice to every client), "kick", "drop", "quit".
int port = 3250;
int minutes = 120;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--port" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536)
    {
        port = p;
    }
    else if (args[i] == "--minutes" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m > 0)
    {
        minutes = m;
    }
}

using var server = new LoopbackGameServer(port, lifetime: TimeSpan.FromMinutes(minutes));
DevGameRoutes.Install(server, () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
Console.WriteLine($"Game server on 127.0.0.1:{server.port.ToString(CultureInfo.InvariantCulture)} for {minutes.ToString(CultureInfo.InvariantCulture)} minutes; type push TEXT, kick, drop or quit.");
using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(minutes));
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
_ = Task.Run(() =>
{
    string? line;
    while (!stop.IsCancellationRequested && (line = Console.ReadLine()) is not null)
    {
        if (line == "quit") { stop.Cancel(); }
        else if (line == "kick") { server.Kick("kicked from the console"); }
        else if (line == "drop") { server.DropClients(); }
        else if (line.StartsWith("push ", StringComparison.Ordinal)) { server.Push(DevGameRoutes.Notice, DevGameRoutes.NoticeMessage(line[5..])); }
    }
});
stop.Token.WaitHandle.WaitOne();
return 0;
