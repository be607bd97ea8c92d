/*
 * Builds a new object for an asset path by handing the file's text or bytes, read through Assets,
 * to the reader that fits the extension. Assets.LoadShared calls in here when its cache has no
 * entry and stores the result itself, so nothing is cached at this level. Format faults from the
 * font and mesh readers are rethrown as AssetException, which carries the path.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Assets;

/// <summary>The loader of each shared asset kind, chosen by the path's extension.</summary>
internal static class AssetLoaders
{
    public const string MeshScheme = "mesh:";

    public static readonly Logger Logger = Log.For("Assets");

    private static readonly HashSet<string> TextExtensions = new(StringComparer.Ordinal) { ".lua", ".txt", ".xml", ".json" };

    public static bool IsText(string extension) => TextExtensions.Contains(extension);

    public static bool IsImage(string extension) => extension is ".png" or ".jpg" or ".jpeg";

    public static object LoadShared(string path, string extension)
    {
        // Has to come before any file access: the scheme contains ':', which AssetPath.Validate
        // refuses, and Assets passes an empty extension for these paths.
        if (path.StartsWith(MeshScheme, StringComparison.Ordinal))
        {
            return Procedural(path);
        }

        // Extensions arrive lower-cased from AssetPath.Extension, so "Icon.PNG" matches ".png". A
        // text file lands in the last arm when the requested type can't hold a string.
        return extension switch
        {
            ".prefab" => TemplateSerializer.ReadTemplate(Assets.LoadText(path), path),
            ".mat" => MaterialReader.Read(Assets.LoadText(path), path),
            ".asset" => ConfigAssetReader.Read(Assets.LoadText(path), path),
            ".compute" => ComputeShaderReader.Read(Assets.LoadText(path), path),
            _ when IsImage(extension) => Image(path),
            ".ttf" or ".otf" => Font(path),
            ".wav" or ".ogg" or ".mp3" => AudioHeaders.Read(path, Assets.LoadBytes(path)),
            ".obj" => ObjMesh(path),
            ".scene" => throw new AssetException(path, "scenes are loaded with SceneManager.LoadScene"),
            _ => throw new AssetException(path, $"no loader for \"{extension}\" files"),
        };
    }

    // Rows end up bottom-up (row 0 is the image's bottom), the engine's texture convention.
    private static Texture2D Image(string path)
    {
        var texture = new Texture2D(1, 1);
        if (!texture.LoadImage(Assets.LoadBytes(path)))
        {
            throw new AssetException(path, "is not a readable PNG or JPEG image");
        }

        texture.name = AssetPath.NameOf(path);
        return texture;
    }

    private static FontAsset Font(string path)
    {
        // Assets.TryLoad and AssetRequest.Complete expect AssetException for a bad file; a bare
        // FormatException would escape TryLoad.
        try
        {
            return FontAsset.FromBytes(Assets.LoadBytes(path), AssetPath.NameOf(path), path);
        }
        catch (FormatException e)
        {
            throw new AssetException(path, e.Message, e);
        }
    }

    private static Mesh ObjMesh(string path)
    {
        try
        {
            return ObjMeshReader.Read(Assets.LoadText(path), AssetPath.NameOf(path));
        }
        catch (FormatException e)
        {
            throw new AssetException(path, e.Message, e);
        }
    }

    private static Mesh Procedural(string path)
    {
        // A bad mesh name may surface as either exception type, so both are converted.
        try
        {
            return ProceduralMeshes.Create(path);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new AssetException(path, e.Message, e);
        }
    }
}
