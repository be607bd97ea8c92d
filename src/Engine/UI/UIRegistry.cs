/*
 * Static lists through which UISystem and UIDrawBuilder find what to update and draw each frame.
 * List order matters: root canvases that tie in sorting draw in the order they stand here. The add
 * methods ignore an object already listed, so it is neither processed twice nor moved.
 */
namespace Engine.UI;

/// <summary>The enabled graphics and canvases and the running colour fades, in the order they were enabled.</summary>
internal static class UIRegistry
{
    public static readonly List<Graphic> Graphics = new();
    public static readonly List<Canvas> Canvases = new();
    private static readonly List<Graphic> Fading = new();

    public static void AddGraphic(Graphic g)
    {
        if (!Graphics.Contains(g))
        {
            Graphics.Add(g);
        }
    }

    public static void RemoveGraphic(Graphic g) => Graphics.Remove(g);

    public static void AddCanvas(Canvas c)
    {
        if (!Canvases.Contains(c))
        {
            Canvases.Add(c);
        }
    }

    public static void RemoveCanvas(Canvas c) => Canvases.Remove(c);

    public static void AddFading(Graphic g)
    {
        if (!Fading.Contains(g))
        {
            Fading.Add(g);
        }
    }

    public static void StepFades()
    {
        // Runs backwards so that removing a finished fade doesn't make the loop skip the next one.
        for (var i = Fading.Count - 1; i >= 0; i--)
        {
            if (!Fading[i].StepFade())
            {
                Fading.RemoveAt(i);
            }
        }
    }

    public static void CheckRectChanges()
    {
        for (var i = 0; i < Graphics.Count; i++)
        {
            Graphics[i].CheckRectChanged();
        }
    }

    public static void Reset()
    {
        Graphics.Clear();
        Canvases.Clear();
        Fading.Clear();
    }
}
