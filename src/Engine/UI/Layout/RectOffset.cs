/*
 * Holds four integer insets that LayoutGroup counts into its start offsets; the fields announce no
 * change themselves, so the group finds edits by hashing them in LateUpdate.
 */
namespace Engine.UI;

/// <summary>Padding in pixels on each side of a box.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int left;
    public int right;
    public int top;
    public int bottom;

    /// <summary>
    /// Summed on each read, so left 10 and right 5 give 15.
    /// </summary>
    public int horizontal => left + right;

    public int vertical => top + bottom;

    public override string ToString() => FormattableString.Invariant($"RectOffset(l {left} r {right} t {top} b {bottom})");
}
