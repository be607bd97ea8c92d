using AnimationCreator.Core;
using AnimationCreator.Nodes;

namespace Corvane.Tests.UI.Graph;

/// <summary>Small helpers to wire animation graphs in code the way the authoring tool stores them.</summary>
internal static class GraphWorld
{
    public static AnimationGroupNode Group(string eventName, params BaseNode[] first)
    {
        var group = new AnimationGroupNode { eventName = eventName };
        Connect(group.enterPort, first);
        return group;
    }

    public static T Then<T>(this T node, params BaseNode[] next)
        where T : BaseNode
    {
        Connect(node.GetMainOutput() ?? throw new InvalidOperationException(node.GetType().Name + " has no main output"), next);
        return node;
    }

    public static void Connect(NodePortOutput port, params BaseNode[] next)
    {
        foreach (var n in next)
        {
            port.connectedData.Add(n.ID);
        }
    }
}

/// <summary>A node that records when it is bound and entered, with the priority of the kind it stands for.</summary>
[Serializable]
public sealed class ProbeNode : BaseNode
{
    public NodePortOutput enterPort = new("Enter");
    public int priority;
    public List<string>? journal;

    public override int GetPriority() => priority;

    public override NodePortOutput? GetMainOutput() => enterPort;

    public override void Initialize(AnimationPlayer player)
    {
        journal?.Add("init " + nodeName);
        base.Initialize(player);
    }

    public override void EnterNode(string name)
    {
        journal?.Add("enter " + nodeName);
        PerformOutputPort(enterPort);
    }
}

/// <summary>A tween kind that makes no library tween, so it completes as soon as it is entered.</summary>
[Serializable]
public sealed class InstantTween : TweenData
{
    public List<string>? journal;

    public override void Initialize(AnimationPlayer player)
    {
        journal?.Add("init " + nodeName);
        base.Initialize(player);
    }

    public override Engine.Tweening.Tween? Animate()
    {
        journal?.Add("tween " + nodeName);
        return null;
    }
}
