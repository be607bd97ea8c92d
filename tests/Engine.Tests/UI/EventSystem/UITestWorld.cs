using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A headless frame loop with an event system and one screen-overlay canvas (1280 x 720, centre at 640, 360).
/// Boxes are placed by their centre relative to the canvas centre, so a box at (0, 0) covers screen pixel (640, 360).
/// </summary>
internal sealed class UITestWorld : IDisposable
{
    public static readonly Vector2 ScreenCenter = new(640f, 360f);

    public UITestWorld()
    {
        host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        var es = new GameObject("EventSystem");
        eventSystem = es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        canvas = CreateCanvas("Canvas", 0);

        // The mouse rests off screen so that only the simulated touches hover anything.
        input.MouseMove(new Vector2(-10000f, -10000f));
    }

    public HeadlessHost host { get; }

    public Engine.Input.InputSimulator input => host.input;

    public EventSystem eventSystem { get; }

    public Canvas canvas { get; }

    public List<string> log { get; } = new();

    public Canvas CreateCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>A rectangle with an image (a raycast target) centred at the given offset from its parent's centre.</summary>
    public GameObject Box(string name, Transform? parent, Vector2 center, Vector2 size)
    {
        var go = Rect(name, parent ?? canvas.transform, center, size);
        go.AddComponent<Image>();
        return go;
    }

    public GameObject Rect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return go;
    }

    public EventRecorder Record(GameObject go)
    {
        var r = go.AddComponent<EventRecorder>();
        r.log = log;
        return r;
    }

    public void Tap(Vector2 screen)
    {
        input.Tap(screen);
        Step(3);
    }

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        input.Drag(from, to, frames);
        Step(frames + 3);
    }

    public void Step(int frames = 1) => host.Step(frames);

    public void Dispose() => host.Dispose();
}
