/*
 * Splits paths of the data tree into checked names, throwing ArgumentException on a bad one.
 */
namespace Framework;

/// <summary>Paths of the data tree: names joined by "." or "/"; empty names are not allowed.</summary>
internal static class DataNodePath
{
    private static readonly char[] Separators = { '.', '/' };

    public static string[] Split(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return Array.Empty<string>();
        }

        // Empty entries are kept, so "A..B" gives "A", "" and "B", and the check below throws on
        // the middle one; a leading or trailing separator throws too.
        var names = path.Split(Separators);
        foreach (var name in names)
        {
            CheckName(name);
        }

        return names;
    }

    public static void CheckName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(Separators) >= 0)
        {
            throw new ArgumentException($"'{name}' is not a data node name: names are not empty and hold no '.' or '/'", nameof(name));
        }
    }
}
