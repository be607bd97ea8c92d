namespace Engine.Assets;

/// <summary>
/// The folder that holds the game's content (<c>Assets/GameMain/...</c>, <c>Shaders/</c>, <c>Fonts/</c>).
/// Found from <c>--content DIR</c>, then the environment variable <c>CORVANE_CONTENT</c>, then by walking up
/// from the application's base folder to a folder that has a <c>content/</c> child.
/// </summary>
public static class ContentRoot
{
    public const string EnvironmentVariable = "CORVANE_CONTENT";
    public const string FolderName = "content";

    private static string? configured;
    private static string? discovered;

    /// <summary>The absolute content folder; throws <see cref="AssetException"/> when none can be found.</summary>
    public static string path
    {
        get
        {
            if (configured != null)
            {
                return configured;
            }

            discovered ??= Discover(null, Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory)
                ?? throw new AssetException(
                    FolderName,
                    $"content root not found; pass --content DIR or set {EnvironmentVariable}");
            return discovered;
        }
    }

    /// <summary>Whether a content root is set or can be found.</summary>
    public static bool isAvailable
    {
        get
        {
            try
            {
                return path.Length > 0;
            }
            catch (AssetException)
            {
                return false;
            }
        }
    }

    /// <summary>Reads <c>--content DIR</c> (or <c>--content=DIR</c>) from the command line; the host calls it at start.</summary>
    public static void Configure(string[] args)
    {
        var fromArgs = FromArguments(args);
        if (fromArgs != null)
        {
            Set(fromArgs);
        }
    }

    /// <summary>Uses <paramref name="directory"/> as the content root; null goes back to discovery.</summary>
    public static void Set(string? directory)
    {
        if (directory == null)
        {
            configured = null;
            discovered = null;
            return;
        }

        var full = Path.GetFullPath(directory);
        if (!Directory.Exists(full))
        {
            throw new AssetException(directory, "content root folder does not exist");
        }

        configured = Path.TrimEndingDirectorySeparator(full);
    }

    /// <summary>The discovery rule as a pure function of its inputs, so it can be checked without touching globals.</summary>
    public static string? Discover(string[]? args, string? environmentValue, string baseDirectory)
    {
        var fromArgs = args == null ? null : FromArguments(args);
        if (fromArgs != null)
        {
            return ExistingFolder(fromArgs);
        }

        if (!string.IsNullOrWhiteSpace(environmentValue))
        {
            return ExistingFolder(environmentValue);
        }

        return WalkUp(baseDirectory);
    }

    internal static string? FromArguments(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length)
            {
                return args[i + 1];
            }

            if (args[i].StartsWith("--content=", StringComparison.Ordinal))
            {
                return args[i]["--content=".Length..];
            }
        }

        return null;
    }

    private static string? ExistingFolder(string directory)
    {
        var full = Path.GetFullPath(directory);
        return Directory.Exists(full) ? Path.TrimEndingDirectorySeparator(full) : null;
    }

    private static string? WalkUp(string? start)
    {
        if (string.IsNullOrEmpty(start))
        {
            return null;
        }

        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
