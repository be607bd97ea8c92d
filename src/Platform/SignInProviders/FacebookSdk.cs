/*
 * Hands out the process-wide Facebook SDK: the one assigned to Default, or a fallback that is
 * never initialised or logged in. The fallback answers the calls that take a result callback by
 * posting to the main-thread dispatcher, so the answer comes when that queue runs and not inside
 * the call. A reset hook drops the assigned SDK, which brings the fallback back.
 */
using Engine;
using Platform.Threading;

namespace Platform.SignInProviders;

/// <summary>The Facebook SDK of this device: none on a desktop (initialisation fails), unless a test supplies one.</summary>
public static class FacebookSdk
{
    private static IFacebookSdk? chosen;

    static FacebookSdk() => EngineLoop.AddResetHook(static () => chosen = null);

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IFacebookSdk Default
    {
        get => chosen ?? Desktop.Instance;
        // Assigning null restores the fallback.
        set => chosen = value;
    }

    private sealed class Desktop : IFacebookSdk
    {
        public static readonly Desktop Instance = new();

        public bool isInitialized => false;

        public bool isLoggedIn => false;

        public FacebookAccessToken? currentAccessToken => null;

        public void Init(Action onInitComplete, Action<bool> onHideUnity)
        {
            ArgumentNullException.ThrowIfNull(onInitComplete);
            // Completion is reported although isInitialized stays false, so a caller has to check
            // that property in its callback.
            MainThreadDispatcher.Default.Post(onInitComplete);
        }

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult?> done)
        {
            ArgumentNullException.ThrowIfNull(done);
            MainThreadDispatcher.Default.Post(() => done(new FacebookLoginResult("Facebook is not available on this device", false, string.Empty)));
        }

        public void LogOut()
        {
        }

        public void GraphGetPicture(string query, Action<string, Engine.Rendering.Texture2D?> done)
        {
            ArgumentNullException.ThrowIfNull(done);
            MainThreadDispatcher.Default.Post(() => done("Facebook is not available on this device", null));
        }
    }
}
