using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Framework;
using Scripting;
using FrameworkLog = Framework.Log;

namespace Corvane;

/// <summary>
/// Asset loads for scripts over the resource component: each script callback hears back exactly once (with
/// the asset, or nil on failure) and is released right after; assets loaded under an integer tag are kept
/// until <see cref="UnloadAsset"/> of that tag lets them all go.
/// </summary>
[Scripting.ScriptVisible]
public static class LuaRes
{
    private static readonly Engine.Diagnostics.Logger Logger = Log.For("LuaRes");
    private static readonly Dictionary<int, List<object?>> m_ResourceCache = new();
    private static readonly LoadAssetCallbacks s_LoadAssetCallbacks = new(OnLoadAssetSuccess, OnLoadAssetFailure);

    static LuaRes()
    {
        Engine.EngineLoop.AddResetHook(m_ResourceCache.Clear);
    }

    /// <summary>The bytes of a binary asset, read at once, or null.</summary>
    public static byte[]? LoadBinary(string fileName) => Resource()?.LoadBinaryFromFileSystem(fileName);

    public static void LoadAssets(string assetName, LuaFunctionRef? callback)
    {
        if (Resource() is { } resource)
        {
            resource.LoadAsset(assetName, null, ResourceComponent.DefaultPriority, s_LoadAssetCallbacks, callback);
        }
        else
        {
            Answer(callback, null);
        }
    }

    public static void LoadAssetsT(string assetName, LuaFunctionRef? callback, int assetTag)
    {
        var resource = Resource();
        if (resource is null)
        {
            Answer(callback, null);
            return;
        }

        resource.LoadAsset(assetName, null, ResourceComponent.DefaultPriority, new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                Record(assetTag, asset);
                Answer(callback, asset);
            },
            (name, _, error, _) =>
            {
                Answer(callback, null);
                FrameworkLog.Error("Can not load resource '{0}'  with error message '{1}'.", name, error);
            }), null);
    }

    /// <summary>Loads a picture into <paramref name="image"/> when it arrives; <paramref name="finish"/> runs after it is shown.</summary>
    public static void LoadUIImageT(Image? image, string spriteName, int assetTag, Action? finish, bool nativeSize, bool isSprite)
    {
        var resource = Resource();
        if (resource is null)
        {
            Logger.Error($"Can not load '{spriteName}': there is no resource component.");
            return;
        }

        resource.LoadAsset(spriteName, isSprite ? typeof(Sprite) : null, ResourceComponent.DefaultPriority, new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                Record(assetTag, asset);
                ShowPicture(image, spriteName, asset, finish, nativeSize);
            },
            (_, _, error, _) => Logger.Error(error)), null);
    }

    public static void UnloadAsset(int assetTag)
    {
        if (!m_ResourceCache.TryGetValue(assetTag, out var assets))
        {
            return;
        }

        var resource = Resource();
        foreach (var asset in assets)
        {
            if (asset is null || (asset is EngineObject engineObject && !engineObject.IsAlive()))
            {
                continue;
            }

            try
            {
                resource?.UnloadAsset(asset);
            }
            catch (Exception e)
            {
                // Any failure of one asset is logged and the rest are still let go.
                Logger.Error(e.Message);
            }
        }

        assets.Clear();
    }

    /// <summary>The resource component's answer for the asset, as its number (0 none .. 5 binary in a file system).</summary>
    public static int HasAsset(string assetName) => (int)(Resource()?.HasAsset(assetName) ?? HasAssetResult.NotReady);

    /// <summary>How many assets the tag keeps now.</summary>
    public static int CountOf(int assetTag) => m_ResourceCache.TryGetValue(assetTag, out var list) ? list.Count : 0;

    /// <summary>
    /// Shows a loaded picture: a sprite as it is; a texture as a whole-texture sprite with the border of the
    /// image's own sprite. Shared with the scripts' UI utility.
    /// </summary>
    internal static void ShowPicture(Image? image, string spriteName, object? asset, Action? finish, bool nativeSize)
    {
        if (!image.IsAlive() || string.IsNullOrEmpty(spriteName))
        {
            Logger.Info("Current image object already destroy! Or the parameter is null!");
            return;
        }

        image!.gameObject.SetActive(true);
        if (asset is null)
        {
            return;
        }

        image.overrideSprite = asset as Sprite;
        if (asset is Texture2D texture)
        {
            image.overrideSprite = XLuaHelper.FullSprite(texture, image.activeSprite?.border ?? System.Numerics.Vector4.Zero);
        }

        if (!image.isActiveAndEnabled)
        {
            image.gameObject.SetActive(true);
        }

        if (nativeSize)
        {
            image.SetNativeSize();
        }

        finish?.Invoke();
    }

    private static ResourceComponent? Resource() => FrameworkEntry.GetComponent<ResourceComponent>();

    private static void Record(int assetTag, object? asset)
    {
        if (!m_ResourceCache.TryGetValue(assetTag, out var list))
        {
            list = new List<object?>();
            m_ResourceCache[assetTag] = list;
        }

        list.Add(asset);
    }

    private static void OnLoadAssetSuccess(string assetName, object asset, float duration, object? userData) =>
        Answer(userData as LuaFunctionRef, asset);

    private static void OnLoadAssetFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        Answer(userData as LuaFunctionRef, null);

    // A script callback is called once and let go at once.
    private static void Answer(LuaFunctionRef? callback, object? asset)
    {
        if (callback is null)
        {
            return;
        }

        using (callback)
        {
            if (!callback.IsEmpty)
            {
                ScriptGuard.Run("LuaRes callback", () => callback.Call(asset));
            }
        }
    }
}
