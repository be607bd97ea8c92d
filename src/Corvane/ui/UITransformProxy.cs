using Scripting;

namespace Corvane.UI;

/// <summary>The plainest proxy: its own transform, driven through the Base_ properties only.</summary>
[ScriptVisible]
public sealed class UITransformProxy : UIProxyBase
{
    public override void OnReset()
    {
        SetComp(transform);
        SetTypeEnum(ProxyType.Transform);
    }
}
