using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>An invisible graphic: never builds a mesh, still takes part in raycasts as configured.</summary>
[ScriptVisible]
public sealed class CorvaneEmptyGraphic : MaskableGraphic
{
    public override void SetMaterialDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
