/*
 * Lets scripts steer the UIFollow component on the same object. OnReset finds that follower. The
 * offset and kind setters keep a copy here and pass it on, while camera, target, renderer and open
 * state go straight through.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>The scripts' handle on a follower: its offset, kind, target, renderer and on/off state.</summary>
[ScriptVisible]
public sealed class UIHudProxy : UIProxyBase
{
    public Vector3 m_offsetV3;
    public UIFollowType m_followType = UIFollowType.UI;
    public UIFollow? m_followComp;

    public Vector3 OffsetV3
    {
        get => m_offsetV3;
        set
        {
            // The copy is stored even when there is no live follower, so the getter still returns
            // the last value set.
            m_offsetV3 = value;
            if (m_followComp.IsAlive())
            {
                m_followComp!.m_offsetV3 = value;
            }
        }
    }

    public UIFollowType FollowType
    {
        get => m_followType;
        set
        {
            m_followType = value;
            if (m_followComp.IsAlive())
            {
                m_followComp!.m_followType = value;
            }
        }
    }

    public void SetUICamera(Camera? uiCamera) => m_followComp?.SetUICamera(uiCamera);

    public void SetFollowArgs(Transform? targetTrans, Vector3 v3)
    {
        OffsetV3 = v3;
        m_followComp?.SetFollowTarget(targetTrans);
    }

    public void SetFollowTarget(Transform? targetTrans) => m_followComp?.SetFollowTarget(targetTrans);

    public void SetFollowRender(Renderer? renderer) => m_followComp?.SetFollowRender(renderer);

    public void SetOpen(bool isOpen)
    {
        // No copy is kept here: without a live follower the call has no effect.
        if (m_followComp.IsAlive())
        {
            m_followComp!.m_isOpen = isOpen;
        }
    }

    public override void OnReset()
    {
        // A live follower is kept; the lookup and SetComp run again only once it is gone.
        if (!m_followComp.IsAlive())
        {
            m_followComp = GetComponent<UIFollow>();
            SetComp(m_followComp);
        }

        SetTypeEnum(ProxyType.Hud);
    }
}
