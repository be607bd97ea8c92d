using System.Text;
using Engine.Diagnostics;
using Engine.Testing;
using Platform.Identity;

namespace Platform.Tests.Identity;

public sealed class LocalIdentityServiceTests : IDisposable
{
    private const string Key = "test-custom-login-key";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "corvane-identity-" + Guid.NewGuid().ToString("N"));
    private readonly TestLogSink log = new();
    private readonly long clock = 1_800_000_000;

    public LocalIdentityServiceTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task AnAnonymousUserIsStillCurrentAndSignsInAgainAfterARestartAndItsTokensVerifyOnlyForIt()
    {
        var first = New();
        int changes = 0;
        first.StateChanged += () => changes++;
        var user = await first.SignInAnonymouslyAsync();
        string token = await first.GetIdTokenAsync(true);

        var second = New();
        var again = await second.SignInAnonymouslyAsync();
        Assert.Equal(1, changes);
        Assert.Equal(user.userId, again.userId);
        Assert.Equal(user.userId, second.currentUser!.userId);
        Assert.Empty(second.currentUser.providers);
        Assert.True(second.Verifies(token, user.userId));
        Assert.False(second.Verifies(token, "someone-else"));
        Assert.NotEqual(token, await second.GetIdTokenAsync(true));
    }

    [Fact]
    public async Task TheSigningKeyIsOwnerOnlyAndNoTokenReachesTheLog()
    {
        var service = New();
        await service.SignInWithCustomTokenAsync(CustomToken("device-1"));
        string token = await service.GetIdTokenAsync(true);

        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(Path.Combine(folder, LocalIdentityService.KeyFile));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        }

        string key = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(folder, LocalIdentityService.KeyFile)));
        Assert.DoesNotContain(log.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(folder, LocalIdentityService.AccountsFile)), token, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ACustomTokenSignsInToTheSameAccountEveryTimeWithTheCustomProvider()
    {
        var service = New();
        var a = await service.SignInWithCustomTokenAsync(CustomToken("device-1"));
        var anonymous = await service.SignInAnonymouslyAsync();
        Assert.NotEqual(a.userId, anonymous.userId);
        var b = await New().SignInWithCustomTokenAsync(CustomToken("device-1"));

        Assert.Equal("device-1", a.userId);
        Assert.Equal(a.userId, b.userId);
        Assert.Equal([LocalIdentityService.CustomProvider], b.providers);
    }

    public static TheoryData<string, string> RefusedCustomTokens() => new()
    {
        { "wrong key", SignedToken.CreateCustomToken("device-1", 1_800_000_000, Encoding.UTF8.GetBytes("other key")) },
        { "expired", SignedToken.CreateCustomToken("device-1", 1_800_000_000 - 7200, Encoding.UTF8.GetBytes(Key)) },
        { "not a token", "{\"uid\":\"device-1\"}" },
        { "empty", string.Empty },
        { "bad user id", SignedToken.Sign("{\"uid\":\"../x\",\"iat\":1800000000}"u8.ToArray(), Encoding.UTF8.GetBytes(Key)) },
    };

    [Theory]
    [MemberData(nameof(RefusedCustomTokens))]
    public void ACustomTokenNotSignedByTheServiceRecentlyIsRefused(string what, string token)
    {
        var service = New();
        var task = service.SignInWithCustomTokenAsync(token);

        Assert.True(task.IsFaulted, what);
        Assert.IsType<IdentityException>(task.Exception!.InnerException);
        Assert.Null(service.currentUser);
    }

    [Fact]
    public void WithoutAConfiguredKeyEveryCustomTokenIsRefused()
    {
        var service = new LocalIdentityService(folder) { now = () => clock };
        Assert.True(service.SignInWithCustomTokenAsync(CustomToken("device-1")).IsFaulted);
    }

    [Fact]
    public void ProviderCredentialsAndTokensWithoutAUserFailWithoutTheSecret()
    {
        var service = New();
        var credential = new Credential("facebook.com", "secret-access-token");

        var signIn = service.SignInWithCredentialAsync(credential);
        var link = service.LinkWithCredentialAsync(credential);
        var token = service.GetIdTokenAsync(true);

        Assert.All([signIn, link, (Task)token], t => Assert.True(t.IsFaulted));
        Assert.DoesNotContain("secret-access-token", signIn.Exception!.InnerException!.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-access-token", credential.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableAccountsFileIsKeptAsideAndTheServiceStartsEmpty()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LocalIdentityService.AccountsFile), "{not json");

        var service = New();

        Assert.Null(service.currentUser);
        Assert.Equal("{not json", File.ReadAllText(Path.Combine(folder, LocalIdentityService.AccountsFile + ".bad")));
    }

    private LocalIdentityService New() => new(folder, Key) { now = () => clock };

    private string CustomToken(string user) => SignedToken.CreateCustomToken(user, clock - 10, Encoding.UTF8.GetBytes(Key));
}
