using Engine;

namespace Platform.SignInProviders;

/// <summary>Sign in with Apple on this device: a desktop has none, unless a test supplies one.</summary>
public static class SignInWithApple
{
    static SignInWithApple() => EngineLoop.AddResetHook(static () => manager = null);

    /// <summary>Makes the platform's Sign in with Apple manager; null where the platform has none.</summary>
    public static IAppleAuthManager? manager { get; set; }

    public static bool isSupported => manager is not null;
}
