namespace Engine.Assets;

/// <summary>The path is well formed but no file exists there under the content root.</summary>
public sealed class AssetNotFoundException : AssetException
{
    public AssetNotFoundException(string path, string root)
        : base(path, $"no such asset under the content root \"{root}\"")
    {
    }
}
