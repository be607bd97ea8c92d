namespace Corvane.Tools;

/// <summary>
/// How every tool finds the repository and its content folder: the folder named on the command line, else the
/// repository holding the current folder (so each tool runs with no argument from the repository's root), else
/// the repository the tool was built in.
/// </summary>
public static class RepositoryFolders
{
    public const string SolutionFile = "Corvane.slnx";
    public const string ContentFolder = "content";

    /// <summary>The repository's root folder, the one holding <see cref="SolutionFile"/>.</summary>
    public static string Root() =>
        Above(Directory.GetCurrentDirectory()) ?? Above(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException($"no {SolutionFile} above {Directory.GetCurrentDirectory()} or {AppContext.BaseDirectory}; pass the folder");

    /// <summary><paramref name="given"/> as an absolute path, or the repository's content folder when none is given.</summary>
    public static string Content(string? given = null) =>
        Path.GetFullPath(string.IsNullOrEmpty(given) ? Path.Combine(Root(), ContentFolder) : given);

    /// <summary>The first argument that is not a "--" option: a tool's folder argument.</summary>
    public static string? FolderArgument(string[] args) =>
        Array.Find(args ?? throw new ArgumentNullException(nameof(args)), a => !a.StartsWith("--", StringComparison.Ordinal));

    private static string? Above(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
