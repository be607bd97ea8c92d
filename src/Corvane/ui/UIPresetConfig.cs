using System.Numerics;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>A saved state of an element: its active flag and its rectangle (world rotation as x, y, z, w).</summary>
[ScriptVisible]
public sealed class UIPresetConfig : UIPresetConfigBase
{
    public bool activeSelf;
    public float[] rect_localPosition = new float[3];
    public float[] rect_anchorMax = new float[2];
    public float[] rect_anchorMin = new float[2];
    public float[] rect_pivot = new float[2];
    public float[] rect_sizeDelta = new float[2];
    public float[] rect_localScale = new float[3];
    public float[] rect_rotation = new float[4];

    public override void GenerateProxy(UIProxyBase proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        var rect = proxy.RectTransform;
        activeSelf = proxy.gameObject.activeSelf;
        rect_localPosition = [rect.localPosition.X, rect.localPosition.Y, rect.localPosition.Z];
        rect_anchorMax = [rect.anchorMax.X, rect.anchorMax.Y];
        rect_anchorMin = [rect.anchorMin.X, rect.anchorMin.Y];
        rect_pivot = [rect.pivot.X, rect.pivot.Y];
        rect_sizeDelta = [rect.sizeDelta.X, rect.sizeDelta.Y];
        rect_localScale = [rect.localScale.X, rect.localScale.Y, rect.localScale.Z];
        var q = rect.rotation;
        rect_rotation = [q.X, q.Y, q.Z, q.W];
    }

    /// <summary>Puts the saved rectangle back: position, anchors, scale, pivot, size, then rotation.</summary>
    public void ApplyRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.localPosition = V3(rect_localPosition);
        rect.anchorMax = V2(rect_anchorMax);
        rect.anchorMin = V2(rect_anchorMin);
        rect.localScale = V3(rect_localScale);
        rect.pivot = V2(rect_pivot);
        rect.sizeDelta = V2(rect_sizeDelta);
        rect.rotation = rect_rotation is { Length: 4 } r ? new Quaternion(r[0], r[1], r[2], r[3]) : Quaternion.Identity;
    }

    // A short or missing array (hand-edited text) reads as zeros rather than failing the switch.
    private static float At(float[]? values, int i) => values != null && i < values.Length ? values[i] : 0f;

    private static Vector2 V2(float[]? v) => new(At(v, 0), At(v, 1));

    private static Vector3 V3(float[]? v) => new(At(v, 0), At(v, 1), At(v, 2));
}
