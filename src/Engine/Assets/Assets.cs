using System.Text;
using System.Text.Json;
using Engine.Scene;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// Loads content by asset path. Text and bytes are read fresh each time; JSON records are deserialised fresh
/// each time (callers may change them); every other kind is loaded once and shared until <see cref="Unload"/>.
/// Errors are <see cref="AssetNotFoundException"/>, <see cref="AssetPathException"/> or <see cref="AssetException"/>
/// with the path and the reason.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);

    // A sprite over a whole image shares the image's cached texture; one sprite per image path.
    private static readonly Dictionary<string, Engine.UI.Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<object, string> Paths = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    private static readonly List<AssetRequest> Pending = new();
    private static readonly List<AssetRequest> Due = new();
    private static readonly Action<float> CompletionStep = CompleteRequests;

    /// <summary>Requests still waiting for their frame.</summary>
    public static int pendingCount => Pending.Count;

    public static T Load<T>(string path)
        where T : class =>
        (T)Load(path, typeof(T));

    /// <summary>Loads <paramref name="path"/> as a <paramref name="type"/> (or something deriving from it).</summary>
    public static object Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(byte[]))
        {
            return LoadBytes(path);
        }

        var extension = ProceduralPath(path) ? "" : AssetPath.Extension(path);
        if (type == typeof(string) || (AssetLoaders.IsText(extension) && type.IsAssignableFrom(typeof(string))))
        {
            return LoadText(path);
        }

        if (extension == ".json")
        {
            return LoadJson(path, type);
        }

        if (type == typeof(Engine.UI.Sprite) && AssetLoaders.IsImage(extension))
        {
            return LoadSprite(path, extension);
        }

        return Checked(path, LoadShared(path, extension), type);
    }

    /// <summary>Load without throwing: false with the error logged.</summary>
    public static bool TryLoad<T>(string path, out T? asset)
        where T : class
    {
        try
        {
            asset = Load<T>(path);
            return true;
        }
        catch (Exception e) when (e is AssetException or AssetPathException)
        {
            AssetLoaders.Logger.Warning(e.Message);
            asset = null;
            return false;
        }
    }

    /// <summary>A text file as UTF-8 (a byte-order mark is dropped).</summary>
    public static string LoadText(string path)
    {
        var bytes = LoadBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    public static byte[] LoadBytes(string path)
    {
        var file = AssetPath.Resolve(path);
        if (!File.Exists(file))
        {
            throw new AssetNotFoundException(path, ContentRoot.path);
        }

        try
        {
            return File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            throw new AssetException(path, $"cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new AssetException(path, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>A JSON record with the engine's value shapes; a new object on every call.</summary>
    public static T LoadJson<T>(string path) => (T)LoadJson(path, typeof(T));

    public static object LoadJson(string path, Type type)
    {
        var text = LoadText(path);
        try
        {
            return JsonSerializer.Deserialize(text, type, EngineJson.Options)
                ?? throw new AssetException(path, $"holds null, not a {type.Name}");
        }
        catch (JsonException e)
        {
            throw new AssetException(path, $"is not a valid {type.Name} record: {e.Message}", e);
        }
    }

    /// <summary>Whether a file exists at a well-formed path (procedural mesh names always do).</summary>
    public static bool Exists(string path)
    {
        if (ProceduralPath(path))
        {
            return true;
        }

        return ContentRoot.isAvailable && AssetPath.TryResolve(path, out var file) && File.Exists(file);
    }

    /// <summary>Starts a load that completes at the asset-completion stage of a later frame.</summary>
    public static AssetRequest<T> LoadAsync<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var request = new AssetRequest<T>(path, Time.frameCount);
        Pending.Add(request);
        EnsureStage();
        return request;
    }

    /// <summary>Forgets a shared asset; templates are destroyed (their clones live on). False when it was not loaded.</summary>
    public static bool Unload(string path)
    {
        if (Sprites.Remove(path, out var sprite))
        {
            Paths.Remove(sprite);
        }

        if (!Cache.Remove(path, out var asset))
        {
            return false;
        }

        Paths.Remove(asset);
        if (asset is GameObject template)
        {
            EngineObject.DestroyImmediate(template);
        }
        else if (asset is Text.FontAsset font)
        {
            font.Dispose();
        }

        return true;
    }

    /// <summary>Whether a shared asset is held for <paramref name="path"/>.</summary>
    public static bool IsLoaded(string path) => Cache.ContainsKey(path);

    /// <summary>The asset path a shared asset was loaded from, or null for objects made in code.</summary>
    public static string? PathOf(object asset) => Paths.GetValueOrDefault(asset);

    /// <summary>Builds the scene file at <paramref name="path"/> into <paramref name="scene"/>; returns its roots.</summary>
    public static IReadOnlyList<GameObject> LoadSceneInto(string path, GameScene scene, ICollection<string>? problems = null)
    {
        if (AssetPath.Extension(path) != ".scene")
        {
            throw new AssetException(path, "is not a .scene file");
        }

        return TemplateSerializer.ReadScene(LoadText(path), scene, path, problems);
    }

    /// <summary>Forgets every shared asset and pending request (tests and full restarts).</summary>
    public static void UnloadAll()
    {
        foreach (var path in Cache.Keys.ToList())
        {
            Unload(path);
        }

        Pending.Clear();
        Loading.Clear();
    }

    internal static object LoadReference(string path, Type type) => Load(path, type);

    internal static object LoadForRequest(string path, Type type) => Load(path, type);

    private static object LoadShared(string path, string extension)
    {
        if (Cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        if (!Loading.Add(path))
        {
            throw new AssetException(path, "refers to itself while loading");
        }

        try
        {
            var asset = AssetLoaders.LoadShared(path, extension);
            Cache[path] = asset;
            Paths[asset] = path;
            return asset;
        }
        finally
        {
            Loading.Remove(path);
        }
    }

    private static Engine.UI.Sprite LoadSprite(string path, string extension)
    {
        if (!Sprites.TryGetValue(path, out var sprite))
        {
            var texture = (Engine.Rendering.Texture2D)LoadShared(path, extension);
            sprite = Engine.UI.Sprite.FromTexture(texture);
            sprite.name = texture.name;
            Sprites[path] = sprite;
            Paths[sprite] = path;
        }

        return sprite;
    }

    private static object Checked(string path, object asset, Type type)
    {
        if (!type.IsInstanceOfType(asset))
        {
            throw new AssetException(path, $"is a {asset.GetType().Name}, not a {type.Name}");
        }

        return asset;
    }

    internal static bool ProceduralPath(string path) => path.StartsWith(AssetLoaders.MeshScheme, StringComparison.Ordinal);

    // The engine loop forgets its stages on reset, so the step is put back whenever a request is waiting.
    private static void EnsureStage()
    {
        EngineLoop.RemoveStage(FrameStage.AssetCompletion, CompletionStep);
        EngineLoop.AddStage(FrameStage.AssetCompletion, CompletionStep);
    }

    private static void CompleteRequests(float deltaTime)
    {
        _ = deltaTime;
        if (Pending.Count == 0)
        {
            return;
        }

        // Requests made by completion handlers land behind the due ones and wait for a later frame.
        var frame = Time.frameCount;
        var due = 0;
        while (due < Pending.Count && Pending[due].requestedFrame < frame)
        {
            due++;
        }

        Due.Clear();
        for (var i = 0; i < due; i++)
        {
            Due.Add(Pending[i]);
        }

        Pending.RemoveRange(0, due);
        foreach (var request in Due)
        {
            request.Complete();
        }

        Due.Clear();
    }
}
