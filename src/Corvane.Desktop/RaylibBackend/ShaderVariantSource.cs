using System.Text;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Builds the source of one keyword variant: the keywords become <c>#define</c> lines right after the
/// <c>#version</c> line, since GLSL allows nothing before it.
/// </summary>
public static class ShaderVariantSource
{
    /// <summary>The variant key of a keyword set: sorted, without repeats, valid identifiers only.</summary>
    public static string Key(IEnumerable<string> keywords)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string k in keywords)
        {
            if (IsIdentifier(k))
            {
                set.Add(k);
            }
        }

        return string.Join(' ', set);
    }

    /// <summary>The source with one define per keyword of <paramref name="key"/> (a result of <see cref="Key"/>).</summary>
    public static string Apply(string source, string key)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (key.Length == 0)
        {
            return source;
        }

        var defines = new StringBuilder();
        foreach (string k in key.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            defines.Append("#define ").Append(k).Append('\n');
        }

        int insertAt = AfterVersionLine(source);
        if (insertAt > 0 && source[insertAt - 1] != '\n')
        {
            // A #version on the last line without a newline.
            return source + "\n" + defines;
        }

        return source.Insert(insertAt, defines.ToString());
    }

    /// <summary>Whether a keyword can be a preprocessor name; anything else would inject text into the shader.</summary>
    public static bool IsIdentifier(string? keyword)
    {
        if (string.IsNullOrEmpty(keyword) || char.IsAsciiDigit(keyword[0]))
        {
            return false;
        }

        foreach (char c in keyword)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private static int AfterVersionLine(string source)
    {
        int start = 0;
        while (start < source.Length)
        {
            int end = source.IndexOf('\n', start);
            int next = end < 0 ? source.Length : end + 1;
            if (source.AsSpan(start, next - start).TrimStart().StartsWith("#version", StringComparison.Ordinal))
            {
                return next;
            }

            start = next;
        }

        return 0;
    }
}
