using System.Text;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Reads a shader stage from the shader folder and expands <c>#include "File.glsl"</c> lines with the
/// named file of the same folder. An include names a plain file (no folders) and may appear once per
/// stage, so shared code cannot loop or reach outside the folder. A shader name may hold sub-folders ("UI/Default")
/// but never leaves the folder.
/// </summary>
public sealed class ShaderSourceLoader
{
    private readonly string folder;

    public ShaderSourceLoader(string folder)
    {
        this.folder = folder;
    }

    public string Load(string shaderName, string extension)
    {
        CheckName(shaderName);
        string file = shaderName + extension;
        return Expand(file, ReadFile(file, null), new HashSet<string>(StringComparer.Ordinal) { file });
    }

    private string Expand(string file, string source, HashSet<string> included)
    {
        var result = new StringBuilder(source.Length);
        // Line by line over the text itself: a variant built mid-round reads its stages again.
        int i = 0;
        int start = 0;
        while (start <= source.Length)
        {
            int end = source.IndexOf('\n', start);
            bool last = end < 0;
            ReadOnlySpan<char> line = source.AsSpan(start, (last ? source.Length : end) - start);
            start = last ? source.Length + 1 : end + 1;
            i++;
            ReadOnlySpan<char> trimmed = line.Trim();
            if (!trimmed.StartsWith("#include", StringComparison.Ordinal))
            {
                result.Append(line);
                if (!last)
                {
                    result.Append('\n');
                }

                continue;
            }

            string name = IncludeName(trimmed.ToString(), file, i);
            if (included.Add(name))
            {
                result.Append(Expand(name, ReadFile(name, file), included)).Append('\n');
            }
        }

        return result.ToString();
    }

    private static void CheckName(string shaderName)
    {
        bool bad = string.IsNullOrEmpty(shaderName) || shaderName.IndexOfAny(['\\', ':', '\0']) >= 0 || shaderName[0] == '/';
        foreach (string segment in bad ? [] : shaderName.Split('/'))
        {
            bad |= segment.Length == 0 || segment.StartsWith('.');
        }

        if (bad)
        {
            throw new ShaderLoadException($"shader name '{shaderName}' does not name a file of the shader folder");
        }
    }

    private static string IncludeName(string line, string file, int lineNumber)
    {
        string rest = line["#include".Length..].Trim();
        if (rest.Length < 3 || rest[0] != '"' || rest[^1] != '"')
        {
            throw new ShaderLoadException($"{file} line {lineNumber}: an include needs a quoted file name: '{line}'");
        }

        string name = rest[1..^1];
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.StartsWith('.'))
        {
            throw new ShaderLoadException($"{file} line {lineNumber}: an include names a file of the shader folder: '{name}'");
        }

        return name;
    }

    private string ReadFile(string name, string? includedFrom)
    {
        string path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            string where = includedFrom == null ? "" : $" (included from {includedFrom})";
            throw new ShaderLoadException($"shader file {path} not found{where}");
        }

        return File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal);
    }
}
