namespace Platform.SignInProviders;

/// <summary>The Sign in with Apple calls sign-in uses; callbacks are delivered by <see cref="Update"/>.</summary>
public interface IAppleAuthManager
{
    void GetCredentialState(string user, Action<AppleCredentialState> done, Action<AppleError> failed);

    void QuickLogin(string nonce, Action<AppleCredential> done, Action<AppleError> failed);

    /// <summary>Login with the options (1 full name + 2 e-mail).</summary>
    void LoginWithAppleId(int options, string nonce, Action<AppleCredential> done, Action<AppleError> failed);

    void SetCredentialsRevokedCallback(Action<string>? revoked);

    void Update();
}
