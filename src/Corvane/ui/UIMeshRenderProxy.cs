using Engine.Rendering;
using Scripting;

namespace Corvane.UI;

/// <summary>Hands the scripts the mesh renderer of a 3D object placed inside a form.</summary>
[ScriptVisible]
public sealed class UIMeshRenderProxy : UIProxyBase
{
    public MeshRenderer? meshRenderComp;

    public override void OnReset()
    {
        meshRenderComp ??= GetComponent<MeshRenderer>();
        SetComp(this);
        SetTypeEnum(ProxyType.MeshRender);
    }
}
