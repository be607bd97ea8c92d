/*
 * Puts a marker's pictures on its effect. Show finds two sprite renderers by fixed child
 * positions, hands the frame's renderer to the overlay's binding and starts up to two loads that
 * share one callback pair. The renderer travels as the load's user data, so the callback knows
 * where the sprite belongs without keeping state per marker.
 */
using System.Numerics;
using Corvane;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace FishingGame;

/// <summary>A marker's own pictures: the target at child 3/0/0 and the frame at 3/0/1 of its effect.</summary>
public static class SceneHUDSprites
{
    private static LoadAssetCallbacks? spriteCallbacks;

    /// <summary>Puts the marker's target and frame pictures on its effect; the overlay's edge arrow follows the frame.</summary>
    public static void Show(FishingSceneHUD hud, Transform t)
    {
        SceneHUDCfg? cfg = hud.cfg;
        SpriteRenderer? targetRenderer = Renderer(t, 0);
        SpriteRenderer? frameRenderer = Renderer(t, 1);
        if (frameRenderer is not null)
        {
            hud.UIhudControler.SetFollowRender(frameRenderer);
        }

        if (t.childCount > 0)
        {
            t.GetChild(0).gameObject.SetActive(false);
        }

        // A non-empty customImagePath wins over the configured image; without a cfg the path ends
        // up empty and LoadSprite leaves the renderer as it is.
        string image = hud.customImagePath.Length > 0 ? hud.customImagePath : cfg?.imagePath ?? string.Empty;
        LoadSprite(image, targetRenderer);
        LoadSprite(cfg?.framePath ?? string.Empty, frameRenderer);
    }

    private static SpriteRenderer? Renderer(Transform effect, int index)
    {
        // Each level is checked before it is entered, so an effect with three children or fewer
        // gives null instead of a failing GetChild.
        if (effect.childCount <= 3 || effect.GetChild(3) is not { childCount: > 0 } icon || icon.GetChild(0) is not { } holder || holder.childCount <= index)
        {
            return null;
        }

        return holder.GetChild(index).GetComponent<SpriteRenderer>();
    }

    private static void LoadSprite(string path, SpriteRenderer? renderer)
    {
        if (string.IsNullOrEmpty(path) || renderer is null || GameEntry.Resource is not { } resource)
        {
            return;
        }

        spriteCallbacks ??= new LoadAssetCallbacks(OnSpriteLoaded, OnSpriteFailed);
        resource.LoadAsset(path, spriteCallbacks, renderer);
    }

    private static void OnSpriteLoaded(string assetName, object asset, float duration, object? userData)
    {
        // A bare texture is used whole, with its pivot at the centre and 100 pixels to a unit: 200
        // pixels become 2 units.
        Sprite? sprite = asset switch
        {
            Sprite s => s,
            Texture2D texture => Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.Tight, Vector4.Zero),
            _ => null,
        };
        if (sprite is null)
        {
            Log.Info(asset is null ? "UIResourceHandler, loaded asset = null" : "UIResourceHandler, loaded asset = null " + assetName + asset.GetType());
            return;
        }

        // The load can finish after the effect is gone, so the renderer must still be alive.
        if (userData is SpriteRenderer renderer && renderer.IsAlive())
        {
            renderer.sprite = sprite;
        }
    }

    private static void OnSpriteFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        Log.Error("Can not load resource '" + assetName + "'  with error message " + errorMessage);
}
