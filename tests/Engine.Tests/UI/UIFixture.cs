/*
 * Sets up a headless engine with an 800 x 600 screen by default and a backend that records UI
 * batches instead of showing them. The static builders create objects in whichever host is
 * current, so a fixture has to exist before they are called. Step then runs a frame, after which
 * the batches can be read from backend.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a recording backend and builders for canvases and UI objects.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 800, int height = 600)
    {
        host = new HeadlessHost();
        Screen.SetSize(width, height);
        backend = new RecordingBackend();
        // The pipeline is reached through a static, so this comes after the host has been created.
        RenderPipeline.current.backend = backend;
    }

    public HeadlessHost host { get; }

    public RecordingBackend backend { get; }

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        // Parented without keeping the world position, then placed. The pivot is not set, so rects
        // grow evenly around their position.
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A centred image of the given size at a position from the parent's centre.</summary>
    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Texture2D? texture = null)
    {
        var rt = Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);
        var image = rt.gameObject.AddComponent<Image>();
        // Without a texture the sprite stays unset.
        if (texture is not null)
        {
            image.sprite = Sprite.FromTexture(texture);
        }

        return image;
    }

    public static Texture2D Texture(string name, int w = 4, int h = 4) => new(w, h) { name = name };

    /// <summary>Runs one frame: UI layout, then render into the recording backend.</summary>
    public void Step() => host.Step();

    public List<string> BatchNames()
    {
        // One name per batch in recorded order, repeats included, so both batching and draw order
        // can be compared.
        var names = new List<string>();
        foreach (var b in backend.uiBatches)
        {
            names.Add(b.texture.name);
        }

        return names;
    }

    public void Dispose() => host.Dispose();
}
