using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

/// <summary>Named nodes of the rod model: tip, handle, spool and reel, and the bend chain from root to tip.</summary>
[Scripting.ScriptVisible]
public class RodMountPoint : Behaviour
{
    public Transform? RodEndingTrans;
    public Transform? LureTrans;
    public Transform? HandleTrans;
    public Transform? HandleTrans02;
    public Transform? SpoolTrans;
    public Transform? SpoolTrans02;
    public Transform? ReelTrans;
    public Transform? ReelTrans02;
    public List<Transform> BonePoints = new();
    public LegacyAnimation? anim;

    protected override void Awake()
    {
        if (anim is null && !gameObject.name.StartsWith("UI", StringComparison.Ordinal))
        {
            FishingGameDebugger.Log("鱼竿动画节点未配置：" + gameObject.name);
            Transform t = transform;
            anim = t.childCount > 0 && t.GetChild(0).childCount > 0 ? t.GetChild(0).GetChild(0).GetComponent<LegacyAnimation>() : null;
            if (anim is null)
            {
                FishingGameDebugger.LogError("鱼竿动画节点有错！" + gameObject.name);
            }
        }

        Align(HandleTrans, HandleTrans02);
        Align(SpoolTrans, SpoolTrans02);
        Align(ReelTrans, ReelTrans02);
    }

    // The second node of each pair is authored apart and brought onto the first.
    private static void Align(Transform? first, Transform? second)
    {
        if (first is not null && second is not null)
        {
            second.position = first.position;
        }
    }
}
