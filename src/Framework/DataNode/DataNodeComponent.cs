namespace Framework;

/// <summary>A tree of values reached by path ("Player.Level"); an empty path is the root.</summary>
public sealed class DataNodeComponent : FrameworkComponent
{
    public DataNode root { get; } = new("<Root>", null);

    public T? GetData<T>(string path, DataNode? node = null)
        where T : Variable =>
        GetNode(path, node)?.data as T;

    public Variable? GetData(string path, DataNode? node = null) => GetNode(path, node)?.data;

    /// <summary>Stores a value at a path, making the nodes on the way.</summary>
    public void SetData(string path, Variable? data, DataNode? node = null) => GetOrAddNode(path, node).SetData(data);

    /// <summary>The node at a path below <paramref name="node"/> (the root when null), or null.</summary>
    public DataNode? GetNode(string path, DataNode? node = null)
    {
        var current = node ?? root;
        foreach (var name in DataNodePath.Split(path))
        {
            current = current.GetChild(name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public DataNode GetOrAddNode(string path, DataNode? node = null)
    {
        var current = node ?? root;
        foreach (var name in DataNodePath.Split(path))
        {
            current = current.GetOrAddChild(name);
        }

        return current;
    }

    /// <summary>Removes the node at a path with everything below it; the root itself is only emptied.</summary>
    public bool RemoveNode(string path, DataNode? node = null)
    {
        var target = GetNode(path, node);
        if (target is null)
        {
            return false;
        }

        if (target.parent is null)
        {
            target.Clear();
            return true;
        }

        return target.parent.RemoveChild(target.name);
    }

    public void Clear() => root.Clear();

    protected internal override void OnFrameworkShutdown() => root.Clear();
}
