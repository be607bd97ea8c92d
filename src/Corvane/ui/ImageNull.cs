using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>A graphic that draws nothing but still takes hits; colour and material changes never rebuild it.</summary>
[ScriptVisible]
public sealed class ImageNull : MaskableGraphic
{
    public override void SetMaterialDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
