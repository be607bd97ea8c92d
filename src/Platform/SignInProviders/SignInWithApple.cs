using Engine;

namespace Platform.SignInProviders;

/// <summary>Whether this device offers Sign in with Apple: a desktop does not, unless a test says so.</summary>
public static class SignInWithApple
{
    private static bool? chosen;

    static SignInWithApple() => EngineLoop.AddResetHook(static () => chosen = null);

    public static bool isSupported
    {
        get => chosen ?? false;
        set => chosen = value;
    }
}
