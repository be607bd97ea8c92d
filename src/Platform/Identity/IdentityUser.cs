namespace Platform.Identity;

/// <summary>An account of the identity service as its callers see it.</summary>
public sealed class IdentityUser
{
    public IdentityUser(string userId, string displayName, string phoneNumber, string email, IReadOnlyList<string> providers)
    {
        this.userId = userId;
        this.displayName = displayName;
        this.phoneNumber = phoneNumber;
        this.email = email;
        this.providers = providers;
    }

    public string userId { get; }

    public string displayName { get; }

    public string phoneNumber { get; }

    public string email { get; }

    /// <summary>The provider identifiers of the account, in the order they were added.</summary>
    public IReadOnlyList<string> providers { get; }
}
