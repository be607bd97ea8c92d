/*
 * Provides an invisible hit area: the overrides for dirty marking, rebuilding and geometry are
 * empty, so no drawing work is done for it, while the raycast filter still answers for the
 * rectangle.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>A graphic that draws nothing yet is hit by raycasts over its rectangle.</summary>
[ScriptVisible]
public sealed class RaycastUI : Graphic, ICanvasRaycastFilter
{
    public bool IsDrawGizmos;

    /// <summary>
    /// Only the success of the conversion counts; the local point is discarded.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, eventCamera, out _);

    public override void SetAllDirty()
    {
    }

    public override void SetLayoutDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    public override void SetMaterialDirty()
    {
    }

    public override void Rebuild(CanvasUpdate update)
    {
    }

    protected override void UpdateGeometry()
    {
    }

    protected override void UpdateMaterial()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
