using Engine.Scene;

namespace Corvane;

/// <summary>
/// On an effect's root: switches the parts of the effect on or off by the quality level. Node i of the root
/// and its descendants (depth first, root first, inactive ones included) is active at a level when the level's
/// list says so at i, or when the list ends before i.
/// </summary>
public sealed class VfxLODHelper : Behaviour
{
    public bool save;

    public List<string> nameList = new();

    public List<bool> lowList = new();

    public List<bool> middleList = new();

    public List<bool> highList = new();

    /// <summary>The level last applied; an effect starts as authored for the high level.</summary>
    public int quality = (int)EQuality.High;

    private List<Transform>? transforms;

    public bool Save => save;

    public List<string> NameList => nameList;

    public List<bool> LowList => lowList;

    public List<bool> MiddleList => middleList;

    public List<bool> HighList => highList;

    /// <summary>The list of the current quality level (clamped to 0..2).</summary>
    public List<bool> GetQualityLevelList() => ListOf(GameQuality.Clamp(GameQuality.level));

    /// <summary>Applies the current quality level when it differs from the one last applied.</summary>
    public void Check()
    {
        int level = GameQuality.Clamp(GameQuality.level);
        if (level == quality)
        {
            return;
        }

        quality = level;
        var list = ListOf(level);
        var nodes = Nodes();
        for (int i = 0; i < nodes.Count; i++)
        {
            nodes[i].gameObject.SetActive(i >= list.Count || list[i]);
        }
    }

    // Gathered on first use rather than on enable, so a helper on an inactive template still works.
    private List<Transform> Nodes()
    {
        if (transforms is null)
        {
            transforms = new List<Transform>();
            Gather(transform, transforms);
        }

        return transforms;
    }

    private static void Gather(Transform node, List<Transform> into)
    {
        into.Add(node);
        for (int i = 0; i < node.childCount; i++)
        {
            Gather(node.GetChild(i), into);
        }
    }

    private List<bool> ListOf(int level) => level switch
    {
        (int)EQuality.Low => lowList,
        (int)EQuality.Middle => middleList,
        _ => highList,
    };
}
