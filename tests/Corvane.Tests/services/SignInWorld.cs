using System.Text.Json;
using Corvane.TestSupport;
using Corvane.Tests.App;
using Engine;
using Platform.Analytics;
using Platform.NativeBridge;
using Platform.Testing;

namespace Corvane.Tests.Services;

/// <summary>
/// The real start-up on a fresh data folder, with a loopback custom-login service the game is configured to
/// and a scripted "LoginTools" giving the device's ids.
/// </summary>
public abstract class SignInWorld : StartupWorld, IDisposable
{
    private readonly TempFolder folder = new("corvane-signin-");
    private readonly System.Security.Cryptography.ECDsa signingKey = System.Security.Cryptography.ECDsa.Create();

    protected SignInWorld()
    {
        PersistentData.Configure([PersistentData.DataDirFlag, folder.path]);
        Settings.ResetForTests();
        // The loopback service's key, whose public half the content's build record holds.
        signingKey.ImportFromPem(File.ReadAllText(Path.Combine(Corvane.TestSupport.TestPaths.RepoRoot, "tools", "AccountServer", "custom-login-key.pem")));
        server = new LoopbackAccountServer(signingKey);
        CustomDeviceLogin.addressOverride = server.address;
        NativeClasses.Register(CustomDeviceLogin.LoginToolsClass, () => new ScriptedLoginTools(this));
    }

    protected LoopbackAccountServer server { get; }

    protected string androidId { get; set; } = "a1b2c3d4e5f60718";

    protected string advertisingId { get; set; } = "ad-1";

    protected LoginManager manager => LoginManager.Instance;

    void IDisposable.Dispose()
    {
        server.Dispose();
        signingKey.Dispose();
        CustomDeviceLogin.addressOverride = null;
        FaceBookManager.clock = static () => Clock.UtcNow;
        Dispose();
        Settings.ResetForTests();
        PersistentData.ResetForTests();
        folder.Dispose();
    }

    /// <summary>Starts the game and steps until its scripts have run their first frame.</summary>
    protected void Start()
    {
        StartGame();
        Assert.True(StepUntil(() => GameStart.isInteractive), "the start-up never reached the main procedure");
    }

    /// <summary>Steps frames until the condition holds; a custom-login request in flight is waited on first.</summary>
    protected bool Pump(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            (manager.handler as CustomDeviceLogin)?.pendingRequest?.Wait(TimeSpan.FromSeconds(20));
            host.Step();
        }

        return done();
    }

    /// <summary>The "account_login" statuses sent so far, in order.</summary>
    protected List<int> LoginStatuses() => [.. Events().Where(e => e.name == "account_login").Select(e => e.properties.GetProperty("account_login_status").GetInt32())];

    /// <summary>Every event written so far, in order, with its properties.</summary>
    protected List<(string name, JsonElement properties)> Events()
    {
        string file = Path.Combine(PersistentData.path, AnalyticsService.FileName);
        if (!File.Exists(file))
        {
            return [];
        }

        var found = new List<(string, JsonElement)>();
        foreach (string line in File.ReadLines(file))
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.TryGetProperty("event", out var e) && doc.RootElement.TryGetProperty("properties", out var p))
            {
                found.Add((e.GetString() ?? string.Empty, p.Clone()));
            }
        }

        return found;
    }

    protected string ScriptLine() => (string)(Corvane.LuaComponent.LuaEnv!.DoString("return Login.line")[0] ?? string.Empty);

    private sealed class ScriptedLoginTools(SignInWorld world) : INativeClass
    {
        public object? Call(string method, object?[] args) => method switch
        {
            "GetAndroidId" => world.androidId,
            "DetermineAdvertisingInfo" => null,
            "GetGoogleAdId" => world.advertisingId,
            _ => throw new NativeBridgeException("no method " + method),
        };
    }
}
