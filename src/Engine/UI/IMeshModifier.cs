namespace Engine.UI;

/// <summary>A component beside a graphic that edits its vertex stream after the graphic fills it, in component order.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper verts);
}
