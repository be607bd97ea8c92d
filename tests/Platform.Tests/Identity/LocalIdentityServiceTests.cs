/*
 * Exercises LocalIdentityService against a temporary folder and a clock that stands still. New
 * builds another service over the same folder, which is how the tests imitate a restart: whatever
 * the second instance knows, it read from disk. Custom tokens are signed here with the private
 * Key, while the service is given only PublicKey. A log sink is attached for the life of each
 * test, so that what the service logs can be searched for secrets.
 */
using System.Text;
using Corvane.TestSupport;
using Engine.Diagnostics;
using Engine.Testing;
using Platform.Identity;

namespace Platform.Tests.Identity;

public sealed class LocalIdentityServiceTests : IDisposable
{
    // The custom-login service's key; the identity service holds only its public half.
    private static readonly System.Security.Cryptography.ECDsa Key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
    /// <summary>
    /// Static initialisers run in textual order, so this has to stay below Key.
    /// </summary>
    private static readonly string PublicKey = Convert.ToBase64String(Key.ExportSubjectPublicKeyInfo());
    private readonly TempFolder folder = new("corvane-identity-");
    private readonly TestLogSink log = new();
    /// <summary>
    /// Equal to the iat written into the literal claims below, so tokens carrying it count as fresh
    /// and can only be refused for another reason.
    /// </summary>
    private readonly long clock = 1_800_000_000;

