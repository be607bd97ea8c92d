using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One sorted draw layer: a root canvas or a nested canvas that overrides sorting, with its graphics in draw order.</summary>
internal sealed class UILayer
{
    public readonly List<UIDrawEntry> entries = new();
    public Canvas canvas = null!;
    public Camera? camera;
    public bool overlay;
    public float cameraDepth;
    public int sortingOrder;
    public int sequence;
    public Matrix4x4 viewProjection;
    public Rect viewport;
    public int graphicCount;

    public void Reset(Canvas owner, Canvas root, int order)
    {
        entries.Clear();
        canvas = owner;
        sortingOrder = owner.sortingOrder;
        sequence = order;
        graphicCount = 0;
        var mode = root.renderMode;
        camera = mode == RenderMode.ScreenSpaceOverlay ? null : root.eventCamera;
        overlay = camera is null;
        cameraDepth = camera?.depth ?? 0f;
        if (camera is not null)
        {
            viewProjection = camera.worldToCameraMatrix * camera.projectionMatrix;
            viewport = camera.pixelRect;
        }
    }

    /// <summary>A world point in screen pixels, with the depth in front of the camera in Z (0 for an overlay).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        if (overlay)
        {
            return new Vector3(world.X, world.Y, 0f);
        }

        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(
            viewport.x + (((clip.X / w) + 1f) * 0.5f * viewport.width),
            viewport.y + (((clip.Y / w) + 1f) * 0.5f * viewport.height),
            clip.W);
    }

    public static int Compare(UILayer a, UILayer b)
    {
        var c = a.overlay.CompareTo(b.overlay);
        if (c != 0)
        {
            return c;
        }

        c = a.cameraDepth.CompareTo(b.cameraDepth);
        if (c != 0)
        {
            return c;
        }

        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }
}

/// <summary>A graphic to draw with the alpha of its canvas groups and its clip rectangle in screen pixels.</summary>
internal struct UIDrawEntry
{
    public Graphic graphic;
    public float alpha;
    public bool hasClip;
    public Rect clip;
}
