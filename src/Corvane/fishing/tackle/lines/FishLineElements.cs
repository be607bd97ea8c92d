/*
 * Holds the settings of a drawn line and turns a place on the shapes' axis into a normalised
 * outline and a length. The order of preparation matters: part lengths are worked out first, then
 * the curves are sampled at their running sums, and StartDrowLineShape blends those samples.
 * FishLineManager asks for the outline and scales it to the world. The outline is one shared array
 * that the next call overwrites.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;

namespace Corvane;

/// <summary>The drawn line's shape data: part lengths growing by a ratio, and throw and fight shapes sampled at the parts.</summary>
[Scripting.ScriptVisible]
public class FishLineElements : Behaviour
{
    public enum LineShapeTypes
    {
        Throwing = 1,
        Fighting = 2,
    }

    [Serializable]
    public struct LinePosition
    {
        public Curve curve;
        /// <summary>
        /// Place on the shapes' axis. The search in DrowCurrentLineShape needs the array in
        /// ascending order of this value.
        /// </summary>
        public float progress;
        /// <summary>
        /// How far the line is laid out, in the same unit as the running part lengths; 1 is the
        /// whole way from start to target.
        /// </summary>
        public float length;
    }

    /// <summary>
    /// A curve value of 1 lifts the line by this share of the distance between its ends: 0.25 over
    /// 10 units gives 2.5.
    /// </summary>
    public float MaxHeightToLengthRatio = 0.25f;
    public int NumOfLineParts = 10;
    public float NextPartLengthRatio = 1.01f;
    public GameObject? LinePart;
    public float LineWidth = 0.005f;
    public float PerspectiveImpact = 1f;
    public float MinWidthPixels;
    public LinePosition[] ThrowingLineShapes = [];
    public float ThowingTime;
    public float ThrowSplashTime = 0.7f;
    public LinePosition[] FightingLineShapes = [];
    /// <summary>
    /// FishLineFollower moves its progress by at most this much per second; zero or less makes it
    /// jump to the target at once.
    /// </summary>
    public float PullInTensionChangesSpeed = 0.1f;
    public float TimeToGetPullOutAnchorPoint = 0.1f;
    public float ChangeAnchorPointTimeDelay = 0.4f;
    public Vector2[] m_CurrentLineShapes = [];
    public float[][] m_ThrowingShapesSamples = [];
    public float[][] m_FightingShapesSamples = [];
    public float[] m_LinePartsLength = [];
    public float[] m_CummulativeLinePartsLength = [];

    public void StartLineSizeChanged()
    {
        // One point more than there are parts, since point 0 is the start of the line.
        m_CurrentLineShapes = new Vector2[Math.Max(NumOfLineParts, 0) + 1];
        StartEvaluateLineLengths();
        // Must follow the part lengths, because the curves are sampled at their running sums. Run
        // it again after changing the shape arrays, or the samples no longer match them.
        StartResampleCurves();
    }

    /// <summary>Part lengths in a geometric series (equal parts for a ratio of 1) and their running sums.</summary>
    public void StartEvaluateLineLengths()
    {
        int n = Math.Max(NumOfLineParts, 0);
        float r = NextPartLengthRatio;
        m_LinePartsLength = new float[n];
        m_CummulativeLinePartsLength = new float[n];
        // First term of the series. For a ratio other than 1 it is chosen so that the first n - 1
        // parts add up to 1: three parts at ratio 2 begin with 1/3 and 2/3.
        float part = r != 1f ? (1f - r) / (1f - MathF.Pow(r, n - 1)) : 1f / n;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                part = Math.Clamp(part * r, 0f, 1f);
            }

            m_LinePartsLength[i] = part;
            sum += part;
            m_CummulativeLinePartsLength[i] = sum;
        }
    }

    public void StartResampleCurves()
    {
        m_ThrowingShapesSamples = Sample(ThrowingLineShapes);
        m_FightingShapesSamples = Sample(FightingLineShapes);
    }

    public void StartDrowLineShape(float progress, LineShapeTypes shapeType, out Vector2[] lineShape, out float length)
    {
        if (shapeType == LineShapeTypes.Throwing)
        {
            DrowCurrentLineShape(ThrowingLineShapes, m_ThrowingShapesSamples, progress, out lineShape, out length);
        }
        else
        {
            DrowCurrentLineShape(FightingLineShapes, m_FightingShapesSamples, progress, out lineShape, out length);
        }
    }

    /// <summary>Blends the two shapes around the progress into the shared normalised shape and its laid-out length.</summary>
    public void DrowCurrentLineShape(LinePosition[] shapes, float[][] samples, float progress, out Vector2[] lineShape, out float length)
    {
        // The caller gets the shared array itself, so it must use the points before the next call.
        // With no shapes the length stays 0, which the manager takes as nothing to draw.
        lineShape = m_CurrentLineShapes;
        length = 0f;
        if (shapes.Length == 0 || lineShape.Length == 0)
        {
            return;
        }

        int i = 0;
        // Stops at the first shape whose place is not below the progress, or at the last one. With
        // shapes at 0, 0.5 and 1, a progress of 0.75 gives i = 2 and a blend of 0.5 between the
        // last two.
        while (i < shapes.Length - 1 && progress > shapes[i].progress)
        {
            i++;
        }

        lineShape[0] = Vector2.Zero;
        int parts = Math.Min(m_CummulativeLinePartsLength.Length, lineShape.Length - 1);
        if (i > 0)
        {
            float span = shapes[i].progress - shapes[i - 1].progress;
            // Past the last shape the clamp holds p at 1, and two shapes at the same place take
            // the later one instead of dividing by zero.
            float p = span == 0f ? 1f : Math.Clamp((progress - shapes[i - 1].progress) / span, 0f, 1f);
            for (int j = 0; j < parts; j++)
            {
                lineShape[j + 1] = new Vector2(m_CummulativeLinePartsLength[j], samples[i - 1][j] + (p * (samples[i][j] - samples[i - 1][j])));
            }

            length = shapes[i - 1].length + (p * (shapes[i].length - shapes[i - 1].length));
            return;
        }

        for (int j = 0; j < parts; j++)
        {
            lineShape[j + 1] = new Vector2(m_CummulativeLinePartsLength[j], samples[0][j]);
        }

        // Up to the first shape the outline stays as it is and the length grows from 0: half way
        // there gives half its length. A first shape at 0 has its full length at once.
        length = shapes[0].progress > 0f ? Math.Clamp(progress / shapes[0].progress, 0f, 1f) * shapes[0].length : shapes[0].length;
    }

    protected override void Awake() => StartLineSizeChanged();

    private float[][] Sample(LinePosition[] shapes)
    {
        var result = new float[shapes.Length][];
        for (int k = 0; k < shapes.Length; k++)
        {
            result[k] = new float[m_CummulativeLinePartsLength.Length];
            for (int i = 0; i < result[k].Length; i++)
            {
                result[k][i] = shapes[k].curve?.Evaluate(m_CummulativeLinePartsLength[i]) ?? 0f;
            }
        }

        return result;
    }
}
