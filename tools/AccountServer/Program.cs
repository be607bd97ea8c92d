/*
 * Checks that the signing key belongs to the public key in the game's build record, then runs the
 * login service until its time is up, Ctrl+C is pressed or "quit" is typed. All three endings go
 * through one cancellation token, on which the main thread waits. An unreadable file or a key
 * mismatch ends the program with code 1 before the server starts.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Corvane.Tools;
using Platform.Testing;

// The custom-login service for trying the device sign-in on this machine: loopback only, "/fl/v1/custom_login",
// tokens signed with the private key beside this program (never printed); the game holds only the public key,
// as "CustomTokenPublicKey" of its build record.
int port = 3260;
int minutes = 120;
string buildInfo = Path.Combine(RepositoryFolders.Content(), "Assets", "GameMain", "Configs", "BuildInfo.txt");
string keyFile = Path.Combine("tools", "AccountServer", "custom-login-key.pem");
// Stops one short of the end because an option reads the argument after it. A number out of range
// is ignored: "--port 70000" leaves 3260.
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
    else if (args[i] == "--key")
    {
        keyFile = args[i + 1];
    }
}

string expected;
using var key = ECDsa.Create();
try
{
    using var record = JsonDocument.Parse(File.ReadAllText(buildInfo));
    expected = record.RootElement.TryGetProperty("CustomTokenPublicKey", out var k) ? k.GetString() ?? string.Empty : string.Empty;
    key.ImportFromPem(File.ReadAllText(keyFile));
}
catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or ArgumentException or CryptographicException)
{
    Console.Error.WriteLine($"could not read {buildInfo} or the key {keyFile}: {e.Message}");
    return 1;
}

// The texts must match exactly, so the record holds the bare Base64 of the SubjectPublicKeyInfo,
// without PEM header lines.
if (expected != Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()))
{
    Console.Error.WriteLine($"the CustomTokenPublicKey of {buildInfo} is not the public key of {keyFile}; the game would refuse every token");
    return 1;
}

using var server = new LoopbackAccountServer(key, port, TimeSpan.FromMinutes(minutes));
Console.WriteLine($"Custom-login service on {server.address}{LoopbackAccountServer.CustomLoginPath} for {minutes.ToString(CultureInfo.InvariantCulture)} minutes; type quit to stop.");
using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(minutes));
// Cancelling the key press keeps the process alive, so the main thread can return and dispose the
// server.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
// ReadLine blocks, so it runs off the main thread. End of input only ends this loop; the service
// goes on.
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
