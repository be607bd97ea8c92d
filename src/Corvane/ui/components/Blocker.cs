/*
 * Gives each listed button its own canvas and raycaster in OnEnable, so it draws and takes input
 * at sortingOrder, and removes both components in OnDisable. Dead entries are skipped in both.
 */
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>Lifts chosen buttons above a blocking layer while enabled, each on a canvas of its own.</summary>
[ScriptVisible]
public sealed class Blocker : Behaviour
{
    public List<Button> btnList = new();
    /// <summary>
    /// Must be higher than the blocking layer's order for the buttons to stay on top.
    /// </summary>
    public int sortingOrder = 30000;

    protected override void OnEnable()
    {
        foreach (var button in btnList)
        {
            if (!button.IsAlive())
            {
                continue;
            }

            var go = button.gameObject;
            if (go.GetComponent<GraphicRaycaster>() is null)
            {
                go.AddComponent<GraphicRaycaster>();
            }

            var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
            // Without the override, a nested canvas would keep its parent's sorting and ignore the
            // order set next.
            canvas.overrideSorting = true;
            canvas.sortingOrder = sortingOrder;
        }
    }

    protected override void OnDisable()
    {
        foreach (var button in btnList)
        {
            if (!button.IsAlive())
            {
                continue;
            }

            if (button.GetComponent<GraphicRaycaster>() is { } raycaster)
            {
                // Disabled and destroyed before the canvas it works with.
                raycaster.enabled = false;
                EngineObject.DestroyImmediate(raycaster);
            }

            if (button.GetComponent<Canvas>() is { } canvas)
            {
                EngineObject.DestroyImmediate(canvas);
            }
        }
    }
}
