using System.Globalization;
using System.Text.Json;
using Platform.Testing;

// The custom-login service for trying the device sign-in on this machine: loopback only, "/fl/v1/custom_login",
// tokens signed with the build record's "CustomTokenKey" (the key itself is never printed).
int port = 3260;
int minutes = 120;
string buildInfo = Path.Combine("content", "Assets", "GameMain", "Configs", "BuildInfo.txt");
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
    else if (args[i] == "--build-info")
    {
        buildInfo = args[i + 1];
    }
}

string key;
try
{
    using var record = JsonDocument.Parse(File.ReadAllText(buildInfo));
    key = record.RootElement.TryGetProperty("CustomTokenKey", out var k) ? k.GetString() ?? string.Empty : string.Empty;
}
catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"could not read {buildInfo}: {e.Message}");
    return 1;
}

if (key.Length == 0)
{
    Console.Error.WriteLine($"{buildInfo} names no CustomTokenKey; the game would refuse every token");
    return 1;
}

using var server = new LoopbackAccountServer(key, port, TimeSpan.FromMinutes(minutes));
Console.WriteLine($"Custom-login service on {server.address}{LoopbackAccountServer.CustomLoginPath} for {minutes.ToString(CultureInfo.InvariantCulture)} minutes; type quit to stop.");
using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(minutes));
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
_ = Task.Run(() =>
{
    string? line;
    while (!stop.IsCancellationRequested && (line = Console.ReadLine()) is not null)
    {
        if (line == "quit")
        {
            stop.Cancel();
        }
    }
});
stop.Token.WaitHandle.WaitOne();
return 0;
