using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// An on-screen stick: a knob that follows the finger within a radius, an input vector in −1..1 per axis with
/// a dead zone, callbacks for the vector, press, release and drag, and W/A/S/D as a keyboard fallback.
/// </summary>
[ScriptVisible]
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const float MinDistance = 0.00001f;

    public int joystickHandleDistance = 4;
    public bool IsKeyInput = true;
    public float NoInputValue;

    [NonSerialized]
    private Image? m_BgImage;

    [NonSerialized]
    private Image? m_JoystickKnobImage;

    [NonSerialized]
    private GameObject? m_DirObj;

    [NonSerialized]
    private Vector3 m_InputVector;

    [NonSerialized]
    private Vector2 m_BgImageStartPosition;

    [NonSerialized]
    private bool m_IsCanDrag;

    public int m_Mode = 2;

    [NonSerialized]
    private Vector3 asdwMove;

    private event Action<Vector2>? m_OnInputVector;

    private event Action<PointerEventData>? m_OnInputDown;

    private event Action<PointerEventData>? m_OnInputUp;

    private event Action<PointerEventData>? m_OnInputDrag;

    public void AddInputVectorEvent(Action<Vector2> action) => m_OnInputVector += action;

    public void RemoveInputVectorEvent(Action<Vector2> action) => m_OnInputVector -= action;

    public void AddInputDownEvent(Action<PointerEventData> action) => m_OnInputDown += action;

    public void RemoveInputDownEvent(Action<PointerEventData> action) => m_OnInputDown -= action;

    public void AddInputUpEvent(Action<PointerEventData> action) => m_OnInputUp += action;

    public void RemoveInputUpEvent(Action<PointerEventData> action) => m_OnInputUp -= action;

    public void AddInputDragEvent(Action<PointerEventData> action) => m_OnInputDrag += action;

    public void RemoveInputDragEvent(Action<PointerEventData> action) => m_OnInputDrag -= action;

    /// <summary>The first stick at or below <paramref name="root"/>, for scripts that hold a form.</summary>
    public static Joystick? FindIn(Transform? root) => root == null ? null : root.GetComponentInChildren<Joystick>(true);

    public Vector2 GetInputVector() => new(m_InputVector.X, m_InputVector.Y);

    /// <summary>The input's components as plain numbers: a script reading the stick every frame makes no boxed vector.</summary>
    public float inputX => m_InputVector.X;

    /// <inheritdoc cref="inputX"/>
    public float inputY => m_InputVector.Y;

    /// <summary>A component counts only when its size is above the dead zone.</summary>
    public Vector2 DeadZone(Vector2 v) => new(MathF.Abs(v.X) > NoInputValue ? v.X : 0f, MathF.Abs(v.Y) > NoInputValue ? v.Y : 0f);

    public void OnDrag(PointerEventData ped)
    {
        if (!m_IsCanDrag || m_BgImage == null || m_JoystickKnobImage == null)
        {
            return;
        }

        var bg = m_BgImage.transform.position;
        var cam = ped.pressEventCamera;
        var centre = cam == null ? new Vector2(bg.X, bg.Y) : RectTransformUtility.WorldToScreenPoint(cam, bg);
        var offset = ped.position - centre;
        var distance = offset.Length();
        var direction = distance > MinDistance ? offset / distance : Vector2.Zero;
        var knob = direction * MathF.Min(distance, joystickHandleDistance);
        m_JoystickKnobImage.transform.localPosition = new Vector3(knob, 0f);
        var anchored = m_JoystickKnobImage.rectTransform.anchoredPosition / joystickHandleDistance;
        m_InputVector = new Vector3(DeadZone(anchored), 0f);
        m_OnInputVector?.Invoke(GetInputVector());
        m_OnInputDrag?.Invoke(ped);
    }

    public void OnPointerDown(PointerEventData ped)
    {
        m_IsCanDrag = true;
        if (m_Mode == 1 && m_BgImage != null)
        {
            var cam = ped.pressEventCamera;
            if (RectTransformUtility.ScreenPointToWorldPointInRectangle(m_BgImage.rectTransform, ped.position, cam, out var world))
            {
                m_BgImage.transform.position = world;
            }
        }
        else
        {
            OnDrag(ped);
        }

        m_OnInputDown?.Invoke(ped);
    }

    public void OnPointerUp(PointerEventData ped)
    {
        ResetJoystickRoot();
        m_OnInputVector?.Invoke(Vector2.Zero);
        m_OnInputUp?.Invoke(ped);
    }

    public void ResetJoystickRoot()
    {
        m_IsCanDrag = false;
        m_InputVector = Vector3.Zero;
        if (m_JoystickKnobImage != null)
        {
            m_JoystickKnobImage.rectTransform.anchoredPosition = Vector2.Zero;
        }

        if (m_BgImage != null)
        {
            m_BgImage.rectTransform.anchoredPosition = m_BgImageStartPosition;
        }

        m_DirObj?.SetActive(false);
    }

    /// <summary>
    /// Shows another input's value on the knob (each axis −1..1), for a stick that pictures an input it does not
    /// take itself: the knob and the input vector follow, and no callback runs.
    /// </summary>
    public void ShowInput(float x, float y)
    {
        if (!TakeParts() || m_JoystickKnobImage == null)
        {
            return;
        }

        m_InputVector = new Vector3(x, y, 0f);
        m_JoystickKnobImage.transform.localPosition = new Vector3(x * joystickHandleDistance, y * joystickHandleDistance, 0f);
    }

    /// <summary>Puts the background over another element's rectangle as drawn on the screen, at its size.</summary>
    public void ShowOver(RectTransform? area)
    {
        if (area == null || !TakeParts())
        {
            return;
        }

        Rect screen = RectTransformUtility.ScreenRect(area, CameraOf(area));
        Place(screen.center, screen.size);
    }

    /// <summary>Centres the background at a point given as fractions of the screen's width and height.</summary>
    public void ShowAt(float x, float y)
    {
        if (TakeParts())
        {
            Place(new Vector2(x * Screen.width, y * Screen.height), null);
        }
    }

    private void Place(Vector2 centre, Vector2? size)
    {
        var bg = m_BgImage!.rectTransform;
        if (bg.parent is not RectTransform parent)
        {
            return;
        }

        var cam = CameraOf(this);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, centre, cam, out var local))
        {
            return;
        }

        bg.localPosition = new Vector3(local, 0f);
        if (size is { } s
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, centre - (s * 0.5f), cam, out var low)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, centre + (s * 0.5f), cam, out var high))
        {
            bg.sizeDelta = Vector2.Abs(high - low);
        }
    }

    private static Camera? CameraOf(Component element)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return null;
        }

        var root = canvas.rootCanvas;
        return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.worldCamera;
    }

    protected override void Start() => TakeParts();

    // The background, knob and arrow, taken once from the children; false when the stick has none.
    private bool TakeParts()
    {
        if (m_BgImage != null)
        {
            return true;
        }

        if (transform.childCount == 0 || transform.GetChild(0).GetComponent<Image>() is not { } bg)
        {
            return false;
        }

        m_BgImage = bg;
        if (bg.transform.childCount > 0)
        {
            m_JoystickKnobImage = bg.transform.GetChild(0).GetComponent<Image>();
        }

        if (bg.transform.childCount > 1)
        {
            m_DirObj = bg.transform.GetChild(1).gameObject;
            m_DirObj.SetActive(false);
        }

        m_BgImageStartPosition = bg.rectTransform.anchoredPosition;
        return true;
    }

    protected override void OnEnable()
    {
        m_InputVector = Vector3.Zero;
        if (m_JoystickKnobImage != null)
        {
            m_JoystickKnobImage.transform.localPosition = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        if (!IsKeyInput)
        {
            return;
        }

        var a = Input.GetKey(KeyCode.A);
        var d = Input.GetKey(KeyCode.D);
        var w = Input.GetKey(KeyCode.W);
        var s = Input.GetKey(KeyCode.S);
        KeyDirection(a, d, w, s);
        if (asdwMove.LengthSquared() >= 1e-10f && (a || d || w || s))
        {
            if (m_JoystickKnobImage != null)
            {
                m_JoystickKnobImage.transform.localPosition = asdwMove * joystickHandleDistance;
            }

            m_InputVector = new Vector3(DeadZone(new Vector2(asdwMove.X, asdwMove.Y)), 0f);
            m_OnInputVector?.Invoke(new Vector2(asdwMove.X, asdwMove.Y));
        }
        else if (!a && !d && !w && !s && asdwMove.LengthSquared() >= 1e-10f)
        {
            asdwMove = Vector3.Zero;
            m_InputVector = Vector3.Zero;
            if (m_JoystickKnobImage != null)
            {
                m_JoystickKnobImage.transform.localPosition = Vector3.Zero;
            }

            m_OnInputVector?.Invoke(Vector2.Zero);
        }
    }

    // Each rule overrides the ones before it; with no key held the direction stays for the release step.
    private void KeyDirection(bool a, bool d, bool w, bool s)
    {
        if (a) asdwMove = new Vector3(-1f, 0f, 0f);
        if (d) asdwMove = new Vector3(1f, 0f, 0f);
        if (w) asdwMove = new Vector3(0f, 1f, 0f);
        if (s) asdwMove = new Vector3(0f, -1f, 0f);
        if (a && w) asdwMove = new Vector3(-1f, 1f, 0f);
        if (a && s) asdwMove = new Vector3(-1f, -1f, 0f);
        if (d && w) asdwMove = new Vector3(1f, 1f, 0f);
        if (d && s) asdwMove = new Vector3(1f, -1f, 0f);
    }
}
