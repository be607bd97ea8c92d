namespace Platform.SignInProviders;

/// <summary>The Facebook login's access token; its text is a secret and never part of its text form.</summary>
public sealed class FacebookAccessToken(string userId, string tokenString, IReadOnlyList<string> permissions)
{
    public string userId { get; } = userId ?? string.Empty;

    public string tokenString { get; } = tokenString ?? string.Empty;

    public IReadOnlyList<string> permissions { get; } = permissions ?? [];

    public override string ToString() => "access token of " + userId;
}
