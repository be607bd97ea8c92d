namespace Platform.SignInProviders;

/// <summary>How a Facebook login ended: an error text, a cancel, or the SDK's raw answer (which may hold the token).</summary>
public sealed class FacebookLoginResult(string error, bool cancelled, string rawResult)
{
    public string error { get; } = error ?? string.Empty;

    public bool cancelled { get; } = cancelled;

    public string rawResult { get; } = rawResult ?? string.Empty;
}
