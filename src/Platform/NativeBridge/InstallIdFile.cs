using Engine.Diagnostics;

namespace Platform.NativeBridge;

/// <summary>An identifier made once per install and kept owner-only in a file of the data folder.</summary>
internal static class InstallIdFile
{
    private static readonly Logger Logger = Log.For("NativeBridge");

    /// <summary>The stored id when it passes <paramref name="isValid"/>, else a new one from <paramref name="make"/>, stored; "" when the file cannot be kept.</summary>
    public static string ReadOrCreate(string path, Func<string, bool> isValid, Func<string> make)
    {
        try
        {
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (isValid(stored))
                {
                    return stored;
                }
            }

            string made = make();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(new FileStream(path, options)))
            {
                writer.Write(made);
            }

            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("could not keep {0}: {1}", Path.GetFileName(path), e.Message);
            return string.Empty;
        }
    }
}
