/*
 * Places a line in the world and passes its points to FishLineRender. For a shaped line,
 * LineDrawShape gets the outline and length from FishLineElements, ConvertNormalizedPointsToShape
 * fills m_CurrentLineShape and the point count, and Draw hands both on. The idle and pull-out
 * updates write a straight two-point line into the same array instead. AddLureToEnd reads the
 * points and the count, so it belongs after the shape has been laid.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>Turns the line's normalised shape into world points between a start and a target and hands them to the renderer.</summary>
[Scripting.ScriptVisible]
public class FishLineManager : Behaviour
{
    public FishLineRender? FishLineRender;
    public Vector3[] m_CurrentLineShape = [];
    public FishLineElements? LineParams;
    public int m_CurrentLineShapePointsNumber;

    public void LineDrawShape(float value, Vector3 startPos, Vector3 endPos, int type, Camera? camera)
    {
        if (LineParams is null)
        {
            return;
        }

        // The number is cast without a check, and a value other than Throwing gives the fighting
        // shapes.
        LineParams.StartDrowLineShape(value, (FishLineElements.LineShapeTypes)type, out Vector2[] shape, out float length);
        ConvertNormalizedPointsToShape(shape, length, startPos, endPos);
        Draw(m_CurrentLineShapePointsNumber, camera);
    }

    public void OnUpdateIdle(Transform? start, Transform? end, Camera? camera)
    {
        if (m_CurrentLineShape.Length < 2 || start is null || end is null)
        {
            return;
        }

        m_CurrentLineShape[0] = start.position;
        m_CurrentLineShape[1] = end.position;
        Draw(2, camera);
    }

    /// <summary>The line from the rod tip moves to the top edge of the view above the fish once the pull-out has run a while.</summary>
    public void OnUpdatePullOut(float pullingOutTime, Camera? camera, Vector3 fishPos, Vector3 rodEndingPos)
    {
        if (m_CurrentLineShape.Length < 2 || camera is null || LineParams is null)
        {
            return;
        }

        Vector3 v = camera.WorldToViewportPoint(fishPos);
        // Takes the fish's own column and depth in the view and raises it to viewport height 1,
        // the top edge.
        Vector3 anchor = camera.ViewportToWorldPoint(new Vector3(v.X, 1f, v.Z));
        float span = LineParams.TimeToGetPullOutAnchorPoint;
        // Stays 0 until the delay has passed, then rises to 1 over the span. With a delay of 0.4
        // and a span of 0.1, a time of 0.45 puts the line's start half way to the anchor.
        float s = span <= 0f ? 1f : Mathx.Clamp01((pullingOutTime - LineParams.ChangeAnchorPointTimeDelay) / span);
        m_CurrentLineShape[0] = rodEndingPos + ((anchor - rodEndingPos) * s);
        m_CurrentLineShape[1] = fishPos;
        Draw(2, camera);
    }

    public void AddLureToEnd(Transform? lureBone, Transform? rodEnding)
    {
        if (lureBone is null)
        {
            return;
        }

        int n = m_CurrentLineShapePointsNumber;
        if (n >= 2)
        {
            // The lure sits on the last point and faces the one before it, back along the line.
            Place(lureBone, m_CurrentLineShape[n - 1], m_CurrentLineShape[n - 2]);
        }
        else if (rodEnding is not null)
        {
            Place(lureBone, n == 1 ? m_CurrentLineShape[0] : rodEnding.position, rodEnding.position);
        }
    }

    /// <summary>Lays the shape from the start towards the target up to its length; the last point is cut where the length ends.</summary>
    public void ConvertNormalizedPointsToShape(Vector2[] normalizeShape, float length, Vector3 beginingPosition, Vector3 targetPosition)
    {
        m_CurrentLineShapePointsNumber = 0;
        // The smaller of the two sizes keeps the loop inside both arrays.
        int n = Math.Min(normalizeShape.Length, m_CurrentLineShape.Length);
        // The count is already 0 here, so the following Draw makes the renderer switch its pieces
        // off.
        if (length <= 0f || n == 0)
        {
            return;
        }

        Vector3 along = targetPosition - beginingPosition;
        // The height of the shape grows with the distance between the ends and is added along the
        // world's Y axis, whatever way the line runs.
        float h = along.Length() * (LineParams?.MaxHeightToLengthRatio ?? 0.25f);
        int i = 1;
        while (i <= n && length > normalizeShape[i - 1].X)
        {
            Vector2 p = normalizeShape[i - 1];
            m_CurrentLineShape[i - 1] = beginingPosition + (along * p.X) + new Vector3(0f, h * p.Y, 0f);
            i++;
        }

        if (i > n)
        {
            // The length runs past the shape: the line ends at the last normalised point.
            m_CurrentLineShapePointsNumber = n;
            return;
        }

        if (i >= 2)
        {
            Vector2 prev = normalizeShape[i - 2];
            Vector2 cur = normalizeShape[i - 1];
            float dx = cur.X - prev.X;
            // The loop stopped with prev.X below the length and cur.X at or above it, so f is the
            // share of this part still covered. With X at 0, 0.3 and 0.6 and a length of 0.5, f is
            // about 0.67 and the third point lands at 0.5 of the way.
            float f = dx == 0f ? 0f : (length - prev.X) / dx;
            m_CurrentLineShape[i - 1] = m_CurrentLineShape[i - 2] + (along * (dx * f)) + new Vector3(0f, f * h * (cur.Y - prev.Y), 0f);
        }
        else
        {
            m_CurrentLineShape[0] = beginingPosition;
        }

        m_CurrentLineShapePointsNumber = i;
    }

    protected override void Awake()
    {
        FishLineRender ??= GetComponent<FishLineRender>();
        LineParams ??= GetComponent<FishLineElements>();
        // Matches the outline's size, one point more than the parts. It reads the setting and not
        // the other component's arrays, so the order in which the two wake does not matter.
        m_CurrentLineShape = new Vector3[(LineParams?.NumOfLineParts ?? 10) + 1];
    }

    private static void Place(Transform bone, Vector3 at, Vector3 lookAt)
    {
        bone.position = at;
        Vector3 d = lookAt - at;
        // With the two points practically together there is no direction to look in, so the bone
        // keeps its rotation.
        if (d.LengthSquared() > 1e-10f)
        {
            bone.rotation = Mathx.LookRotation(d);
        }
    }

    private void Draw(int count, Camera? camera)
    {
        if (FishLineRender is not null)
        {
            FishLineRender.LineReflectShape(m_CurrentLineShape, count, camera);
        }
    }
}
