namespace Platform.Identity;

/// <summary>
/// A provider's proof of an account (Play Games server code, Apple id token and nonce, Facebook access token).
/// Its secret never appears in its text form.
/// </summary>
public sealed class Credential
{
    public Credential(string providerId, string secret, string nonce = "", string authorizationCode = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(providerId);
        this.providerId = providerId;
        this.secret = secret ?? string.Empty;
        this.nonce = nonce ?? string.Empty;
        this.authorizationCode = authorizationCode ?? string.Empty;
    }

    public string providerId { get; }

    internal string secret { get; }

    internal string nonce { get; }

    internal string authorizationCode { get; }

    /// <summary>Whether it can be used at all: a provider and a secret.</summary>
    public bool isValid => secret.Length > 0;

    public override string ToString() => "credential of " + providerId;
}
