using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// One pointer (a finger or the mouse) as the event system tracks it from frame to frame: where it is and was
/// pressed, what it is over, what took its press and its drag. Positions are screen pixels, origin bottom left.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    /// <summary>The finger id of a touch; -1, -2, -3 for the mouse's left, right and middle buttons.</summary>
    public int pointerId { get; set; } = -1;

    public Vector2 position { get; set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    /// <summary>The object the pointer is over (the raycast hit), for enter and exit.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? pointerPress
    {
        get => pointerPressValue;
        set
        {
            if (ReferenceEquals(pointerPressValue, value))
            {
                return;
            }

            lastPress = pointerPressValue;
            pointerPressValue = value;
        }
    }

    /// <summary>The object that took the previous press, for counting repeated clicks.</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>The object hit at the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that takes the drag of this press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object a pointer up was handed to as the click's receiver.</summary>
    public GameObject? pointerClick { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is over, innermost first, that were told of the enter.</summary>
    public List<GameObject> hovered { get; } = new();

    public bool eligibleForClick { get; set; }

    /// <summary>Presses in a row on the same object, each within the repeat interval of the last.</summary>
    public int clickCount { get; set; }

    /// <summary>The game's unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    public bool dragging { get; set; }

    /// <summary>When false, the drag starts at the first movement instead of past the threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;

    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    private GameObject? pointerPressValue;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"pointer {pointerId} at {position} over {pointerEnter?.name ?? "none"} press {pointerPress?.name ?? "none"} drag {pointerDrag?.name ?? "none"}");
}
