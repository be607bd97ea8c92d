using Engine.Rendering;
using Engine.Scene;

namespace FishingGame;

/// <summary>Named nodes of the lure model and its glint switch.</summary>
[Scripting.ScriptVisible]
public class BaitMountPoint : Behaviour
{
    public Transform? BaitHeadTrans;
    public Transform? BaitTailTrans;
    public Transform? BaitLookAt;
    public Transform? BaitFollowAt;
    public List<Transform> BaitBarbs = new();
    public string GlintAttr = "_FLICKER";

    [NonSerialized]
    public SkinnedMeshRenderer[]? m_meshRenders;

    /// <summary>Switches the glint keyword on the model's shared materials; the renderers are collected once.</summary>
    public void PlayLureGlint(bool state)
    {
        m_meshRenders ??= GetComponentsInChildren<SkinnedMeshRenderer>(true);
        foreach (SkinnedMeshRenderer renderer in m_meshRenders)
        {
            renderer.sharedMaterial?.SetKeyword(GlintAttr, state);
        }
    }
}