    /// <summary>
    /// The log is shared by the whole process, so Dispose must take this sink out again or it would
    /// go on collecting the lines of later tests.
    /// </summary>
    public LocalIdentityServiceTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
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
        // The one change is the sign-in; fetching a token raised no event.
        Assert.Equal(1, changes);
        Assert.Equal(user.userId, again.userId);
        Assert.Equal(user.userId, second.currentUser!.userId);
        Assert.Empty(second.currentUser.providers);
        Assert.True(second.Verifies(token, user.userId));
        Assert.False(second.Verifies(token, "someone-else"));
        // User and clock are the same for both tokens, so the difference cannot come from the time
        // of issue.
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
            // Unix file modes are not supported on Windows, where this call would throw.
            var mode = File.GetUnixFileMode(Path.Combine(folder.path, LocalIdentityService.KeyFile));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        }

        // The key file is read as raw bytes, so the log is searched for its Base64 text.
        string key = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(folder.path, LocalIdentityService.KeyFile)));
        Assert.DoesNotContain(log.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(folder.path, LocalIdentityService.AccountsFile)), token, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ACustomTokenSignsInToTheSameAccountEveryTimeWithTheCustomProvider()
    {
        var service = New();
        var a = await service.SignInWithCustomTokenAsync(CustomToken("device-1"));
        // Signing in as someone else in between shows that device-1 is found again by its token,
        // and not merely because it was still the current user.
        var anonymous = await service.SignInAnonymouslyAsync();
        Assert.NotEqual(a.userId, anonymous.userId);
        var b = await New().SignInWithCustomTokenAsync(CustomToken("device-1"));

        Assert.Equal("device-1", a.userId);
        Assert.Equal(a.userId, b.userId);
        Assert.Equal([LocalIdentityService.CustomProvider], b.providers);
    }

    // Forged tokens: signed by another key, or by anything the game holds (the old shared key of the build
    // record, its public key used as a shared key), or not signed at all.
    public static TheoryData<string, string> RefusedCustomTokens()
    {
        // Valid user and fresh time, so the rows that use these claims can fail only on their
        // signature.
        const string Claims = "{\"uid\":\"device-1\",\"iat\":1800000000}";
        using var other = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        // The expired row is 7200 seconds, two hours, behind the clock and otherwise good. The bad
        // user id is signed with the right key, so only the id can cause its refusal. The zero
        // signature has 64 bytes, the length of a real P-256 one, so it is not turned away for its
        // size.
        return new()
        {
            { "wrong key", SignedToken.CreateCustomToken("device-1", 1_800_000_000, other) },
            { "expired", SignedToken.CreateCustomToken("device-1", 1_800_000_000 - 7200, Key) },
            { "not a token", "{\"uid\":\"device-1\"}" },
            { "empty", string.Empty },
            { "bad user id", Es256("{\"uid\":\"../x\",\"iat\":1800000000}", Key) },
            { "HMAC under the old shared key", SignedToken.Sign(Encoding.UTF8.GetBytes(Claims), "corvane-loopback-custom-login-key"u8.ToArray()) },
            { "HMAC under the public key's text", SignedToken.Sign(Encoding.UTF8.GetBytes(Claims), Encoding.UTF8.GetBytes(PublicKey)) },
            { "HMAC under the public key's bytes", SignedToken.Sign(Encoding.UTF8.GetBytes(Claims), Key.ExportSubjectPublicKeyInfo()) },
            { "signature of zeros", SignedToken.Base64Url(Encoding.UTF8.GetBytes(Claims)) + "." + SignedToken.Base64Url(new byte[64]) },
        };
    }

    /// <summary>
    /// Signs arbitrary claims, including ones CreateCustomToken might not produce. The token is two
    /// Base64url parts joined by a dot, and the signature covers the encoded text of the first
    /// part, not the JSON. The fixed-field format gives r and s as 32 bytes each instead of a DER
    /// sequence.
    /// </summary>
    private static string Es256(string claims, System.Security.Cryptography.ECDsa key)
    {
        string body = SignedToken.Base64Url(Encoding.UTF8.GetBytes(claims));
        return body + "." + SignedToken.Base64Url(key.SignData(Encoding.ASCII.GetBytes(body), System.Security.Cryptography.HashAlgorithmName.SHA256, System.Security.Cryptography.DSASignatureFormat.IeeeP1363FixedFieldConcatenation));
    }

    [Theory]
    [MemberData(nameof(RefusedCustomTokens))]
    public void ACustomTokenNotSignedByTheServiceRecentlyIsRefused(string what, string token)
    {
        var service = New();
        var task = service.SignInWithCustomTokenAsync(token);

        // The task is inspected without being awaited, so the service has to refuse before its
        // method returns; a refusal that came later would fail here.
        Assert.True(task.IsFaulted, what);
        Assert.IsType<IdentityException>(task.Exception!.InnerException);
        Assert.Null(service.currentUser);
    }

    [Fact]
    public void WithoutAConfiguredKeyEveryCustomTokenIsRefused()
    {
        // Built without New, so no public key is passed; the token itself is one that a configured
        // service accepts.
        var service = new LocalIdentityService(folder.path) { now = () => clock };
        Assert.True(service.SignInWithCustomTokenAsync(CustomToken("device-1")).IsFaulted);
    }

    [Fact]
    public void ProviderCredentialsAndTokensWithoutAUserFailWithoutTheSecret()
    {
        var service = New();
        var credential = new Credential("facebook.com", "secret-access-token");

        // Nobody is signed in, and all three calls must report failure through their task instead
        // of throwing at the call.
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
        // The broken file has to be in place before New, since the service is expected to meet it
        // while starting.
        File.WriteAllText(Path.Combine(folder.path, LocalIdentityService.AccountsFile), "{not json");

        var service = New();

        Assert.Null(service.currentUser);
        Assert.Equal("{not json", File.ReadAllText(Path.Combine(folder.path, LocalIdentityService.AccountsFile + ".bad")));
    }

    /// <summary>
    /// The initialiser sets the clock after the constructor has run, so nothing the constructor
    /// does can see the test's time.
    /// </summary>
    private LocalIdentityService New() => new(folder.path, PublicKey) { now = () => clock };

    /// <summary>
    /// Issued ten seconds before the service's present, well within what it accepts.
    /// </summary>
    private string CustomToken(string user) => SignedToken.CreateCustomToken(user, clock - 10, Key);
}
