/*
 * Keeps accounts in memory, loads them once in the constructor and writes them all back on each
 * sign-in. Successful sign-ins end in MakeCurrent, which sets the current user, saves and raises
 * StateChanged, in that order. Refusals come back as faulted tasks, whereas a null credential that
 * reaches RefuseCredential throws at once. Two unrelated keys are in play: the public key only
 * checks custom tokens, and the install key, read or made on first need, signs and verifies id
 * tokens.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;

namespace Platform.Identity;

/// <summary>
/// The identity service as it exists on this machine: accounts and the current user kept in "accounts.json" of
/// its folder across runs, id tokens signed with a per-install key in the owner-only file "install.key".
/// Custom tokens are taken only when signed with the custom-login service's key; provider credentials cannot be
/// checked here and are refused. Main thread; every operation is complete when its task is returned.
/// </summary>
public sealed class LocalIdentityService : IIdentityService
{
    public const string AccountsFile = "accounts.json";
    public const string KeyFile = "install.key";
    public const string CustomProvider = "firebase";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private static readonly Logger Logger = Log.For("Identity");
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    /// <summary>
    /// User ids in the order they were added, so the file keeps a stable order. Save looks each one
    /// up in accounts, so an id here without an account would make it throw.
    /// </summary>
    private readonly List<string> order = [];
    /// <summary>
    /// Empty means nobody is signed in. No account can have that key, because Load and the
    /// custom-token reader both refuse empty ids, so lookups simply fail.
    /// </summary>
    private string currentId = string.Empty;
    private byte[]? installKey;
    private string publicKeyText = string.Empty;
    /// <summary>
    /// Null when the configured text is not a usable key; SignInWithCustomTokenAsync then refuses
    /// before looking at the token.
    /// </summary>
    private System.Security.Cryptography.ECDsa? publicKey;

    public LocalIdentityService(string folder, string customTokenPublicKey = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = Path.GetFullPath(folder);
        this.customTokenPublicKey = customTokenPublicKey;
        // Must follow the assignment of folder, from which Load builds its path.
        Load();
    }

    public event Action? StateChanged;

    public string folder { get; }

    /// <summary>
    /// The custom-login service's public key (base64 SubjectPublicKeyInfo of a P-256 key); empty, or not such a
    /// key, refuses every custom token. The private key stays with the service.
    /// </summary>
    public string customTokenPublicKey
    {
        get => publicKeyText;
        set
        {
            publicKeyText = value ?? string.Empty;
            publicKey?.Dispose();
            publicKey = SignedToken.PublicKeyFrom(publicKeyText);
        }
    }

    /// <summary>Unix seconds now; a test clock may replace it.</summary>
    public Func<long> now { get; set; } = static () => new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// Builds a new object on each read, so compare users by userId and not by reference.
    /// </summary>
    public IdentityUser? currentUser => accounts.TryGetValue(currentId, out var a) ? a.ToUser() : null;

    /// <summary>The current user when it is anonymous (as the service's own anonymous sign-in is), else a new anonymous one.</summary>
    public Task<IdentityUser> SignInAnonymouslyAsync()
    {
        // An account without providers is what counts as anonymous. Calling this again while
        // anonymous keeps the same user id, though MakeCurrent still saves and raises
        // StateChanged.
        if (!accounts.TryGetValue(currentId, out var account) || account.providers.Count > 0)
        {
            account = new Account(NewUserId());
            Add(account);
        }

        return MakeCurrent(account);
    }

    public Task<IdentityUser> SignInWithCustomTokenAsync(string customToken)
    {
        if (publicKey is null)
        {
            return Refuse("no custom-login public key is configured");
        }

        // The token must be at most 3600 s old and at most 300 s ahead of this clock. With now at
        // 10000, issue times from 6400 to 10300 pass.
        if (!SignedToken.TryReadCustomToken(customToken, publicKey, now(), out string userId))
        {
            return Refuse("the custom token is not signed by the custom-login service or has expired");
        }

        // The first sign-in creates the account under the id from the token; later ones find it
        // again. Recording the provider keeps SignInAnonymouslyAsync from treating it as
        // anonymous.
        if (!accounts.TryGetValue(userId, out var account))
        {
            account = new Account(userId);
            account.providers.Add(CustomProvider);
            Add(account);
        }

        return MakeCurrent(account);
    }

    public Task<IdentityUser> SignInWithCredentialAsync(Credential credential) => RefuseCredential(credential);

    public Task<IdentityUser> LinkWithCredentialAsync(Credential credential) =>
        currentUser is null ? Refuse("there is no current user to link to") : RefuseCredential(credential);

    /// <summary>
    /// Each call signs a new token, so forceRefresh makes no difference here.
    /// </summary>
    public Task<string> GetIdTokenAsync(bool forceRefresh)
    {
        if (!accounts.TryGetValue(currentId, out var account))
        {
            return Task.FromException<string>(new IdentityException("there is no current user"));
        }

        try
        {
            // Read once so that the expiry is exactly 3600 s after the issue time. The random
            // "jti" makes two tokens issued in the same second differ.
            long issued = now();
            var claims = new Dictionary<string, object>
            {
                ["sub"] = account.userId, ["iat"] = issued, ["exp"] = issued + 3600, ["jti"] = SignedToken.Base64Url(RandomNumberGenerator.GetBytes(12)),
                ["providers"] = account.providers.ToArray(),
            };
            return Task.FromResult(SignedToken.Sign(JsonSerializer.SerializeToUtf8Bytes(claims), InstallKey()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string>(new IdentityException("the signing key could not be read: " + e.Message));
        }
    }

    /// <summary>Whether a token is one of this install's id tokens for the user (the key's use beside signing).</summary>
    public bool Verifies(string idToken, string userId) =>
        SignedToken.TryVerify(idToken, InstallKey(), out var claims)
        && claims.TryGetProperty("sub", out var sub) && sub.GetString() == userId;

    private static Task<IdentityUser> Refuse(string why) => Task.FromException<IdentityUser>(new IdentityException(why));

    private static Task<IdentityUser> RefuseCredential(Credential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        return Refuse("credentials of \"" + credential.providerId + "\" cannot be checked by the local identity service");
    }

    /// <summary>
    /// 21 bytes encode to exactly 28 characters of the base64url alphabet, which IsValidUserId
    /// accepts; Load would skip an id that failed that check.
    /// </summary>
    private static string NewUserId() => SignedToken.Base64Url(RandomNumberGenerator.GetBytes(21));

    /// <summary>
    /// The id must not be present yet: a repeat would replace the account but enter order twice,
    /// and Save would write it twice. Callers check first.
    /// </summary>
    private void Add(Account account)
    {
        accounts[account.userId] = account;
        order.Add(account.userId);
    }

    /// <summary>
    /// The state is set and the save tried before handlers run, so they see the new user. Save logs
    /// I/O and access failures without throwing, so the sign-in still holds for this run. An
    /// exception from a handler reaches the caller directly, not through the task.
    /// </summary>
    private Task<IdentityUser> MakeCurrent(Account account)
    {
        currentId = account.userId;
        Save();
        Logger.Info("signed in user {0}", account.userId);
        StateChanged?.Invoke();
        return Task.FromResult(account.ToUser());
    }

    /// <summary>
    /// Returns the cached key, else the stored one, else makes and stores a new one. File errors
    /// pass to the caller; GetIdTokenAsync turns them into a faulted task.
    /// </summary>
    private byte[] InstallKey()
    {
        if (installKey is not null)
        {
            return installKey;
        }

        string path = Path.Combine(folder, KeyFile);
        if (File.Exists(path))
        {
            byte[] stored = File.ReadAllBytes(path);
            // Only a 32-byte file is taken as the key. Any other length leads to a replacement,
            // after which id tokens signed with the earlier key no longer verify.
            if (stored.Length == 32)
            {
                return installKey = stored;
            }

            Logger.Warning("the signing key file has the wrong length; a new key is made");
        }

        Directory.CreateDirectory(folder);
        byte[] fresh = RandomNumberGenerator.GetBytes(32);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // Set at creation so that a new file is never readable by others, even briefly. The
            // option is not supported on Windows, hence the test.
            options.UnixCreateMode = OwnerOnly;
        }

        using (var stream = new FileStream(path, options))
        {
            stream.Write(fresh);
        }

        if (!OperatingSystem.IsWindows())
        {
            // A file left by an older run keeps its mode under FileMode.Create.
            File.SetUnixFileMode(path, OwnerOnly);
        }

        // Cached only after the file is written, so a failed write leaves the field null and the
        // next call tries again.
        return installKey = fresh;
    }

    private void Load()
    {
        string path = Path.Combine(folder, AccountsFile);
        if (!File.Exists(path))
        {
            // No file is the normal first run: no accounts and no current user.
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            foreach (var item in root.GetProperty("accounts").EnumerateArray())
            {
                string id = item.GetProperty("uid").GetString() ?? string.Empty;
                // Entries with an unusable id are skipped, and of two with the same id the first
                // wins; Add relies on this.
                if (!SignedToken.IsValidUserId(id) || accounts.ContainsKey(id))
                {
                    continue;
                }

                var account = new Account(id) { displayName = item.TryGetProperty("name", out var n) ? n.GetString() ?? string.Empty : string.Empty };
                foreach (var p in item.GetProperty("providers").EnumerateArray())
                {
                    account.providers.Add(p.GetString() ?? string.Empty);
                }

                Add(account);
            }

            string current = root.TryGetProperty("current", out var c) ? c.GetString() ?? string.Empty : string.Empty;
            // A current id that names no loaded account leaves nobody signed in.
            currentId = accounts.ContainsKey(current) ? current : string.Empty;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or KeyNotFoundException)
        {
            // Kept aside, not overwritten, so nothing is lost when a later run writes a new file.
            Logger.Error("could not read {0}: {1}; starting without accounts", path, e.Message);
            try
            {
                // A copy, so the unreadable file stays in place until the next Save. Only the
                // latest such copy is kept.
                File.Copy(path, path + ".bad", overwrite: true);
            }
            catch (IOException copy)
            {
                Logger.Error("could not keep {0} aside: {1}", path, copy.Message);
            }
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(folder);
            // The property names here must match those Load reads. The query is lazy and runs at
            // ToList below.
            var list = order.Select(id => accounts[id]).Select(a => new Dictionary<string, object>
            {
                ["uid"] = a.userId, ["name"] = a.displayName, ["providers"] = a.providers,
            });
            string json = JsonSerializer.Serialize(new Dictionary<string, object> { ["current"] = currentId, ["accounts"] = list.ToList() });
            AtomicFile.WriteAllText(Path.Combine(folder, AccountsFile), json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("could not save the accounts: {0}", e.Message);
        }
    }

    /// <summary>
    /// The mutable record behind an IdentityUser. It stays private so that callers only get
    /// snapshots.
    /// </summary>
    private sealed class Account(string userId)
    {
        public string userId { get; } = userId;

        public string displayName { get; set; } = string.Empty;

        public List<string> providers { get; } = [];

        /// <summary>
        /// Copies the providers, so a user already handed out does not change with the account.
        /// Phone number and email are not stored, so they are empty.
        /// </summary>
        public IdentityUser ToUser() => new(userId, displayName, string.Empty, string.Empty, providers.ToArray());
    }
}
