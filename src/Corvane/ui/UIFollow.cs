/*
 * Works out where a marker belongs and moves it there. Follow picks the mode: a UI target's
 * position is copied straight to transform.position, while the scene modes only write a point into
 * m_cacheV2, which SyncPosition later puts into anchoredPosition. Both scene modes need
 * m_uiCamera, the parent's rectangle in m_SelfRectCenter and a main camera; Awake looks up the
 * first two. With pushEachOther set, Follow runs in LateUpdate instead of Update, so its point is
 * applied in the next Update, and enabling the component registers it with the nearest
 * UIPositionPusher at or above it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Makes its element follow a UI element or a scene point; an off-screen scene target pins the marker to the
/// edge of the parent area, turned towards it, and parks it while the target is in view.
/// </summary>
[ScriptVisible]
public sealed class UIFollow : Behaviour
{
    /// <summary>
    /// Hides a marker by distance instead of deactivating it, so Update keeps running and can bring
    /// it back.
    /// </summary>
    public static readonly Vector2 Parked = new(9999f, 9999f);

    public UIFollowType m_followType = UIFollowType.UI;
    public GameObject? m_target;
    public Renderer? m_render;
    public Camera? m_uiCamera;
    public RectTransform? m_rect;
    public RectTransform? m_SelfRectCenter;
    public bool useRectNotPoint;
    public RectTransform? m_InCanvas;
    /// <summary>
    /// In UI mode all three parts are added in world space; the scene modes add only X and Y, in
    /// the parent's local units.
    /// </summary>
    public Vector3 m_offsetV3;
    public UIFollowOutsideType outsideType = UIFollowOutsideType.Horizontal;
    public float m_clampLeft;
    public float m_clampRight;
    public float m_clampTop;
    public float m_clampBottom;
    public bool pushEachOther;
    public Vector2 pushSize = Vector2.One;
    /// <summary>
    /// While false, Follow does nothing, but SyncPosition still writes the last m_cacheV2 to a
    /// scene follower.
    /// </summary>
    public bool m_isOpen = true;
    public Vector2 m_cacheV2;
    /// <summary>
    /// Only Z is written here, with the angle from Pin; X and Y go into the rotation as they were
    /// set.
    /// </summary>
    public Vector3 m_cacheV3;

    public void SetUICamera(Camera? uiCamera) => m_uiCamera = uiCamera;

    /// <summary>
    /// A null or destroyed target is ignored and the earlier one stays, so this cannot be used to
    /// stop following.
    /// </summary>
    public void SetFollowTarget(Transform? targetTrans)
    {
        if (targetTrans.IsAlive())
        {
            m_target = targetTrans!.gameObject;
        }
    }

    public void SetFollowRender(Renderer? renderer)
    {
        if (renderer.IsAlive())
        {
            m_render = renderer;
        }
    }

    public void StartPush()
    {
        if (pushEachOther && FindPusher() is { } pusher)
        {
            pusher.RegisterFollowHUD(this);
        }
    }

    /// <summary>
    /// Does not look at pushEachOther, so a component registered earlier is still removed after the
    /// flag was turned off.
    /// </summary>
    public void StopPush() => FindPusher()?.UnregisterFollowHUD(this);

    public void Follow()
    {
        if (!m_isOpen || !m_target.IsAlive())
        {
            return;
        }

        switch (m_followType)
        {
            case UIFollowType.UI:
                transform.position = m_target!.transform.position + m_offsetV3;
                break;
            case UIFollowType.Scene:
                FollowScene();
                break;
            case UIFollowType.SceneOutOfScreen:
                FollowOutOfScreen();
                break;
        }
    }

    /// <summary>A UI follower keeps the position it follows; only scene followers are placed by their cached point.</summary>
    public void SyncPosition()
    {
        if (m_followType != UIFollowType.UI && m_rect.IsAlive())
        {
            m_rect!.anchoredPosition = m_cacheV2;
        }
    }

    public void Editor_Follow()
    {
        m_rect ??= GetComponent<RectTransform>();
        m_SelfRectCenter ??= transform.parent?.GetComponent<RectTransform>();
        Follow();
    }

    /// <summary>
    /// Pins a local point of an area of <paramref name="size"/> to its edges by <paramref name="outside"/>;
    /// the angle points from the area's middle towards the side the point lies beyond.
    /// </summary>
    public static Vector2 Pin(Vector2 point, Vector2 size, Vector4 clampLeftRightTopBottom, UIFollowOutsideType outside, out float angle)
    {
        // The origin is the middle of the area, so a 200 × 100 area without clamps runs from -100
        // to 100 and from -50 to 50. Positive clamps move the edges inwards.
        var left = (-size.X / 2f) + clampLeftRightTopBottom.X;
        var right = (size.X / 2f) - clampLeftRightTopBottom.Y;
        var top = (size.Y / 2f) - clampLeftRightTopBottom.Z;
        var bottom = (-size.Y / 2f) + clampLeftRightTopBottom.W;
        var (x, y) = (point.X, point.Y);
        var horizontal = x > right ? 0f : 180f;
        var vertical = y > top ? 90f : 270f;
        // Overshoot past the chosen edge, negative inside it. In a 200 × 100 area without clamps,
        // (150, 20) gives dx 50 and dy -70, so Normal takes the horizontal angle 0 and the result
        // is (100, 20).
        var dx = x > right ? x - right : left - x;
        var dy = y > top ? y - top : bottom - y;
        angle = outside switch
        {
            UIFollowOutsideType.Horizontal => horizontal,
            UIFollowOutsideType.Vertical => vertical,
            _ => dx > dy ? horizontal : vertical,
        };
        // Horizontal ends on the left or right edge and Vertical on the top or bottom one, even
        // for a point inside; the default only clamps, so such a point would stay where it is.
        return outside switch
        {
            UIFollowOutsideType.Horizontal => new Vector2(x > right ? right : left, Mathx.Clamp(y, bottom, top)),
            UIFollowOutsideType.Vertical => new Vector2(Mathx.Clamp(x, left, right), y > top ? top : bottom),
            _ => new Vector2(Mathx.Clamp(x, left, right), Mathx.Clamp(y, bottom, top)),
        };
    }

    protected override void Awake()
    {
        m_rect = GetComponent<RectTransform>();
        m_SelfRectCenter = transform.parent?.GetComponent<RectTransform>();
        if (CameraRoot.Instance is { } root)
        {
            m_uiCamera = root.GetUICamera();
        }
    }

    protected override void OnEnable() => StartPush();

    protected override void OnDisable() => StopPush();

    protected override void OnDestroy() => m_uiCamera = null;

    protected override void Update()
    {
        if (!pushEachOther)
        {
            Follow();
        }

        SyncPosition();
    }

    protected override void LateUpdate()
    {
        if (pushEachOther)
        {
            Follow();
        }
    }

    private UIPositionPusher? FindPusher()
    {
        for (var at = transform; at != null; at = at.parent)
        {
            if (at.GetComponent<UIPositionPusher>() is { } pusher)
            {
                return pusher;
            }
        }

        return null;
    }

    private void FollowScene()
    {
        var main = Camera.main;
        if (!m_uiCamera.IsAlive() || !m_SelfRectCenter.IsAlive() || main == null)
        {
            return;
        }

        var screen = main.WorldToScreenPoint(m_target!.transform.position);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(m_SelfRectCenter!, new Vector2(screen.X, screen.Y), m_uiCamera, out var local))
        {
            m_cacheV2 = local + new Vector2(m_offsetV3.X, m_offsetV3.Y);
        }
    }

    private void FollowOutOfScreen()
    {
        var main = Camera.main;
        if (m_uiCamera.IsAlive() && m_SelfRectCenter.IsAlive() && main != null)
        {
            PinOffScreen(main);
        }

        // A point within 0.00001 of the origin counts as not computed, which is how m_cacheV2
        // starts out, so a marker whose cameras are missing is parked instead of shown at its
        // anchor.
        if (Vector2.DistanceSquared(m_cacheV2, Vector2.Zero) < 1e-10f)
        {
            m_cacheV2 = Parked;
        }
    }

    private void PinOffScreen(Camera main)
    {
        var target = m_target!.transform.position;
        var screen = main.WorldToScreenPoint(target);
        var s = new Vector2(screen.X, screen.Y);
        // A negative dot product means the target is behind the camera, where the projection is
        // mirrored. Flipping (300, 200) to (-300, -200) makes it fail the on-screen test below.
        if (Vector3.Dot(target - main.transform.position, main.transform.forward) < 0f)
        {
            s = -s;
        }

        // Without a renderer the bounds are unknown: the point decides.
        if (useRectNotPoint && m_render.IsAlive())
        {
            var bounds = m_render!.bounds;
            var min = main.WorldToViewportPoint(bounds.min);
            var max = main.WorldToViewportPoint(bounds.max);
            // The viewport runs from 0 to 1, and the box counts as in view while the span between
            // its two corners overlaps it: with Y inside, min.X 0.9 and max.X 1.2 still park the
            // marker.
            if (!(min.Y > 1f || min.X >= 1f || max.Y < 0f || max.X < 0f))
            {
                m_cacheV2 = Parked;
                return;
            }
        }
        else if (s.X > 0f && s.X < Screen.width && s.Y > 0f && s.Y < Screen.height)
        {
            m_cacheV2 = Parked;
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(m_SelfRectCenter!, s, m_uiCamera, out var local);
        var point = local + new Vector2(m_offsetV3.X, m_offsetV3.Y);
        // The area's real size: a stretched area (the usual full-screen HUD parent) has a size delta of zero.
        m_cacheV2 = Pin(point, m_SelfRectCenter!.rect.size, new Vector4(m_clampLeft, m_clampRight, m_clampTop, m_clampBottom), outsideType, out var angle);
        m_cacheV3.Z = angle;
        if (m_rect.IsAlive())
        {
            m_rect!.localRotation = Mathx.Euler(m_cacheV3);
        }
    }
}
