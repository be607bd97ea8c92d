/*
 * Draws a curved path between two transforms and offers static formulas for movement along such
 * paths. Each LateUpdate runs DisplayRope, which reads the transforms afresh, takes the height
 * from m_HighCurve, samples Parabola into m_Positions, cuts the list to m_Percent and hands it to
 * the line renderer. The static methods use their arguments and no instance state, so they can be
 * called without a component.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>Draws the aimed flight path as 101 points on a parabola with exponential horizontal drag; offers the trajectory formulas.</summary>
[Scripting.ScriptVisible]
public class ParabolaHelper : Behaviour
{
    public enum ParabolaLineType
    {
        Line = 0,
        Point = 1,
    }

    public Transform? m_Start;
    public Transform? m_End;
    /// <summary>
    /// DisplayRope overwrites this from m_HighCurve whenever it draws, so change the curve to
    /// change the path.
    /// </summary>
    public float m_Height;
    public ParabolaLineType m_Type;
    public Color m_LineColor = new(1f, 1f, 1f, 1f);
    public float m_Percent = 1f;
    public float m_LineStartWidth = 0.01f;
    public float m_LineEndWidth = 0.1f;
    public float m_Drag = -2f;
    public float m_Gavity = -9.81f;
    public float m_WindDrag = -5f;
    public float m_Time = 5f;
    public float m_Times = 5f;
    public Curve m_HighCurve = Curve.Linear(0f, 0.2f, 30f, 0.2f);
    public float m_MinHighCurveDis;
    public Vector3 startPoint;
    public Vector3 endPoint;

    [NonSerialized]
    public ParabolaPoint[]? m_Points;

    public bool m_DrawLine = true;

    [NonSerialized]
    public LineRenderer? m_LineRender;

    [NonSerialized]
    public List<Vector3> m_Positions = new(101);

    private const float ZeroLength = 1e-5f;

    public float Height => m_Height;

    public float Drag
    {
        get => m_Drag;
        set => m_Drag = value;
    }

    public LineRenderer? LineRender => m_LineRender ??= GetComponent<LineRenderer>();

    public void Init(Transform? start, Transform? end, float height)
    {
        m_Start = start;
        m_End = end;
        // These two points are taken once, here; DisplayRope reads the transforms themselves and
        // does not use them. A missing transform counts as the origin.
        startPoint = start?.position ?? Vector3.Zero;
        endPoint = (end?.position ?? Vector3.Zero) + new Vector3(0f, -2f, 2f);
    }

    public void ChangeLineShowState(bool state) => m_DrawLine = state;

    public void ChangeLinePercent(float value) => m_Percent = Mathx.Clamp01(value);

    public void DisplayRope()
    {
        if (m_Start is null || m_End is null)
        {
            return;
        }

        LineRenderer? line = LineRender;
        if (!m_DrawLine)
        {
            if (line is not null)
            {
                line.enabled = false;
            }

            return;
        }

        Vector3 start = m_Start.position;
        Vector3 end = m_End.position;
        m_Height = m_HighCurve.Evaluate(Vector3.Distance(start, end) - m_MinHighCurveDis);
        m_Positions.Clear();
        Vector3 p = start;
        float t = 0f;
        do
        {
            t += 0.01f;
            Vector3 q = Parabola(start, end, m_Height, t, m_Drag);
            // Stores the point from the step before, so the list begins exactly at the start, and
            // the point computed in the last pass, past t = 1, is dropped. Rounding leaves t just
            // under 1 after 100 steps, which gives 101 points.
            m_Positions.Add(p);
            p = q;
        }
        while (t < 1f);

        // A share of 0.5 keeps the first 50 points, 1 keeps all 101 and 0 leaves none.
        // ChangeLinePercent holds the share within 0 and 1.
        int keep = (int)MathF.Floor(m_Percent * 101f);
        if (keep < m_Positions.Count)
        {
            m_Positions.RemoveRange(keep, m_Positions.Count - keep);
        }

        // In point mode the positions are still worked out and can be read, but they are not
        // passed to the renderer.
        if (m_Type == ParabolaLineType.Point || line is null)
        {
            return;
        }

        line.enabled = true;
        line.startWidth = m_LineStartWidth;
        line.endWidth = m_LineEndWidth;
        if (line.sharedMaterial is { } material)
        {
            material.color = m_LineColor;
        }

        line.SetPositions(m_Positions);
    }

    /// <summary>The path at t in 0..1: horizontal progress (e^(drag t) − 1) ÷ (e^drag − 1), height arched by the distance.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t, float drag)
    {
        // A negative drag covers most of the ground early: at t = 0.5 with a drag of -2, k is
        // about 0.73. Near zero drag the fraction would be 0 / 0, so plain t takes its place.
        float k = MathF.Abs(drag) < 1e-6f ? t : (MathF.Exp(drag * t) - 1f) / (MathF.Exp(drag) - 1f);
        // The arch is zero at both ends and highest at t = 0.5. Over a distance of 10 with a
        // height of 0.2 it lifts the middle by 0.5.
        float y = start.Y + ((end.Y - start.Y) * t) + ((t - (t * t)) * Vector3.Distance(start, end) * height);
        return new Vector3(start.X + ((end.X - start.X) * k), y, start.Z + ((end.Z - start.Z) * k));
    }

    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        // The drag is fixed at -2 here, and the divisor is 1 - e^-2, so k reaches 1 at t = 1.
        // Unlike the overload with a drag, the height is not multiplied by the distance.
        float k = (1f - MathF.Exp(-2f * t)) / 0.86466473f;
        float y = start.Y + ((end.Y - start.Y) * t) + ((t - (t * t)) * height);
        return new Vector3(start.X + ((end.X - start.X) * k), y, start.Z + ((end.Z - start.Z) * k));
    }

    public static Vector3 HorizontalMoveXZ(Vector3 start, Vector3 end, float value, float drag) =>
        MathF.Abs(drag) < 1e-6f ? ((end - start) * value) + start : ((end - start) * ((MathF.Exp(value * drag) - 1f) / (MathF.Exp(drag) - 1f))) + start;

    public static Vector3 VerticalMoveY(Vector3 start, Vector3 end, float high, float value) =>
        ((end - start) * value) + new Vector3((value - (value * value)) * high) + start;

    /// <summary>Distance covered by a speed braked by a drag; it stops where the speed is spent.</summary>
    public static float XZMove(float speed, float drag, float t)
    {
        // True while the speed has not yet been used up. Speed 10 with drag -5 covers 7.5 by t =
        // 1, and from t = 2 on the other branch holds it at 10.
        if (drag == 0f || speed >= -(drag * t))
        {
            return ((2f * speed) + (drag * t)) * t / 2f;
        }

        return -(speed * speed) / (2f * drag);
    }

    /// <summary>Height reached under gravity: up to the apex, then down.</summary>
    public static float YMove(float speed, float gravity, float t)
    {
        if (gravity == 0f || speed >= -(gravity * t))
        {
            return ((2f * speed) + (gravity * t)) * t / 2f;
        }

        // Adds the fall since the apex to the apex height. Speed 10 with gravity -10 peaks at 5
        // after one second and is back at 0 after two.
        return (-(speed * speed) / (2f * gravity)) + ((speed / gravity) + t) * ((gravity * t) + speed) / 2f;
    }

    public static Vector3 Parabola2(Vector3 start, Vector3 speed, float gravity, float drag, float t) =>
        new(start.X + XZMove(speed.X, drag, t), start.Y + YMove(speed.Y, gravity, t), start.Z + XZMove(speed.Z, drag, t));

    public static Vector3 Bezier(Vector3 start, Vector3 end, float height, float t)
    {
        // The first control point lies two thirds of the way along, raised by the full height; the
        // second is straight above the end, so the curve comes down onto it.
        Vector3 m1 = end - ((end - start) / 3f) + new Vector3(0f, height, 0f);
        Vector3 m2 = end + new Vector3(0f, 0.75f * height, 0f);
        return Bezier(start, end, m1, m2, t);
    }

    public static Vector3 Bezier(Vector3 startPoint, Vector3 endPoint, Vector3 middlePoint1, Vector3 middlePoint2, float t)
    {
        // Repeated interpolation: three points on the legs, two between those, then the point on
        // the curve. It passes through the start at t = 0 and the end at t = 1.
        Vector3 a = Towards(startPoint, middlePoint1, t);
        Vector3 b = Towards(middlePoint1, middlePoint2, t);
        Vector3 c = Towards(middlePoint2, endPoint, t);
        Vector3 d = Towards(a, b, t);
        Vector3 e = Towards(b, c, t);
        return Towards(d, e, t);
    }

    protected override void LateUpdate() => DisplayRope();

    private static Vector3 Towards(Vector3 a, Vector3 b, float t)
    {
        Vector3 d = b - a;
        float length = d.Length();
        // Points closer than ZeroLength give the first one back, since a direction cannot be taken
        // from a zero length.
        return length <= ZeroLength ? a : a + (d / length * (length * t));
    }

    /// <summary>A marker sphere of the path, larger further along.</summary>
    public sealed class ParabolaPoint
    {
        public GameObject? obj;

        public ParabolaPoint(Transform? parent, int index)
        {
            obj = new GameObject("ParabolaPoint" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            obj.transform.SetParent(parent, false);
            // The size grows from 0.01 at index 0 to 0.1 at index 100 and stays there; index 50
            // gives 0.055. A negative index takes the smallest size.
            float s = index < 0 ? 0.01f : 0.01f + (0.09f * Mathx.Clamp01(index / 100f));
            obj.transform.localScale = new Vector3(s);
        }

        public void Refresh(Vector3 pos)
        {
            if (obj is not null)
            {
                obj.transform.position = pos;
            }
        }
    }
}
