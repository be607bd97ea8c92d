namespace Platform.SignInProviders;

/// <summary>The Play Games calls sign-in uses. Callbacks arrive on the main thread.</summary>
public interface IPlayGamesPlatform
{
    bool isAuthenticated { get; }

    /// <summary>The signed-in player's id token (a secret), empty without one.</summary>
    string idToken { get; }

    string userName { get; }

    /// <summary>Prepares the client to ask for the player's e-mail and an id token.</summary>
    void Initialize(bool requestEmail, bool requestIdToken);

    void Authenticate(int interactivity, Action<PlayGamesSignInStatus> done);

    void SignOut();
}
