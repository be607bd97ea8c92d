namespace Platform.SignInProviders;

/// <summary>
/// What a Sign in with Apple login hands back. Only an Apple-id credential carries tokens; a password
/// credential (kept in the keychain) does not sign in.
/// </summary>
public class AppleCredential(string user)
{
    public string user { get; } = user ?? string.Empty;
}
