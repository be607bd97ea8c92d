namespace Platform.SignInProviders;

/// <summary>An Apple-id credential: the identity token and authorization code as UTF-8 bytes (secrets), and a full name.</summary>
public sealed class AppleIdCredential(string user, byte[] identityToken, byte[] authorizationCode, string fullName) : AppleCredential(user)
{
    public byte[] identityToken { get; } = identityToken ?? [];

    public byte[] authorizationCode { get; } = authorizationCode ?? [];

    /// <summary>The name in the short display style; empty unless the login asked for it.</summary>
    public string fullName { get; } = fullName ?? string.Empty;
}
