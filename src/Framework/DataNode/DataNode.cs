/*
 * Holds one node of a tree whose parent links and child lists are kept in step: GetOrAddChild sets
 * both when it makes a child, and RemoveChild and Clear undo both. The full name is computed by
 * walking up the parents on each call, so it changes as soon as a node is detached.
 */
namespace Framework;

/// <summary>One node of the data tree: a name, an optional value, and named children in the order added.</summary>
public sealed class DataNode
{
    private readonly List<DataNode> children = new();

    internal DataNode(string name, DataNode? parent)
    {
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }

    public DataNode? parent { get; private set; }

    /// <summary>The path from below the root, with "." between names; empty for the root.</summary>
    public string fullName
    {
        get
        {
            if (parent is null)
            {
                return string.Empty;
            }

            // A node directly below the root returns its bare name, which keeps the root's name
            // out of paths: Level under Player gives "Player.Level".
            return parent.parent is null ? name : parent.fullName + "." + name;
        }
    }

    public int childCount => children.Count;

    public Variable? data { get; private set; }

    public T? GetData<T>()
        where T : Variable =>
        data as T;

    public void SetData(Variable? value) => data = value;

    public DataNode? GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    public DataNode? GetChild(string childName) => children.Find(c => string.Equals(c.name, childName, StringComparison.Ordinal));

    public DataNode GetOrAddChild(string childName)
    {
        // Checked before the lookup, so a name holding a separator throws and cannot make a child
        // that no path could reach.
        DataNodePath.CheckName(childName);
        var child = GetChild(childName);
        if (child is null)
        {
            child = new DataNode(childName, this);
            children.Add(child);
        }

        return child;
    }

    public DataNode[] GetAllChildren() => children.ToArray();

    public bool RemoveChild(string childName)
    {
        var child = GetChild(childName);
        if (child is null)
        {
            return false;
        }

        children.Remove(child);
        // Empties the whole detached subtree, so a caller still holding the child finds no value
        // or children in it.
        child.Clear();
        child.parent = null;
        return true;
    }

    /// <summary>Drops the value and every child.</summary>
    public void Clear()
    {
        data = null;
        foreach (var child in children)
        {
            child.Clear();
            child.parent = null;
        }

        children.Clear();
    }

    public override string ToString() => $"{fullName}: {data?.ToString() ?? "<null>"}";
}
