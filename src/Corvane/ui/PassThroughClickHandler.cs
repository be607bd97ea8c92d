using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Lets an element see its own taps while every touch falls through to what lies beneath: it never blocks
/// raycasts, and a touch that begins and ends within the click threshold over it clicks its click handlers.
/// </summary>
[ScriptVisible]
public sealed class PassThroughClickHandler : Behaviour
{
    public float clickThreshold = 10f;

    [HiddenFromScripts]
    public Camera? uiCamera;

    [HiddenFromScripts]
    public CanvasGroup? canvasGroup;

    private readonly List<IPointerClickHandler> handlers = new();
    private PointerEventData? clickData;
    private Vector3 _position;

    protected override void Awake()
    {
        uiCamera = CameraRoot.Instance?.GetUICamera();
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        canvasGroup.blocksRaycasts = false;
    }

    protected override void Update()
    {
        if (!Application.isPlaying || Engine.Input.Input.touchCount < 1)
        {
            return;
        }

        var touch = Engine.Input.Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            _position = new Vector3(touch.position, 0f);
        }

        if (touch.phase != TouchPhase.Ended)
        {
            return;
        }

        if (Vector3.Distance(_position, new Vector3(touch.position, 0f)) > clickThreshold)
        {
            return;
        }

        var camera = uiCamera.IsAlive() ? uiCamera : null;
        var world = camera is null ? new Vector3(touch.position, 0f) : camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
        var rect = transform as RectTransform ?? gameObject.AddComponent<RectTransform>();
        if (!RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(world.X, world.Y), null))
        {
            return;
        }

        // One event record for this element's clicks, made at its first: a drag or a swipe costs nothing.
        var eventSystem = EventSystem.current;
        if (clickData is null || !ReferenceEquals(clickData.eventSystem, eventSystem))
        {
            clickData = new PointerEventData(eventSystem);
        }

        clickData.Reset();
        clickData.position = touch.position;
        var eventData = clickData;
        handlers.Clear();
        gameObject.GetComponents(handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnPointerClick(eventData);
        }

        handlers.Clear();
    }
}
