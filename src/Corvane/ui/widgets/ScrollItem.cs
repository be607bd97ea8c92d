using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>One carousel item: shows its place on the carousel's path by sampling its "ItemAnim" state.</summary>
[ScriptVisible]
public sealed class ScrollItem : Behaviour
{
    [HiddenFromScripts]
    public static readonly int ItemAnim = Animator.StringToHash("ItemAnim");

    [NonSerialized]
    private Animator? m_ItemAnim;

    protected override void OnEnable() => m_ItemAnim = GetComponent<Animator>();

    /// <summary>Samples the path animation at a normalised time; speed 0 keeps it there.</summary>
    public void UpdatePosition(float position)
    {
        if (m_ItemAnim is null || !gameObject.activeInHierarchy)
        {
            return;
        }

        m_ItemAnim.Play(ItemAnim, -1, position);
        m_ItemAnim.speed = 0f;
    }

    public void UpdateDepth(float positon)
    {
    }
}
