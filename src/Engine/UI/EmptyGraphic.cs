namespace Engine.UI;

/// <summary>An invisible raycast target: takes pointer hits over its rectangle and draws nothing.</summary>
public sealed class EmptyGraphic : MaskableGraphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
