namespace Platform.SignInProviders;

/// <summary>A Sign in with Apple failure: its code and text (never a token).</summary>
public sealed class AppleError(AppleAuthorizationErrorCode code, string message)
{
    public AppleAuthorizationErrorCode code { get; } = code;

    public string message { get; } = message ?? string.Empty;
}
