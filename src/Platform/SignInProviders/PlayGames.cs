using Engine;
using Platform.Threading;

namespace Platform.SignInProviders;

/// <summary>The Play Games platform of this device: none on a desktop, unless a test supplies one.</summary>
public static class PlayGames
{
    private static IPlayGamesPlatform? chosen;

    static PlayGames() => EngineLoop.AddResetHook(static () => chosen = null);

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IPlayGamesPlatform Default
    {
        get => chosen ?? Desktop.Instance;
        set => chosen = value;
    }

    /// <summary>No Play Games services on a desktop: every authentication ends NotAuthenticated, a frame later.</summary>
    private sealed class Desktop : IPlayGamesPlatform
    {
        public static readonly Desktop Instance = new();

        public bool isAuthenticated => false;

        public string idToken => string.Empty;

        public string userName => string.Empty;

        public void Initialize(bool requestEmail, bool requestIdToken)
        {
        }

        public void Authenticate(int interactivity, Action<PlayGamesSignInStatus> done)
        {
            ArgumentNullException.ThrowIfNull(done);
            MainThreadDispatcher.Default.Post(() => done(PlayGamesSignInStatus.NotAuthenticated));
        }

        public void SignOut()
        {
        }
    }
}
