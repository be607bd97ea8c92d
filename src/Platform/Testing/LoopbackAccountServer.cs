using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Platform.Identity;

namespace Platform.Testing;

/// <summary>
/// The custom-login service on 127.0.0.1 only: "/fl/v1/custom_login" checks the device request and answers a
/// custom token signed with its private key, the same device always getting the same user. A test may script the
/// answers instead. Stops by itself after its lifetime.
/// </summary>
public sealed class LoopbackAccountServer : IDisposable
{
    public const string CustomLoginPath = "/fl/v1/custom_login";

    private readonly HttpListener listener;
    private readonly ECDsa key;
    private readonly byte[] publicKey;
    private readonly Timer lifetime;
    private readonly ConcurrentQueue<AccountRequest> requests = new();

    /// <param name="signingKey">The service's P-256 private key; the game holds its public key.</param>
    public LoopbackAccountServer(ECDsa signingKey, int port = 0, TimeSpan? lifetime = null)
    {
        ArgumentNullException.ThrowIfNull(signingKey);
        key = signingKey;
        publicKey = signingKey.ExportSubjectPublicKeyInfo();
        (listener, this.port) = port == 0 ? ListenOnAFreePort() : (Listen(port), port);
        this.lifetime = new Timer(_ => Dispose(), null, lifetime ?? TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);
        _ = Task.Run(Serve);
    }

    public int port { get; }

    /// <summary>The public key the game verifies this service's tokens with, as the build record holds it.</summary>
    public string publicKeyText => Convert.ToBase64String(publicKey);

    public string address => "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Answers (status, body) in place of the service's own; null restores them.</summary>
    public Func<string, (int status, string body)>? script { get; set; }

    public IReadOnlyList<AccountRequest> received => [.. requests];

    public void Dispose()
    {
        lifetime.Dispose();
        if (listener.IsListening)
        {
            listener.Close();
        }
    }

    /// <summary>The service's answer to a request body: 400 unless it is a device request with at least one id.</summary>
    public (int status, string body) Answer(string body)
    {
        if (!TryReadIdentity(body, out string identity))
        {
            return (400, "{\"error\":\"bad request\"}");
        }

        string user = "dev-" + SignedToken.Base64Url(HMACSHA256.HashData(publicKey, Encoding.UTF8.GetBytes("device:" + identity)))[..22];
        long now = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();
        return (200, JsonSerializer.Serialize(new Dictionary<string, string> { ["token"] = SignedToken.CreateCustomToken(user, now, key) }));
    }

    private static bool TryReadIdentity(string body, out string identity)
    {
        identity = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("os", out var os) || os.GetString() != "android"
                || !root.TryGetProperty("clientIds", out var ids) || ids.ValueKind != JsonValueKind.Array || ids.GetArrayLength() != 2)
            {
                return false;
            }

            string android = IdValue(ids[0], "android_id");
            string gaid = IdValue(ids[1], "gaid");
            identity = android + "/" + gaid;
            return (android.Length > 0 || gaid.Length > 0) && android.Length <= 256 && gaid.Length <= 256;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static string IdValue(JsonElement item, string type) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty("idType", out var t) && t.GetString() == type
        && item.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : string.Empty;

    // HttpListener takes no port 0: a free port is found and listened on, again when another program took it
    // in between, so the service never shares a port with another program.
    private static (HttpListener Listener, int Port) ListenOnAFreePort()
    {
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int found = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            try
            {
                return (Listen(found), found);
            }
            catch (Exception e) when ((e is HttpListenerException or SocketException) && attempt < 20)
            {
                // Taken in between: another port.
            }
        }
    }

    private static HttpListener Listen(int port)
    {
        var listening = new HttpListener();
        listening.Prefixes.Add("http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/");
        try
        {
            listening.Start();
            return listening;
        }
        catch (Exception e) when (e is HttpListenerException or SocketException)
        {
            listening.Close();
            throw;
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            try
            {
                Handle(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client went away; the next request is served.
            }
        }
    }

    private void Handle(HttpListenerContext context)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
        {
            body = reader.ReadToEnd();
        }

        string path = request.Url?.AbsolutePath ?? string.Empty;
        requests.Enqueue(new AccountRequest(path, request.Headers["Content-type"] ?? string.Empty, body));
        var (status, answer) = request.HttpMethod != "POST" || path != CustomLoginPath ? (404, string.Empty)
            : (script ?? Answer)(body);
        byte[] bytes = Encoding.UTF8.GetBytes(answer);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength64 = bytes.Length;
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }
}
