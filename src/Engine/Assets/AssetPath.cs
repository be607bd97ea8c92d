namespace Engine.Assets;

/// <summary>
/// Maps asset paths ("Assets/GameMain/Prefabs/UI/UIForms/Main.prefab") to files inside the content root and
/// nowhere else. Paths are relative, forward-slash separated and case-sensitive on every platform.
/// </summary>
public static class AssetPath
{
    /// <summary>The full file path of <paramref name="path"/> under the current content root.</summary>
    public static string Resolve(string path) => Resolve(path, ContentRoot.path);

    /// <summary>The full file path of <paramref name="path"/> under <paramref name="root"/>.</summary>
    public static string Resolve(string path, string root)
    {
        var segments = Validate(path);
        var realRoot = RealPath(Path.GetFullPath(root));
        var current = realRoot;
        foreach (var segment in segments)
        {
            current = Path.Combine(current, segment);
            CheckCase(path, current, segment);
            current = FollowLink(path, current, realRoot);
        }

        if (!IsInside(realRoot, current))
        {
            throw new AssetPathException(path, "resolves outside the content root");
        }

        return current;
    }

    /// <summary>Resolve without throwing; false for malformed or escaping paths.</summary>
    public static bool TryResolve(string path, out string fullPath)
    {
        try
        {
            fullPath = Resolve(path);
            return true;
        }
        catch (AssetPathException)
        {
            fullPath = "";
            return false;
        }
    }

    /// <summary>The extension of an asset path in lower case with its dot (".prefab"), or "" when it has none.</summary>
    public static string Extension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[dot..].ToLowerInvariant() : "";
    }

    /// <summary>The file name without folder and extension ("Main" for ".../Main.prefab").</summary>
    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        var name = path[(slash + 1)..];
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>Checks the text of a path and returns its segments; throws <see cref="AssetPathException"/>.</summary>
    public static string[] Validate(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            throw new AssetPathException(path ?? "", "empty path");
        }

        foreach (var c in path)
        {
            var reason = c switch
            {
                '\0' => "contains NUL",
                '\\' => "contains a backslash; asset paths use '/'",
                ':' => "contains ':' (drive letters and schemes are not asset paths)",
                _ => char.IsControl(c) ? "contains a control character" : null,
            };
            if (reason != null)
            {
                throw new AssetPathException(path, reason);
            }
        }

        if (path[0] == '/')
        {
            throw new AssetPathException(path, "absolute paths are not asset paths");
        }

        var segments = path.Split('/');
        foreach (var segment in segments)
        {
            var reason = segment switch
            {
                "" => "empty segment",
                "." => "'.' segment",
                ".." => "'..' segment",
                _ => null,
            };
            if (reason != null)
            {
                throw new AssetPathException(path, reason);
            }
        }

        return segments;
    }

    private static string FollowLink(string path, string current, string realRoot)
    {
        var info = new FileInfo(current);
        if (info.LinkTarget == null)
        {
            return current;
        }

        var target = info.ResolveLinkTarget(returnFinalTarget: true);
        var resolved = target == null ? current : RealPath(target.FullName);
        if (!IsInside(realRoot, resolved))
        {
            throw new AssetPathException(path, "a link inside it points outside the content root");
        }

        return resolved;
    }

    // The root may itself sit behind links (a temp folder, a mounted checkout); compare real paths only.
    private static string RealPath(string fullPath)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(fullPath);
        var parent = Path.GetDirectoryName(trimmed);
        var resolvedParent = parent == null ? null : RealPath(parent);
        var here = resolvedParent == null ? trimmed : Path.Combine(resolvedParent, Path.GetFileName(trimmed));
        var info = new FileInfo(here);
        if (info.LinkTarget == null)
        {
            return here;
        }

        var target = info.ResolveLinkTarget(returnFinalTarget: true);
        return target == null ? here : Path.TrimEndingDirectorySeparator(target.FullName);
    }

    private static bool IsInside(string root, string candidate)
    {
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return candidate.StartsWith(prefix, StringComparison.Ordinal);
    }

    // Case-insensitive file systems would otherwise accept "assets/..." for "Assets/...", and content that
    // works on one machine would break on another.
    private static void CheckCase(string path, string current, string segment)
    {
        if (OperatingSystem.IsLinux() || !Path.Exists(current))
        {
            return;
        }

        var parent = Path.GetDirectoryName(current);
        if (parent == null)
        {
            return;
        }

        var matches = Directory.EnumerateFileSystemEntries(parent, segment)
            .Any(entry => string.Equals(Path.GetFileName(entry), segment, StringComparison.Ordinal));
        if (!matches)
        {
            throw new AssetPathException(path, $"segment \"{segment}\" differs in letter case from the file on disk");
        }
    }
}
