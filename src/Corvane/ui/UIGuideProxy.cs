/*
 * Shows or hides a tutorial element by setting its canvas group's alpha and raycast blocking
 * together; Set calls DoReset before it reads the group that OnReset looks up.
 */
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>An element a guided tutorial shows and hides through its canvas group.</summary>
[ScriptVisible]
public sealed class UIGuideProxy : UIProxyBase
{
    [NonSerialized]
    private CanvasGroup? m_CanvasGroup;

    public void Show() => Set(1f, true);

    public void Hide() => Set(0f, false);

    public override void OnReset()
    {
        m_CanvasGroup = GetComponent<CanvasGroup>();
        SetComp(this);
        SetTypeEnum(ProxyType.Guide);
        forceDynamic = true;
    }

    private void Set(float alpha, bool blocks)
    {
        DoReset();
        if (m_CanvasGroup is null)
        {
            Framework.Log.Warning("Guide element \"{0}\" has no canvas group to show or hide.", gameObject.name);
            return;
        }

        m_CanvasGroup.alpha = alpha;
        // An element at alpha 0 can still catch clicks, so raycast blocking is switched along with
        // it.
        m_CanvasGroup.blocksRaycasts = blocks;
    }
}
