namespace Engine.Rendering;

/// <summary>
/// Positions along one side of a graded grid: cells of <c>cell</c> at the focus, each next one <c>growth</c> times
/// the last going outwards, up to <c>maxCell</c>. A surface seen from near the focus then spends its vertices where
/// a cell covers many pixels, and few where a whole cell is a handful of pixels.
/// </summary>
internal static class GradedAxis
{
    /// <summary>Ascending positions from -size/2 to size/2; the focus is clamped inside.</summary>
    public static float[] Positions(float size, float focus, float cell, float growth, float maxCell)
    {
        float half = size * 0.5f;
        float f = Math.Clamp(focus, -half, half);
        var below = Side(half + f, cell, growth, maxCell);
        var above = Side(half - f, cell, growth, maxCell);
        var at = new float[below.Count + above.Count + 1];
        int n = 0;
        for (int i = below.Count - 1; i >= 0; i--)
        {
            at[n++] = f - below[i];
        }

        at[n++] = f;
        foreach (float d in above)
        {
            at[n++] = f + d;
        }

        // The ends land exactly on the edges whatever the rounding of the sums.
        at[0] = -half;
        at[^1] = half;
        return at;
    }

    // Distances from the focus out to length; a last step shorter than half a cell is merged into the one before.
    private static List<float> Side(float length, float cell, float growth, float maxCell)
    {
        var distances = new List<float>();
        if (length <= 0f)
        {
            return distances;
        }

        float d = 0f;
        float step = cell;
        while (length - d > step * 1.5f)
        {
            d += step;
            distances.Add(d);
            step = MathF.Min(step * growth, maxCell);
        }

        distances.Add(length);
        return distances;
    }
}
