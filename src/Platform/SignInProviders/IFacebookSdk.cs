namespace Platform.SignInProviders;

/// <summary>The Facebook SDK calls the game uses. Callbacks arrive on the main thread.</summary>
public interface IFacebookSdk
{
    bool isInitialized { get; }

    bool isLoggedIn { get; }

    FacebookAccessToken? currentAccessToken { get; }

    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult?> done);

    void LogOut();

    /// <summary>A Graph API GET of a picture: an error text (empty on success) and the picture.</summary>
    void GraphGetPicture(string query, Action<string, Engine.Rendering.Texture2D?> done);
}
