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

    protected override void Awake()
    {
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
