namespace Engine.Assets;

/// <summary>An asset that could not be loaded: missing, of another type than asked, or malformed.</summary>
public class AssetException : Exception
{
    public AssetException(string path, string message, Exception? inner = null)
        : base($"{path}: {message}", inner)
    {
        this.path = path;
    }

    public string path { get; }
}
