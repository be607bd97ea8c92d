namespace Platform.Identity;

/// <summary>A link refused because the provider's account already belongs to another user.</summary>
public sealed class AccountLinkException : IdentityException
{
    public AccountLinkException()
    {
    }

    public AccountLinkException(string message)
        : base(message)
    {
    }

    public AccountLinkException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public AccountLinkException(string message, Credential? updatedCredential)
        : base(message) => this.updatedCredential = updatedCredential;

    /// <summary>A credential that signs in to the account that already holds the provider, when the service gives one.</summary>
    public Credential? updatedCredential { get; }
}
