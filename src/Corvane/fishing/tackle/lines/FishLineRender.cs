/*
 * Shows a line by stretching one pooled piece over each pair of neighbouring points. Awake finds
 * the settings and fills the pool through OnFishMaxElementsChange; FishLineManager then calls
 * LineReflectShape, which stores the camera for the width and goes on to LineDrawShape. Pieces are
 * switched on or off only around the change in point count since the last draw, so
 * m_NumberOfActiveCylinders must stay in step with what is active.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>Draws the line's points as a chain of cylinder pieces whose width keeps a minimum size on screen.</summary>
[Scripting.ScriptVisible]
public class FishLineRender : Behaviour
{
    public GameObject?[] m_Cylinders = [];
    /// <summary>
    /// Holds the number of points last drawn, which is one more than the pieces needed for them.
    /// </summary>
    public int m_NumberOfActiveCylinders;
    public bool m_Shown = true;
    public FishLineElements? m_FishLineElements;
    public int m_MaxElements;
    public Camera? m_FishCamera;

    public void OnFishMaxElementsChange()
    {
        if (m_MaxElements == m_Cylinders.Length)
        {
            return;
        }

        var pieces = new GameObject?[m_MaxElements];
        int kept = Math.Min(m_Cylinders.Length, m_MaxElements);
        Array.Copy(m_Cylinders, pieces, kept);
        // Pieces already made are kept and only the new places are filled. They start switched
        // off, because drawing turns them on when needed. Without a template the places stay null
        // and drawing skips them.
        for (int i = kept; i < m_MaxElements; i++)
        {
            if (m_FishLineElements?.LinePart is { } template)
            {
                GameObject piece = EngineObject.Instantiate(template, transform, true);
                piece.SetActive(false);
                pieces[i] = piece;
            }
        }

        m_Cylinders = pieces;
    }

    public void LineReflectShape(Vector3[] points, int numOfPoints, Camera? camera)
    {
        m_FishCamera = camera;
        LineDrawShape(points, numOfPoints);
    }

    /// <summary>Places a piece on every segment and switches off only the pieces that exist and are no longer used.</summary>
    public void LineDrawShape(Vector3[] points, int numOfPoints)
    {
        if (!m_Shown)
        {
            return;
        }

        int n = Math.Min(numOfPoints, points.Length);
        for (int k = 0; k + 1 < n && k < m_Cylinders.Length; k++)
        {
            if (m_Cylinders[k] is not { } piece)
            {
                continue;
            }

            Vector3 a = points[k];
            Vector3 b = points[k + 1];
            Vector3 mid = (a + b) * 0.5f;
            float w = GetFishLineWidth(mid);
            Transform t = piece.transform;
            t.position = mid;
            if ((b - mid).LengthSquared() > 1e-12f)
            {
                t.localRotation = Mathx.Euler(GetLintPartRotation(mid, b));
            }

            // The piece is centred between the points, so half their distance as Y scale spans the
            // gap for a template two units tall.
            t.localScale = new Vector3(w, Vector3.Distance(a, b) * 0.5f, w);
            // Pieces below the old count are already on. Going from 3 points to 5, pieces 0 and 1
            // are on and this switches on 2 and 3.
            if (k + 1 >= m_NumberOfActiveCylinders)
            {
                piece.SetActive(true);
            }
        }

        // Going from 5 points to 3 starts at piece 2, the first without a segment. A count of 0
        // starts at piece 0 and clears the line.
        for (int k = Math.Max(n - 1, 0); k < m_NumberOfActiveCylinders && k < m_Cylinders.Length; k++)
        {
            m_Cylinders[k]?.SetActive(false);
        }

        m_NumberOfActiveCylinders = n;
    }

    public float GetFishLineWidth(Vector3 pos)
    {
        float width = m_FishLineElements?.LineWidth ?? 0.005f;
        float impact = m_FishLineElements?.PerspectiveImpact ?? 1f;
        if (m_FishCamera is not { } cam)
        {
            return width;
        }

        // An impact of 1 keeps the world width, so the line thins with distance as perspective has
        // it; 0 multiplies the width by the distance. At distance 5 with an impact of 0.5 the
        // factor is 3.
        float w = width * (((Vector3.Distance(cam.transform.position, pos) - 1f) * (1f - impact)) + 1f);
        float pixels = m_FishLineElements?.MinWidthPixels ?? 0f;
        if (pixels > 0f)
        {
            Vector3 s = cam.WorldToScreenPoint(pos);
            // Steps the wanted pixels sideways on screen and returns to the world at the same
            // depth; the distance moved is the least width there.
            Vector3 q = cam.ScreenToWorldPoint(new Vector3(s.X + pixels, s.Y, s.Z));
            w = MathF.Max(w, Vector3.Distance(q, pos));
        }

        return w;
    }

    /// <summary>The Euler angles that tip a piece standing along its y axis onto the direction from a to b.</summary>
    public Vector3 GetLintPartRotation(Vector3 startPos, Vector3 endPos)
    {
        Vector3 d = endPos - startPos;
        float length = d.Length();
        if (length < 1e-6f)
        {
            return Vector3.Zero;
        }

        // The first angle tips the piece away from straight up, the second turns it about Y. A
        // direction along X gives 90 and 90. The clamp keeps rounding from pushing the cosine
        // outside the range of Acos.
        return new Vector3(MathF.Acos(Math.Clamp(d.Y / length, -1f, 1f)) * Mathx.Rad2Deg, MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg, 0f);
    }

    protected override void Awake()
    {
        m_FishLineElements = GetComponent<FishLineElements>();
        m_MaxElements = m_FishLineElements?.NumOfLineParts ?? 0;
        OnFishMaxElementsChange();
    }
}
