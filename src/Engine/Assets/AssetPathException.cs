namespace Engine.Assets;

/// <summary>An asset path that is malformed or would reach outside the content root.</summary>
public sealed class AssetPathException : Exception
{
    public AssetPathException(string path, string reason)
        : base($"Asset path \"{Printable(path)}\" refused: {reason}")
    {
        this.path = path;
        this.reason = reason;
    }

    public string path { get; }

    public string reason { get; }

    // Keeps control characters such as NUL out of log lines.
    private static string Printable(string path)
    {
        var chars = path.Select(c => char.IsControl(c) ? '?' : c).ToArray();
        return new string(chars);
    }
}
