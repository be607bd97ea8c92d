using System.Text;

namespace Corvane;

/// <summary>
/// File and folder helpers of plain file-system paths ("/" joins the parts). Nothing is caught here: a missing
/// file or a denied access reaches the caller.
/// </summary>
public static class FileUtility
{
    /// <summary>Copies the files of a folder (and, with <paramref name="AllDir"/>, of every sub-folder) into another; missing folders are made.</summary>
    public static void CopyFolder(string srcPath, string tarPath, bool AllDir)
    {
        Directory.CreateDirectory(srcPath);
        Directory.CreateDirectory(tarPath);
        CopyAllFile(srcPath, tarPath);
        if (!AllDir)
        {
            return;
        }

        foreach (var folder in Directory.GetDirectories(srcPath, "*", SearchOption.AllDirectories))
        {
            string target = tarPath + "/" + RelativeTo(srcPath, folder);
            Directory.CreateDirectory(target);
            CopyAllFile(folder, target);
        }
    }

    /// <summary>Copies every file directly in the folder, overwriting.</summary>
    public static void CopyAllFile(string srcPath, string tarPath)
    {
        foreach (var file in Directory.GetFiles(srcPath))
        {
            File.Copy(file, tarPath + "/" + RelativeTo(srcPath, file), overwrite: true);
        }
    }

    public static void CopyFile(string srcPath, string tarPath) => File.Copy(srcPath, tarPath, overwrite: true);

    /// <summary>
    /// Finds the matching files in the folder and its sub-folders and deletes, for each, the file of the same
    /// name directly in the folder; false when the folder does not exist.
    /// </summary>
    public static bool DeleteAllFile(string fullPath, string searchPattern)
    {
        if (!Directory.Exists(fullPath))
        {
            return false;
        }

        var found = Directory.GetFiles(fullPath, searchPattern, SearchOption.AllDirectories);
        Framework.Log.Info("Delete files: " + found.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var file in found)
        {
            string top = fullPath + "/" + Path.GetFileName(file);
            if (File.Exists(top))
            {
                File.Delete(top);
            }
        }

        return true;
    }

    /// <summary>The lines of a UTF-8 file (a byte-order mark selects another Unicode encoding); others may write it meanwhile.</summary>
    public static string[] ReadAllLines(string filePath, Encoding? encoding = null)
    {
        using var reader = OpenText(filePath);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines.ToArray();
    }

    /// <summary>The first line, or null for an empty file.</summary>
    public static string? ReadFirstLine(string filePath, Encoding? encoding = null)
    {
        using var reader = OpenText(filePath);
        return reader.ReadLine();
    }

    public static byte[] ReadAllBytes(string filePath, Encoding? encoding = null)
    {
        using var stream = OpenShared(filePath);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Makes the folder part of a file path when it does not exist.</summary>
    public static void EnsureDirectory(string filePath)
    {
        string? folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    public static bool FileExists(string filePath) => File.Exists(filePath);

    private static FileStream OpenShared(string filePath) =>
        new(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

    private static StreamReader OpenText(string filePath) =>
        new(OpenShared(filePath), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);

    private static string RelativeTo(string folder, string path) =>
        Path.GetRelativePath(folder, path).Replace('\\', '/');
}
