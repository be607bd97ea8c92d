/*
 * Owns the node list of an animation graph and drives it through events. Initialize binds the
 * nodes and fills the id lookup through which nodes find each other; Play then clears running work
 * and raises OnPlayEvent, to which the groups subscribe while being bound. A group that finishes
 * calls back OnGroupEnd, which raises OnEndEvent. Enabling the object fires the auto-play nodes
 * again, and disabling it clears the graph.
 */
using AnimationCreator.Nodes;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Core;

/// <summary>
/// Holds an animation graph stored with its object and plays it by event name: every group listening to the
/// event starts its tweens, and the end of each group is reported with the group's event name.
/// </summary>
[ScriptVisible]
public sealed class AnimationPlayer : Behaviour
{
    public string currentSelectedID = string.Empty;
    public bool setAutoActiveOnPlay = true;
    public List<BaseNode>? nodes;

    [NonSerialized]
    public bool Initialized;

    [NonSerialized]
    private readonly Dictionary<string, BaseNode> _dictionary = new();

    public event Action<string>? OnPlayEvent;

    public event Action<string>? OnSkipEvent;

    public event Action<string>? OnEndEvent;

    public event Action? OnNodesChange;

    public string CurrentSelectedID
    {
        get => currentSelectedID;
        set
        {
            currentSelectedID = value ?? string.Empty;
            OnNodesChange?.Invoke();
        }
    }

    /// <summary>Cancels whatever runs, then starts the groups of that event.</summary>
    public void Play(string eventName)
    {
        // Activation comes first, because a delay node does not wait while the player's object is
        // inactive.
        if (setAutoActiveOnPlay && !gameObject.activeSelf)
        {
            gameObject.SetActive(true);
        }

        Initialize();
        // Must follow Initialize, which may just have started auto-play tweens or waits; these are
        // stopped here too.
        ClearAnimation();
        OnPlayEvent?.Invoke(eventName);
    }

    /// <summary>
    /// Does not initialise: until the groups are bound, nobody listens and nothing happens.
    /// </summary>
    public void Skip(string eventName) => OnSkipEvent?.Invoke(eventName);

    /// <summary>
    /// Called by a group after its last tween has completed and its completion port has been
    /// entered.
    /// </summary>
    public void OnGroupEnd(AnimationGroupNode group)
    {
        ArgumentNullException.ThrowIfNull(group);
        OnEndEvent?.Invoke(group.eventName);
    }

    /// <summary>Once until <see cref="ClearAll"/>: binds the nodes by priority (stable), then runs the auto-play nodes.</summary>
    public void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        // Set before the nodes run: DoAutoPlay needs it, and a nested call from a node returns at
        // once.
        Initialized = true;
        // Higher priority first: tweens (10), then nodes with the default 0, then auto-play nodes
        // (-10).
        var ordered = GetNodes().Where(n => n != null).OrderByDescending(n => n.GetPriority()).ToList();
        foreach (var node in ordered)
        {
            node.Initialize(this);
            // With a duplicate id the node bound last wins.
            _dictionary[node.ID] = node;
        }

        // A second pass, because groups look up their tweens by id here, so every node must
        // already be registered.
        foreach (var node in ordered)
        {
            node.OnInitializeCompleted();
        }

        DoAutoPlay();
    }

    public void DoAutoPlay()
    {
        // Enabling before the first Initialize does nothing; Initialize fires the auto-play nodes
        // itself.
        if (!Initialized)
        {
            return;
        }

        var list = GetNodes();
        // Indexing tolerates nodes being added or removed during the walk, where foreach would
        // throw.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } node && node.GetType() == typeof(AutoPlayNode))
            {
                node.PerformOutputPort(((AutoPlayNode)node).enterPort);
            }
        }
    }

    public void ClearAnimation()
    {
        var list = GetNodes();
        for (var i = 0; i < list.Count; i++)
        {
            list[i]?.ClearNode();
        }
    }

    public List<BaseNode> GetNodes() => nodes ??= new List<BaseNode>();

    public bool GetNodeByID(string id, out BaseNode? node)
    {
        node = null;
        return id != null && _dictionary.TryGetValue(id, out node);
    }

    public void ClearAll()
    {
        Initialized = false;
        _dictionary.Clear();
        ClearAnimation();
        OnPlayEvent = null;
        OnNodesChange = null;
    }

    public bool TryAddNode(BaseNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        GetNodes().Add(node);
        OnNodesChange?.Invoke();
        return true;
    }

    public bool TryRemoveNode(BaseNode node)
    {
        if (node == null || !GetNodes().Remove(node))
        {
            return false;
        }

        OnNodesChange?.Invoke();
        return true;
    }

    public void ForceSetNodes(List<BaseNode> newNodes) => nodes = newNodes;

    protected override void Start() => Initialize();

    protected override void OnEnable() => DoAutoPlay();

    /// <summary>
    /// Killed tweens do not complete, so a group cut off here reports no end.
    /// </summary>
    protected override void OnDisable() => ClearAnimation();
}
