using System.Numerics;
using Engine.Diagnostics;
using Scripting;

namespace AnimationCreator.Core;

/// <summary>
/// One node of an animation graph: stored with its player's object by kind, with an id unique within the player,
/// entered through a port and continuing along its output ports.
/// </summary>
[ScriptVisible]
[Serializable]
public abstract class BaseNode
{
    // Entering is synchronous, so a loop of nodes that never wait would recurse without end.
    private const int MaxNesting = 256;

    [ThreadStatic]
    private static int nesting;

    public string nodeName = "NodeName";
    public string id = string.Empty;
    public Vector2 nodePosition;

    [NonSerialized]
    public bool IsInitialized;

    [NonSerialized]
    public AnimationPlayer? Player;

    protected BaseNode()
    {
        GenerateIdIfNotExisted();
    }

    public event Action? OnNodeDelete;

    public string ID => id;

    /// <summary>Binds the node to its player once; later calls change nothing.</summary>
    public virtual void Initialize(AnimationPlayer player)
    {
        if (IsInitialized)
        {
            return;
        }

        Player = player;
        IsInitialized = true;
    }

    public virtual void OnInitializeCompleted()
    {
    }

    public virtual int GetPriority() => 0;

    /// <summary>The port along which the node's flow goes on, or none.</summary>
    public abstract NodePortOutput? GetMainOutput();

    public virtual void EnterNode(string name)
    {
    }

    public virtual void ClearNode()
    {
    }

    /// <summary>Enters every connected node of the player, in order; ids naming no node are skipped.</summary>
    public void PerformOutputPort(NodePortOutput? port)
    {
        if (port == null || Player == null)
        {
            return;
        }

        if (nesting >= MaxNesting)
        {
            Log.Error("AnimationPlayer: the graph of '" + Player.gameObject.name + "' loops through node '" + nodeName + "' without waiting; the walk ends here.");
            return;
        }

        nesting++;
        try
        {
            var connected = port.connectedData;
            for (var i = 0; i < connected.Count; i++)
            {
                if (Player.GetNodeByID(connected[i], out var next))
                {
                    next!.EnterNode(port.portName);
                }
            }
        }
        finally
        {
            nesting--;
        }
    }

    /// <summary>Collects the tweens reachable from this node along main outputs; each tween once.</summary>
    public void GetAllTweens(List<TweenData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        CollectTweens(list, 0);
    }

    public void GenerateIdIfNotExisted()
    {
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("D");
        }
    }

    [HiddenFromScripts]
    public void RaiseNodeDelete() => OnNodeDelete?.Invoke();

    // Only tweens end cycles by themselves; a loop of other nodes is cut at the nesting bound.
    private void CollectTweens(List<TweenData> list, int depth)
    {
        if (depth >= MaxNesting)
        {
            Log.Error("AnimationPlayer: the graph of '" + (Player?.gameObject.name ?? "?") + "' loops through node '" + nodeName + "' without a tween; collection ends here.");
            return;
        }

        if (this is TweenData tween)
        {
            if (list.Contains(tween))
            {
                return;
            }

            list.Add(tween);
        }

        var output = GetMainOutput();
        if (output == null || Player == null)
        {
            return;
        }

        foreach (var nextId in output.connectedData)
        {
            if (Player.GetNodeByID(nextId, out var next))
            {
                next!.CollectTweens(list, depth + 1);
            }
        }
    }
}
