namespace Platform.Identity;

/// <summary>
/// The identity service the sign-in handlers end in. Operations complete as tasks (canceled, faulted, or
/// succeeded); callers hand them to the main thread with <c>ContinueWithOnMainThread</c>.
/// </summary>
public interface IIdentityService
{
    /// <summary>Raised on the main thread whenever the current user changes.</summary>
    event Action? StateChanged;

    IdentityUser? currentUser { get; }

    Task<IdentityUser> SignInAnonymouslyAsync();

    Task<IdentityUser> SignInWithCustomTokenAsync(string customToken);

    Task<IdentityUser> SignInWithCredentialAsync(Credential credential);

    /// <summary>Adds the provider to the current user; <see cref="AccountLinkException"/> when another user holds it.</summary>
    Task<IdentityUser> LinkWithCredentialAsync(Credential credential);

    /// <summary>An id token of the current user; a forced refresh always issues a new one.</summary>
    Task<string> GetIdTokenAsync(bool forceRefresh);
}
