using Engine.Scene;

namespace Engine.UI;

/// <summary>A mesh modifier behaviour; turning it on or off rebuilds its graphic.</summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    private Graphic? graphicValue;

    protected Graphic? graphic => graphicValue ??= GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper verts);

    protected override void OnEnable() => graphic?.SetVerticesDirty();

    protected override void OnDisable() => graphic?.SetVerticesDirty();
}
