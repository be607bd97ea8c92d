using Engine;

namespace Platform.Identity;

/// <summary>The identity service's default instance: the local one over the persistent data folder, unless one is chosen.</summary>
public static class IdentityService
{
    public const string FolderName = "identity";

    private static LocalIdentityService? local;
    private static IIdentityService? chosen;

    static IdentityService() => EngineLoop.AddResetHook(static () => { local = null; chosen = null; });

    /// <summary>Setting one replaces the default (tests); null restores it.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IIdentityService Default
    {
        get
        {
            if (chosen is { } c)
            {
                return c;
            }

            string folder = Path.Combine(PersistentData.path, FolderName);
            if (local is null || local.folder != folder)
            {
                local = new LocalIdentityService(folder, customTokenPublicKey);
            }

            return local;
        }

        set => chosen = value;
    }

    /// <summary>The custom-login service's public key (a setting of the build, base64 SubjectPublicKeyInfo); empty refuses every custom token.</summary>
    public static string customTokenPublicKey
    {
        get => key;
        set
        {
            key = value ?? string.Empty;
            if (local is not null)
            {
                local.customTokenPublicKey = key;
            }
        }
    }

    private static string key = string.Empty;
}
