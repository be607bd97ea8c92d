namespace Engine;

/// <summary>
/// The folder where the game keeps what must survive a restart: settings, logs, accounts.
/// Chosen by <c>--data-dir DIR</c>, else <c>CORVANE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/corvane</c>,
/// else <c>~/.local/share/corvane</c>; created on first use.
/// </summary>
public static class PersistentData
{
    public const string DataDirFlag = "--data-dir";
    public const string DataDirVariable = "CORVANE_DATA_DIR";
    public const string AppFolder = "corvane";

    private static readonly object Gate = new();
    private static string? argumentDir;
    private static string? resolved;
    private static bool created;

    /// <summary>The persistent data folder, made if missing.</summary>
    public static string path
    {
        get
        {
            lock (Gate)
            {
                if (resolved == null || !created)
                {
                    resolved ??= Resolve(argumentDir, Environment.GetEnvironmentVariable, HomeFolder());
                    created = TryCreate(resolved);
                }

                return resolved;
            }
        }
    }

    /// <summary>A cache folder below the data folder for files that may be lost at any time.</summary>
    public static string temporaryCachePath
    {
        get
        {
            string cache = System.IO.Path.Combine(path, "cache");
            _ = TryCreate(cache);
            return cache;
        }
    }

    /// <summary>Reads <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) from the host's command line.</summary>
    public static void Configure(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        lock (Gate)
        {
            argumentDir = FindDataDirArgument(args);
            resolved = null;
            created = false;
        }
    }

    /// <summary>Forgets the command line so the folder is chosen again from the environment.</summary>
    public static void ResetForTests()
    {
        lock (Gate)
        {
            argumentDir = null;
            resolved = null;
            created = false;
        }
    }

    /// <summary>The folder for the given flag value, environment and home folder, in the order above.</summary>
    public static string Resolve(string? dataDirArgument, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return System.IO.Path.GetFullPath(dataDirArgument);
        }

        string? fromEnv = environment(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return System.IO.Path.GetFullPath(fromEnv);
        }

        // XDG asks that a relative XDG_DATA_HOME be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, AppFolder);
        }

        return System.IO.Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>The value of the data-folder flag, or null when it is absent or has no value.</summary>
    public static string? FindDataDirArgument(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == DataDirFlag && i + 1 < args.Count)
            {
                found = args[++i];
            }
            else if (a.StartsWith(DataDirFlag + "=", StringComparison.Ordinal))
            {
                found = a[(DataDirFlag.Length + 1)..];
            }
        }

        return string.IsNullOrWhiteSpace(found) ? null : found;
    }

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : home;
    }

    private static bool TryCreate(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Callers that write here report their own failure; the log itself lives in this folder.
            return false;
        }
    }
}
