using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>The scroll list's proxy; this build carries only the drag entry points its scroll helper forwards.</summary>
[ScriptVisible]
public class UIScrollViewProxy : UIProxyBase
{
    [NonSerialized]
    public bool isDragging;

    public virtual void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public virtual void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void PlayAnim()
    {
    }

    public override void OnReset() => SetTypeEnum(ProxyType.ScrollView);
}
